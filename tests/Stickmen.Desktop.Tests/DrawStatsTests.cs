using Stickmen.Desktop.Rendering;

namespace Stickmen.Desktop.Tests;

public class DrawStatsTests
{
    // What a bare loop needs to draw the same picture: per frame, quads by size with their pixels, and how many
    // source texels each pixel samples (the sky stretched from a quarter size, glyphs shrunk a long way).
    [Fact]
    public void TheReportGivesEachSizeOfQuadItsCountPixelsAndTexelsAPixelPerFrame()
    {
        var stats = new DrawStats();
        for (var frame = 0; frame < 2; frame++)
        {
            DrawCounter.Reset();
            DrawCounter.PixelsPerUnit = 0.5f;
            DrawCounter.Quad(1, 1080, 1920, 270 * 480);
            DrawCounter.Quad(2, 10, 10, 64 * 64);
            DrawCounter.Quad(2, 10, 10, 64 * 64);
            DrawCounter.Quad(3, 600, 400, 300 * 200 * (frame + 1));
            stats.Add(level: 4);
        }

        var report = stats.Report(540, 960);

        Assert.StartsWith("draw-stats: level 4 frames 2 canvas 540x960 quads 4 switches 2 ", report);
        Assert.Contains(" cover-quads 1.00 cover-pixels 518400 cover-texels 0.250", report);
        Assert.Contains(" small-quads 2.00 small-pixels 50 small-texels 163.840", report);
        Assert.Contains(" medium-quads 0.00 medium-pixels 0 medium-texels 0.000", report);
        Assert.Contains(" large-quads 1.00 large-pixels 60000 large-texels 1.500", report);
    }

    [Theory]
    [InlineData(25, "Small")]
    [InlineData(1024, "Small")]
    [InlineData(1025, "Medium")]
    [InlineData(16385, "Large")]
    [InlineData(513000, "Large")]
    [InlineData(513300, "Cover")]
    [InlineData(600000, "Cover")]
    public void QuadsAreSortedBySizeAgainstTheCanvas(double pixels, string size)
    {
        Assert.Equal(size, DrawCounter.ClassOf(pixels, 540 * 960).ToString());
    }
}
