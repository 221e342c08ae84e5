/*
 * Checks how many pixels the canvas gets for a window size, and when it is drawn straight into the
 * window. Both tests pass the window through Letterbox.Fit first, so it is the fitted picture that
 * counts, not the window.
 */
using Stickmen.Desktop;

namespace Stickmen.Desktop.Tests;

public class CanvasResolutionTests
{
    [Theory]
    [InlineData(540, 960, false, 540, 960)]
    [InlineData(489, 870, false, 489, 869)]
    [InlineData(810, 960, false, 540, 960)]
    [InlineData(1000, 960, false, 1000, 667)]
    [InlineData(1043, 652, false, 1043, 652)]
    [InlineData(1043, 652, true, 3071, 1920)]
    [InlineData(2160, 3840, false, 1080, 1920)]
    [InlineData(540, 960, true, 1080, 1920)]
    [InlineData(20, 30, false, CanvasResolution.MinimumWidth, 96)]
    public void TheCanvasHasThePixelsTheWindowShowsOfIt(int windowWidth, int windowHeight, bool fullSize, int width, int height)
    {
        // An 810x960 window gives 540x960, as the extra width is only border. Full size brings the
        // height to 1920 whatever the window, and 2160x3840 is held to 1080x1920.
        var (w, h) = CanvasResolution.For(Letterbox.Fit(windowWidth, windowHeight), fullSize);

        Assert.Equal((width, height), (w, h));
    }

    // Drawn straight only where the window's letterbox has fewer pixels than the canvas and no screenshot wants it whole.
    [Theory]
    [InlineData(540, 960, false, true)]
    [InlineData(1366, 652, false, true)]
    [InlineData(540, 960, true, false)]
    [InlineData(1080, 1920, false, false)]
    [InlineData(2160, 3840, false, false)]
    [InlineData(0, 0, false, false)]
    public void DrawsStraightIntoTheWindowOnlyBelowFullSize(int windowWidth, int windowHeight, bool fullSize, bool straight)
    {
        // The limit is strict: a window of exactly 1080x1920 is not drawn straight, and neither is
        // an empty one.
        Assert.Equal(straight, CanvasResolution.DrawsStraight(Letterbox.Fit(windowWidth, windowHeight), fullSize));
    }
}
