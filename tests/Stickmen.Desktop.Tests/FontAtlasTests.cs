/*
 * Checks the font atlas against the font the game ships, which GameFont reads, and against bytes
 * that are no usable font. The good cases rasterise the code points DesktopApp lists at size 96,
 * then look at glyph order, rectangles, pixels and advance. The bad cases expect a null atlas, or
 * a false answer from the table check, rather than an exception.
 */
namespace Stickmen.Desktop.Tests;

public sealed class FontAtlasTests
{
    [Fact]
    public void EveryCodepointTheGameAsksForGetsItsOwnPlaceInTheAtlas()
    {
        var codepoints = DesktopApp.FontCodepoints();
        using var atlas = FontAtlas.Rasterise(GameFont(), 96, codepoints);

        Assert.NotNull(atlas);
        Assert.Equal(codepoints.Length, atlas.GlyphCount);
        var rects = Enumerable.Range(0, atlas.GlyphCount).Select(atlas.GlyphRect).ToArray();
        for (var i = 0; i < rects.Length; i++)
        {
            Assert.Equal(codepoints[i], atlas.Glyph(i).Value);
            var r = rects[i];
            Assert.True(r.X >= 0 && r.Y >= 0 && r.X + r.Width <= atlas.Width && r.Y + r.Height <= atlas.Height, $"U+{codepoints[i]:X4} lies outside the atlas");
            for (var j = 0; j < i; j++)
            {
                var o = rects[j];
                // Edges may touch: a rectangle starting at X 10 beside one that spans 0 to 10
                // gives 10 < 10, which is false, so no overlap is reported.
                var overlaps = r.X < o.X + o.Width && o.X < r.X + r.Width && r.Y < o.Y + o.Height && o.Y < r.Y + r.Height;
                Assert.False(overlaps, $"U+{codepoints[i]:X4} overlaps U+{codepoints[j]:X4}");
            }
        }
    }

    [Theory]
    [InlineData('M', true)]
    [InlineData('\u20AC', true)]
    [InlineData(' ', false)]
    public void AGlyphIsInkedWhereItHasAShape(char codepoint, bool inked)
    {
        var codepoints = DesktopApp.FontCodepoints();
        using var atlas = FontAtlas.Rasterise(GameFont(), 96, codepoints);

        Assert.NotNull(atlas);
        // A code point's position in the requested array doubles as its glyph index, the order the
        // first test checks.
        var index = Array.IndexOf(codepoints, codepoint);
        var rect = atlas.GlyphRect(index);
        var ink = 0;
        for (var y = (int)rect.Y; y < (int)(rect.Y + rect.Height); y++)
        {
            for (var x = (int)rect.X; x < (int)(rect.X + rect.Width); x++)
                ink += atlas.AlphaAt(x, y) > 128 ? 1 : 0;
        }

        // Ink means more than 50 pixels above half alpha, so a few stray pixels do not give the
        // space a shape.
        Assert.Equal(inked, ink > 50);
        Assert.True(atlas.Glyph(index).AdvanceX > 0, "every glyph moves the pen on");
    }

    [Theory]
    [InlineData("")]
    [InlineData("This is a text file, not a TrueType font; its tables are missing.\n")]
    public void BytesThatAreNoFontGiveNoAtlas(string content)
    {
        var bytes = System.Text.Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat(content, 40)));

        Assert.Null(FontAtlas.Rasterise(bytes, 96, DesktopApp.FontCodepoints()));
    }

    // The rasteriser reads wherever the directory points, so a font cut short must not reach it. A text file's
    // bytes read as a table count in the thousands, far past its end.
    [Theory]
    [InlineData(11)]
    [InlineData(200)]
    [InlineData(4096)]
    [InlineData(-1)]
    public void OnlyAWholeFontHasWholeTables(int keptBytes)
    {
        var font = GameFont();

        // A negative count stands for the uncut font, the one case expected to pass; 11 bytes end
        // inside the 12-byte header of a TrueType file.
        Assert.Equal(keptBytes < 0, FontAtlas.HasWholeTables(keptBytes < 0 ? font : font[..keptBytes]));
        Assert.False(FontAtlas.HasWholeTables("This is a text file, not a TrueType font; its tables are missing.\n"u8));
    }

    private static byte[] GameFont() => ShippedFont.Read() ?? throw new InvalidOperationException($"the build left {ShippedFont.ResourceName} out of the game");
}
