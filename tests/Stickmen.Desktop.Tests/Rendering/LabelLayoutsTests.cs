/*
 * Checks when LabelLayouts reuses a layout and when it makes a new one. The evidence is the call
 * counter of FixedWidthMeasure: a count that stands still means nothing was measured again, and a
 * rising one means the label was laid out anew. xUnit creates the class afresh for each case, so
 * cache and counter start empty.
 */
using Stickmen.Desktop.Rendering.Text;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Desktop.Tests.Rendering;

public sealed class LabelLayoutsTests
{
    private readonly FixedWidthMeasure measure = new();
    private readonly LabelLayouts layouts = new();
    private readonly HeadlessHost host = new();

    [Fact]
    public void AnUnchangedLabelIsNotLaidOutAgainEvenWhenItsTextIsANewEqualString()
    {
        var label = host.Scene.CreateNode("label").Add<TextLabel>(t => t.text = "Coins: 10");
        var first = layouts.For(label, 40f, 300f, 80f, measure);
        var calls = measure.Calls;

        // Joining at run time gives a different string object with equal characters, so a cache
        // that compared references would fail here.
        label.text = string.Concat("Coins: ", "10");
        var again = layouts.For(label, 40f, 300f, 80f, measure);

        Assert.Same(first, again);
        Assert.Equal(calls, measure.Calls);
    }

    /// <summary>
    /// Each case changes one thing against the first layout: the text, the size or the width.
    /// </summary>
    [Theory]
    [InlineData("Coins: 11", 40f, 300f)]
    [InlineData("Coins: 10", 42f, 300f)]
    [InlineData("Coins: 10", 40f, 200f)]
    public void AChangeOfTextSizeOrBoxLaysItOutAgain(string text, float size, float width)
    {
        var label = host.Scene.CreateNode("label").Add<TextLabel>(t => t.text = "Coins: 10");
        layouts.For(label, 40f, 300f, 80f, measure);
        var calls = measure.Calls;

        label.text = text;
        layouts.For(label, size, width, 80f, measure);

        Assert.True(measure.Calls > calls);
    }

    /// <summary>
    /// The new text is as long as the old, shorter, or longer, so characters left over from the old
    /// one would show up.
    /// </summary>
    [Theory]
    [InlineData("12", "13")]
    [InlineData("1.01k", "999")]
    [InlineData("7", "1k")]
    public void ALabelGivenCharsIsLaidOutAgainWhenTheyChangeAndAsItsStringWouldBe(string before, string after)
    {
        var counted = host.Scene.CreateNode("counted").Add<TextLabel>(t => t.SetText(before));
        var written = host.Scene.CreateNode("written").Add<TextLabel>(t => t.text = after);
        layouts.For(counted, 40f, 300f, 80f, measure);

        counted.SetText(after);
        var again = layouts.For(counted, 40f, 300f, 80f, measure);
        var calls = measure.Calls;
        var same = layouts.For(counted, 40f, 300f, 80f, measure);

        Assert.Same(again, same);
        Assert.Equal(calls, measure.Calls);
        // Laid out only after the counter was compared, because this label's measuring raises the
        // same counter.
        var reference = layouts.For(written, 40f, 300f, 80f, measure);
        Assert.Equal(reference.Pieces, again.Pieces);
    }

    [Fact]
    public void MarkupIsReadInLabelsAndShownAsWrittenInPlainText()
    {
        const string markup = "<color=#FF0000>red</color>";
        var label = host.Scene.CreateNode("label").Add<TextLabel>(t => t.text = markup);
        // At size 40 a character is 20 wide, so the 26 characters of markup take 520 and fit the
        // width of 600 as a single piece.
        var plain = host.Scene.CreateNode("plain").Add<PlainText>(t => t.text = markup);

        var rich = layouts.For(label, 40f, 600f, 80f, measure);
        Assert.Equal("red", Assert.Single(rich.Pieces).Text);
        Assert.Equal(new RichText.Rgba(255, 0, 0, 255), rich.Pieces[0].Colour);

        var written = layouts.For(plain, 40f, 600f, 80f, measure);
        Assert.Equal(markup, Assert.Single(written.Pieces).Text);
        Assert.Null(written.Pieces[0].Colour);
    }
}
