/*
 * Runs the game on a laptop-sized X screen and measures its real window: on a first start, after a
 * restart with the same profile, when made too small, and with a placement kept from a larger
 * screen. Each test finds the window by its title and waits for the "Window ready" line before it
 * measures or changes anything. Changes asked for from outside take effect after a delay, so
 * WaitFor polls for them.
 */
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

[Collection(LaptopScreenCollection.Name)]
public sealed class LaptopWindowTests(LaptopScreenFixture xvfb)
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void FirstWindowIsASixteenByTenThatFitsTheScreenCentred()
    {
        using var game = GameProcess.Start(xvfb.Display);
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        game.WaitForLine("Window ready", WindowTimeout);
        var g = xvfb.Xdo.Geometry(window);

        // The whole window, slot rows at the bottom of the canvas included, lies on the screen.
        Assert.InRange(g.X, 0, LaptopScreenFixture.ScreenWidth - g.Width);
        Assert.InRange(g.Y, 0, LaptopScreenFixture.ScreenHeight - g.Height);
        Assert.InRange(g.Height, (int)(LaptopScreenFixture.ScreenHeight * 0.8), (int)(LaptopScreenFixture.ScreenHeight * 0.9));
        // Tests 16:10 in whole numbers by comparing ten widths with sixteen heights; the slack of
        // 10 is one pixel of width, for rounding.
        Assert.InRange(g.Width * 10, (g.Height * 16) - 10, (g.Height * 16) + 10);
        Assert.InRange(g.X + (g.Width / 2), (LaptopScreenFixture.ScreenWidth / 2) - 2, (LaptopScreenFixture.ScreenWidth / 2) + 2);
    }

    [Fact]
    public void OpensAgainAtTheSizeAndPlaceThePlayerLeftItAt()
    {
        // Both runs get this one folder, through which the second learns where the first left its
        // window.
        var folder = Directory.CreateTempSubdirectory("stickmen-window-").FullName;
        try
        {
            using (var first = GameProcess.Start(xvfb.Display, "--profile-dir", folder))
            {
                var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
                first.WaitForLine("Window ready", WindowTimeout);
                xvfb.Xdo.Resize(window, 420, 700);
                xvfb.Xdo.Move(window, 30, 40);
                // The new geometry must show before the stop, or the game could end with its old
                // placement; waiting for the exit then keeps the second run from starting before
                // the first has finished with the folder.
                WaitFor(() => xvfb.Xdo.Geometry(window) is { X: 30, Y: 40, Width: 420, Height: 700 }, "the window to take its new size and place");
                first.RequestStop();
                Assert.True(first.WaitForExit(RunTimeout), "The game did not stop when asked:\n" + first.Output);
            }

            using var second = GameProcess.Start(xvfb.Display, "--profile-dir", folder);
            var again = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
            second.WaitForLine("Window ready", WindowTimeout);
            Assert.Equal(new WindowGeometry(30, 40, 420, 700), xvfb.Xdo.Geometry(again));

            // The game's own profile keys know nothing of the window.
            Assert.DoesNotContain("width", File.ReadAllText(Path.Combine(folder, "prefs.json")), StringComparison.OrdinalIgnoreCase);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>
    /// The minimum turns with the window: the short side grows to 360 and the long one to 480. The
    /// sizes asked for are already 3:4 and 4:3, so the shape stays the same.
    /// </summary>
    [Theory]
    [InlineData(150, 200, 360, 480)]
    [InlineData(400, 300, 480, 360)]
    public void AWindowMadeTooSmallGrowsToTheMinimumOfItsShape(int width, int height, int grownWidth, int grownHeight)
    {
        using var game = GameProcess.Start(xvfb.Display);
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        game.WaitForLine("Window ready", WindowTimeout);

        xvfb.Xdo.AskSize(window, width, height);

        WaitFor(() => xvfb.Xdo.Geometry(window) is var g && g.Width == grownWidth && g.Height == grownHeight, $"the window to grow to {grownWidth} x {grownHeight}");
        // Looks again after half a second, so a window that only passes through the minimum and
        // goes on changing fails.
        Thread.Sleep(500);
        Assert.Equal((grownWidth, grownHeight), (xvfb.Xdo.Geometry(window).Width, xvfb.Xdo.Geometry(window).Height));
    }

    [Fact]
    public void ASizeKeptOnALargerScreenComesBackInItsShape()
    {
        // The first window of a 1920 x 1080 screen, left there.
        using var game = GameProcess.Start(xvfb.Display, profile => File.WriteAllText(Path.Combine(profile, WindowPlacement.FileName), "{\"x\":702,\"y\":81,\"width\":516,\"height\":918}"));
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        game.WaitForLine("Window ready", WindowTimeout);

        // The window comes back 652 high and keeps its shape: 652 * 516 / 918 is about 366.5, cut
        // to 366. Its place stays as it was kept.
        Assert.Equal(new WindowGeometry(702, 81, 366, 652), xvfb.Xdo.Geometry(window));
    }

    /// <summary>
    /// Tests the condition before the deadline, so one that already holds passes at once; otherwise
    /// it tries every 100 ms and fails with the given description when the time is up.
    /// </summary>
    private static void WaitFor(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + WindowTimeout;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"Timed out waiting for {what}.");
            Thread.Sleep(100);
        }
    }
}
