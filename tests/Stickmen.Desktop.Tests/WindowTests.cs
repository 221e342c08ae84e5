using System.Text.RegularExpressions;
using Raylib_cs;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed partial class WindowTests(XvfbFixture xvfb)
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);

    [Fact]
    public void OpensAPortraitWindowNamedStickmenAndKeepsRunning()
    {
        using var game = GameProcess.Start(xvfb.Display);

        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        var geometry = xvfb.Xdo.Geometry(window);

        Assert.Equal((DesktopApp.DefaultWindowWidth, DesktopApp.DefaultWindowHeight), (geometry.Width, geometry.Height));
        Thread.Sleep(500);
        Assert.False(game.HasExited, "The game quit by itself:\n" + game.Output);
    }

    [Fact]
    public void RunsTheGivenFramesThenWritesTheCanvasAsAPortraitPngAndExitsCleanly()
    {
        using var game = GameProcess.Start(xvfb.Display, "--frames", "60", "--screenshot", "shots/last.png");
        var screenshot = Path.Combine(game.ProfileDirectory, "shots", "last.png");

        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop after 60 frames:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.True(File.Exists(screenshot), "No screenshot was written:\n" + game.Output);
        Assert.Equal((1080, 1920), PngHeader.ReadSize(screenshot));
        Assert.True(Regex.Count(game.Output, "No audio device") <= 1, "The missing audio device was reported more than once:\n" + game.Output);

        // Upright, not blank: sky at the top, sand at the bottom, dark title lettering across the middle.
        var image = Raylib.LoadImage(screenshot);
        try
        {
            var top = Raylib.GetImageColor(image, 540, 4);
            var bottom = Raylib.GetImageColor(image, 540, 1915);
            Assert.True(top.B > top.R + 60, $"The top should be sky blue, found {top}.");
            Assert.True(bottom.R > bottom.B + 40, $"The bottom should be sand, found {bottom}.");
            Assert.True(CountDarkPixels(image, 560, 720) > 2000, "No title text is visible.");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void ClicksLandOnTheCanvasThroughTheLetterboxAndNotOnTheBars()
    {
        using var game = GameProcess.Start(xvfb.Display);
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);

        // Twice as wide as the canvas needs: half scale, with 230-pixel bars either side.
        game.WaitForLine("Window ready", WindowTimeout);
        xvfb.Xdo.Resize(window, 1000, 960);
        WaitForWindowSize(window, 1000, 960);

        // Let the game see the new size before the pointer arrives.
        Thread.Sleep(300);

        xvfb.Xdo.ClickInWindow(window, 100, 480);
        xvfb.Xdo.ClickInWindow(window, 230 + 135, 240);
        var line = game.WaitForLine("click at canvas", WindowTimeout);

        var match = ClickLine().Match(line);
        Assert.True(match.Success, line);
        Assert.InRange(int.Parse(match.Groups[1].Value), 268, 272);
        Assert.InRange(int.Parse(match.Groups[2].Value), 478, 482);
        Assert.Single(Regex.Matches(game.Output, "click at canvas"));
    }

    private void WaitForWindowSize(string window, int width, int height)
    {
        var deadline = DateTime.UtcNow + WindowTimeout;
        while (xvfb.Xdo.Geometry(window) is var geometry && (geometry.Width != width || geometry.Height != height))
        {
            Assert.True(DateTime.UtcNow < deadline, $"The window stayed {geometry.Width}x{geometry.Height}.");
            Thread.Sleep(100);
        }
    }

    private static int CountDarkPixels(Image image, int fromRow, int toRow)
    {
        var dark = 0;
        for (var y = fromRow; y < toRow; y += 2)
        {
            for (var x = 0; x < image.Width; x += 2)
            {
                var colour = Raylib.GetImageColor(image, x, y);
                if (colour.R + colour.G + colour.B < 200)
                    dark++;
            }
        }

        return dark;
    }

    [GeneratedRegex(@"click at canvas (\d+),(\d+)")]
    private static partial Regex ClickLine();
}
