/*
 * Checks how RichText.Parse cuts marked-up text into runs that each carry one style. The table
 * tests pass the runs through Describe, which writes them as one compact string, so a whole parse
 * is compared in one assertion. One table holds tags that take effect and the other holds markup
 * that must come back as plain text. A random test then checks rules that hold for any input, and
 * a parallel one checks results while many threads parse at once.
 */
using System.Globalization;
using CsCheck;
using Stickmen.Host;

namespace Stickmen.Tests.Host;

public class RichTextTests
{
    /// <summary>
    /// Size and colour close independently of nesting: in
    /// "&lt;size=30&gt;&lt;color=red&gt;a&lt;/size&gt;b&lt;/color&gt;" the b loses its size but
    /// keeps its colour. An unclosed tag lasts to the end of the text, and a pair around nothing
    /// leaves no run, so the text on both sides joins into "[ab]".
    /// </summary>
    [Theory]
    [InlineData("7.3<size=50>/10</size>", "[7.3] [/10@50]")]
    [InlineData("plain words", "[plain words]")]
    [InlineData("", "")]
    [InlineData("<color=#FF8000>hot</color> cold", "[hot#FF8000FF] [ cold]")]
    [InlineData("<color=#11223344>x</color>", "[x#11223344]")]
    [InlineData("<color=#a0b0c0>x</color>", "[x#A0B0C0FF]")]
    [InlineData("<color=red>r</color><color=GREEN>g</color><color=blue>b</color>", "[r#FF0000FF] [g#008000FF] [b#0000FFFF]")]
    [InlineData("<color=yellow>y</color><color=white>w</color><color=black>k</color><color=orange>o</color>", "[y#FFFF00FF] [w#FFFFFFFF] [k#000000FF] [o#FFA500FF]")]
    [InlineData("<color=\"orange\">o</color>", "[o#FFA500FF]")]
    [InlineData("<size=12.5>x</size>", "[x@12.5]")]
    [InlineData("<SIZE=10>x</Size>", "[x@10]")]
    [InlineData("<size=40>a<color=blue>b<size=20>c</size>d</color>e</size>f", "[a@40] [b@40#0000FFFF] [c@20#0000FFFF] [d@40#0000FFFF] [e@40] [f]")]
    [InlineData("<size=30><color=red>a</size>b</color>", "[a@30#FF0000FF] [b#FF0000FF]")]
    [InlineData("<size=30>tail", "[tail@30]")]
    [InlineData("a<size=30></size>b", "[ab]")]
    [InlineData("a<<size=30>b", "[a<] [b@30]")]
    public void WellFormedTagsBecomeRuns(string markup, string expected) =>
        Assert.Equal(expected, Describe(RichText.Parse(markup)));

    /// <summary>
    /// A tag that is unknown or has a bad value is not dropped: its characters stay in the text and
    /// the whole input is a single run without a style.
    /// </summary>
    [Theory]
    [InlineData("<b>bold</b>")]
    [InlineData("<size=abc>x")]
    [InlineData("<size=>x")]
    [InlineData("<size=-5>x")]
    [InlineData("<size=1e5>x")]
    [InlineData("<size=99999999999999999999999999999999999999999999>x")]
    [InlineData("<size = 5>x")]
    [InlineData("<color=#12345>x")]
    [InlineData("<color=#1234567>x")]
    [InlineData("<color=#GG0000>x")]
    [InlineData("<color=purple>x")]
    [InlineData("<color=>x")]
    [InlineData("a</size>b</color>c")]
    [InlineData("1 < 2 and 3 > 2")]
    [InlineData("<size=30")]
    [InlineData("<>")]
    public void AnythingElseIsShownAsWritten(string markup) =>
        Assert.Equal($"[{markup}]", Describe(RichText.Parse(markup)));

    [Fact]
    public void AStrayClosingTagStaysTextWhileRealOnesStillApply() =>
        Assert.Equal("[a</color>] [b@9]", Describe(RichText.Parse("a</color><size=9>b</size>")));

    [Fact]
    public void NeverThrowsAndNeverYieldsEmptyOrUnsplitRuns()
    {
        // The alphabet holds the pieces of real tags, so random strings up to 40 characters long
        // often come close to valid markup.
        Gen.String[Gen.Char["<>/=#\"sizecolrdbuegn0123456789.AF "], 0, 40].Sample(markup =>
        {
            var runs = RichText.Parse(markup);
            for (var i = 0; i < runs.Count; i++)
            {
                Assert.NotEmpty(runs[i].Text);
                if (i > 0)
                    Assert.False(runs[i].Size == runs[i - 1].Size && runs[i].Color == runs[i - 1].Color, "neighbouring runs share a style");
            }

            // Only text without '<' can be compared whole, because an accepted tag disappears from
            // the runs.
            if (!markup.Contains('<'))
                Assert.Equal(markup, string.Concat(runs.Select(r => r.Text)));
        });
    }

    [Fact]
    public void ParsingFromManyThreadsWhileTheCacheTurnsOverStaysCorrect()
    {
        Parallel.For(0, 4000, i =>
        {
            // 1500 different sizes over 4000 turns bring each markup round two or three times, so
            // both first and repeated parses are covered.
            var size = i % 1500;
            Assert.Equal($"[x@{size}]", Describe(RichText.Parse($"<size={size}>x</size>")));
        });
    }

    /// <summary>
    /// Writes a run as "[text@size#RRGGBBAA]" and leaves out a size or colour that is null. The
    /// invariant culture keeps 12.5 from becoming "12,5" on some machines.
    /// </summary>
    private static string Describe(IReadOnlyList<RichText.Run> runs) =>
        string.Join(" ", runs.Select(run =>
            "[" + run.Text
                + (run.Size is { } size ? "@" + size.ToString(CultureInfo.InvariantCulture) : "")
                + (run.Color is { } colour ? colour.ToString() : "")
                + "]"));
}
