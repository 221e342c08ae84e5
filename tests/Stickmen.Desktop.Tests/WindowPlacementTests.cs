/*
 * Pins down where the game window opens: its first placement on a monitor, the correction of a
 * saved one, and the round trip through a file. The first two are pure calculations checked
 * against tables of numbers. The file test works in its own temporary folder and expects null, not
 * an exception, for a missing or unreadable file.
 */
namespace Stickmen.Desktop.Tests;

public sealed class WindowPlacementTests
{
    /// <summary>
    /// The expected sizes are 85% of the monitor's height with a 9:16 shape, fractions dropped: 768
    /// gives 652 high and 366 wide, at x (1366 - 366) / 2 = 500. On the narrow 600x1200 monitor the
    /// width is the limit instead: 510 wide, 906 high. The third row shows that the monitor's own
    /// offset is added.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1366, 768, 500, 58, 366, 652)]
    [InlineData(0, 0, 1920, 1080, 702, 81, 516, 918)]
    [InlineData(1920, 0, 1080, 1920, 2001, 144, 918, 1632)]
    [InlineData(0, 0, 600, 1200, 45, 147, 510, 906)]
    public void FirstWindowIsAPortraitOfTheMonitorsHeightCentred(int mx, int my, int mw, int mh, int x, int y, int w, int h) =>
        Assert.Equal(new WindowPlacement(x, y, w, h), WindowPlacement.FirstFor(new MonitorArea(mx, my, mw, mh)));

    /// <summary>
    /// In turn: a window that fits is kept, one past the edge is pushed back (1366 - 400 = 966, 768
    /// - 700 = 68), an oversized one is cut to the monitor, and one too small to use gives way to
    /// the first placement.
    /// </summary>
    [Theory]
    [InlineData(100, 50, 400, 700, 100, 50, 400, 700)]
    [InlineData(1200, 600, 400, 700, 966, 68, 400, 700)]
    [InlineData(-300, -20, 2000, 2000, 0, 0, 1366, 768)]
    [InlineData(10, 10, 20, 30, 500, 58, 366, 652)]
    public void ASavedWindowComesBackOnTheMonitor(int sx, int sy, int sw, int sh, int x, int y, int w, int h) =>
        Assert.Equal(new WindowPlacement(x, y, w, h), WindowPlacement.Restore(new WindowPlacement(sx, sy, sw, sh), new MonitorArea(0, 0, 1366, 768)));

    [Fact]
    public void APlacementSurvivesTheFileAndABadFileMeansNone()
    {
        var folder = Directory.CreateTempSubdirectory("stickmen-placement-").FullName;
        try
        {
            Assert.Null(WindowPlacement.Load(folder));
            // The negative x must come back unchanged: loading does not correct a position,
            // Restore does.
            Assert.True(new WindowPlacement(-5, 12, 420, 700).TrySave(folder));
            Assert.Equal(new WindowPlacement(-5, 12, 420, 700), WindowPlacement.Load(folder));

            File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), "{\"x\":1,");
            Assert.Null(WindowPlacement.Load(folder));
            File.WriteAllText(Path.Combine(folder, WindowPlacement.FileName), "{\"x\":\"left\",\"y\":0,\"width\":400,\"height\":700}");
            Assert.Null(WindowPlacement.Load(folder));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
