/*
 * Takes the X focus from a game in play and gives it back, checking both the lines the game prints
 * and the picture in its window. The veil is judged by Brightness: the value measured during play
 * is the yardstick for the darkened and the restored picture. A printed line does not prove that
 * the frame is on screen yet, so WaitFor polls the picture after each one.
 */
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

/// <summary>The focus leaving and coming back, as real X focus events, over a level in play.</summary>
[Collection(DesktopCollection.Name)]
public sealed class PauseWindowTests(XvfbFixture xvfb)
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(60);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(15);

    [Fact]
    public void LosingTheFocusPausesUnderTheVeilAndItsReturnResumesPlay()
    {
        using var game = GameProcess.Start(xvfb.Display, "--level", "5", "--layout-file", "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        GameLayout.WaitFor(Path.Combine(game.ProfileDirectory, "layout.json"), l => l.Screen == "play", RunTimeout, game);
        // The window gets the focus first, so that taking it away is a real change. The yardstick
        // is measured only once the level is in play, since another screen could be brighter or
        // darker.
        xvfb.Xdo.Focus(window);
        var playing = Brightness(window);

        xvfb.Xdo.FocusAway();

        game.WaitForLine("Paused: the window is in the background.", StepTimeout);
        WaitFor(() => Brightness(window) < playing * 0.7, $"the paused veil over a window of brightness {playing:0}");

        xvfb.Xdo.Focus(window);

        game.WaitForLine("Resumed.", StepTimeout);
        // With a yardstick of 100, the veil has to bring the window below 70 and its lifting back
        // above 90; the last tenth leaves room for a picture that moves.
        WaitFor(() => Brightness(window) > playing * 0.9, $"the veil to lift from a window of brightness {playing:0}");
        game.RequestStop();
        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop when asked:\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
    }

    /// <summary>The mean of the window's channels, 0 to 255, over a grid of its pixels.</summary>
    private double Brightness(string window)
    {
        var g = xvfb.Xdo.Geometry(window);
        var pixels = WindowPixels.Grab(xvfb.Display, window, g.Width, g.Height);
        double sum = 0;
        int count = 0;
        // Steps of 4 both ways read one pixel in sixteen, which is enough for a mean.
        for (var y = 0; y < pixels.Height; y += 4)
        {
            for (var x = 0; x < pixels.Width; x += 4)
            {
                var c = pixels[x, y];
                // Red, green and blue count equally and the top byte is left out: 0x306090 gives
                // (48 + 96 + 144) / 3 = 96.
                sum += (((c >> 16) & 0xFF) + ((c >> 8) & 0xFF) + (c & 0xFF)) / 3.0;
                count++;
            }
        }

        return sum / count;
    }

    private static void WaitFor(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + StepTimeout;
        while (!condition())
        {
            Assert.True(DateTime.UtcNow < deadline, $"Timed out waiting for {what}.");
            Thread.Sleep(100);
        }
    }
}
