/*
 * Checks how TextLayout breaks rich text into placed pieces: alignment, wrapping, scaling,
 * baselines and the result of building again. Most tests go through Build, which wraps a string in
 * one run; those that need several runs call the layout directly. The fixed-width measure makes
 * each character half the text size wide, so positions can be worked out by hand. Pieces, Scale
 * and BlockHeight describe the latest build only.
 */
using Stickmen.Desktop.Rendering.Text;
using Stickmen.Host;

namespace Stickmen.Desktop.Tests.Rendering;

public sealed class TextLayoutTests
{
    private readonly FixedWidthMeasure measure = new();
    /// <summary>
    /// Reused for repeated builds within a test, while xUnit gives each test case a new instance.
    /// </summary>
    private readonly TextLayout layout = new();

    [Theory]
    [InlineData(TextAlign.Left, 0f)]
    [InlineData(TextAlign.Center, 40f)]
    [InlineData(TextAlign.Right, 80f)]
    public void ALineIsPlacedByItsAlignment(TextAlign align, float x)
    {
        // Four characters at size 10 are 20 wide, leaving 80 of the 100 free: none, half or all of
        // it goes on the left.
        Build("abcd", 10f, 100f, 40f, align);

        var piece = Assert.Single(layout.Pieces);
        Assert.Equal(x, piece.X, 3);
        // The first term centres the line's full height in the box, the second centres the glyphs
        // in the line. The spacing cancels out, and y is 15.
        Assert.Equal((40f - (10f * TextLayout.LineSpacing)) / 2f + (10f * (TextLayout.LineSpacing - 1f) / 2f), piece.Y, 3);
    }

    [Theory]
    [InlineData("Moves: 11", "Moves: 12")]
    [InlineData("aa bb", "bb aa")]
    [InlineData("aa bb", "aa")]
    [InlineData("a", "a a a")]
    public void ALayoutBuiltAgainForNewTextMatchesAFreshOne(string before, string after)
    {
        // The first build leaves old pieces behind; the second must not keep any, whether the new
        // text is longer, shorter or reordered.
        Build(before, 10f, 100f, 40f, TextAlign.Left);
        Build(after, 10f, 100f, 40f, TextAlign.Left);

        var fresh = new TextLayout();
        fresh.Build([new RichText.Run(after, null, null)], 10f, 100f, 40f, TextAlign.Left, measure);
        Assert.Equal(fresh.Pieces, layout.Pieces);
    }

    [Fact]
    public void TrailingSpacesDoNotPushCentredTextAside()
    {
        Build("ab   ", 10f, 100f, 40f, TextAlign.Center);

        // "ab" is 10 wide, so x = (100 - 10) / 2 = 45; counting the three spaces would give 37.5.
        Assert.Equal(45f, Assert.Single(layout.Pieces).X, 3);
    }

    [Fact]
    public void ALineTooWideForTheBoxBreaksBetweenWords()
    {
        // "aa bb" takes 25 of the 28, and adding " cc" would need 40. The second word starts at
        // 15, after 10 of word and 5 of space.
        Build("aa bb cc", 10f, 28f, 100f, TextAlign.Left);

        Assert.Equal(["aa", "bb", "cc"], Texts());
        Assert.Equal([0f, 15f, 0f], Xs());
        Assert.Equal(layout.Pieces[0].Y, layout.Pieces[1].Y);
        Assert.Equal(10f * TextLayout.LineSpacing, layout.Pieces[2].Y - layout.Pieces[0].Y, 3);
    }

    [Theory]
    [InlineData("aaaa bbbb cccc dd", 70f, 2)]
    [InlineData("aaaa bbbb cccc dd\neeee ffff gggg hh", 70f, 2)]
    public void WrappedLinesAreEvenSoNoWordIsLeftAlone(string text, float width, int wordsOnLastLine)
    {
        // At 5 a character, 70 holds exactly "aaaa bbbb cccc", so filling lines greedily would
        // leave "dd" alone. Even lines put two words on each, and each paragraph is balanced by
        // itself.
        Build(text, 10f, width, 200f, TextAlign.Left);

        var lastY = layout.Pieces[^1].Y;
        Assert.Equal(wordsOnLastLine, layout.Pieces.Count(p => p.Y == lastY));
        Assert.Equal(layout.Pieces[2].Y, layout.Pieces[3].Y);
        Assert.NotEqual(layout.Pieces[1].Y, layout.Pieces[2].Y);
    }

    [Fact]
    public void NewlinesBreakAndBlankLinesKeepTheirHeight()
    {
        Build("one\n\ntwo", 10f, 200f, 200f, TextAlign.Center);

        Assert.Equal(["one", "two"], Texts());
        // The empty middle line yields no piece but still takes a line's height, so the words are
        // two lines apart.
        Assert.Equal(2f * 10f * TextLayout.LineSpacing, layout.Pieces[1].Y - layout.Pieces[0].Y, 3);
        Assert.Equal(3f * 10f * TextLayout.LineSpacing, layout.BlockHeight, 3);
    }

    [Fact]
    public void AWordGluedAcrossAColourChangeMovesDownWhole()
    {
        // No space parts "ab" from "cd", so they form one word over two runs. "xx ab" alone would
        // fit in 30, but "xx abcd" needs 35.
        layout.Build(
            [new RichText.Run("xx ab", null, null), new RichText.Run("cd", null, new RichText.Rgba(255, 0, 0, 255))],
            10f, 30f, 100f, TextAlign.Left, measure);

        Assert.Equal(["xx", "ab", "cd"], Texts());
        Assert.Equal([0f, 0f, 10f], Xs());
        Assert.NotEqual(layout.Pieces[0].Y, layout.Pieces[1].Y);
        Assert.Equal(layout.Pieces[1].Y, layout.Pieces[2].Y);
        Assert.Equal(new RichText.Rgba(255, 0, 0, 255), layout.Pieces[2].Colour);
    }

    [Fact]
    public void TextThatCannotFitIsScaledDownButNotPastTheSmallestScale()
    {
        // Ten characters at size 20 are 100 wide, twice the box, hence scale 0.5 and size 10.
        Build("abcdefghij", 20f, 50f, 100f, TextAlign.Center);
        Assert.Equal(0.5f, layout.Scale, 3);
        Assert.Equal(10f, Assert.Single(layout.Pieces).Size, 3);
        Assert.Equal(0f, layout.Pieces[0].X, 3);

        // These 200 units would need a scale of 0.05 to fit in 10, so the lower limit applies
        // instead.
        Build("abcdefghijabcdefghij", 20f, 10f, 100f, TextAlign.Center);
        Assert.Equal(TextLayout.SmallestScale, layout.Scale, 3);
    }

    [Fact]
    public void BiggerRunsShareTheLineBaseline()
    {
        layout.Build([new RichText.Run("small ", null, null), new RichText.Run("BIG", 30f, null)], 10f, 300f, 100f, TextAlign.Left, measure);

        var small = layout.Pieces[0];
        var big = layout.Pieces[1];
        // The baseline lies 0.8 of a piece's size below its top: 8 for the small text and 24 for
        // the big, which starts 16 higher.
        Assert.Equal(small.Y + (small.Size * 0.8f), big.Y + (big.Size * 0.8f), 3);
        Assert.Equal(30f * TextLayout.LineSpacing, layout.BlockHeight, 3);
        Assert.Equal(30f, big.X, 3);
    }

    [Fact]
    public void WithoutABoxTheTextIsCentredOnItsOrigin()
    {
        // A width and height of zero mean no box: nothing wraps or shrinks, and the 40-wide text
        // runs from -20 to 20.
        Build("12", 40f, 0f, 0f, TextAlign.Center);

        var piece = Assert.Single(layout.Pieces);
        Assert.Equal(-20f, piece.X, 3);
        Assert.Equal(-layout.BlockHeight / 2f + (40f * (TextLayout.LineSpacing - 1f) / 2f), piece.Y, 3);
        Assert.Equal(1f, layout.Scale);
    }

    [Fact]
    public void NothingToShowLaysOutNothing()
    {
        layout.Build([], 10f, 100f, 100f, TextAlign.Center, measure);
        Assert.Empty(layout.Pieces);

        // A size of zero gives no pieces even though there is text.
        Build("text", 0f, 100f, 100f, TextAlign.Center);
        Assert.Empty(layout.Pieces);
    }

    private void Build(string text, float size, float width, float height, TextAlign align) =>
        layout.Build([new RichText.Run(text, null, null)], size, width, height, align, measure);

    private List<string> Texts() => layout.Pieces.Select(p => p.Text).ToList();

    private List<float> Xs() => layout.Pieces.Select(p => p.X).ToList();
}
