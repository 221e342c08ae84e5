using Stickmen.Desktop;

namespace Stickmen.Desktop.Tests;

public class CanvasResolutionTests
{
    [Theory]
    [InlineData(540, 960, false, 540, 960)]
    [InlineData(489, 870, false, 489, 869)]
    [InlineData(1000, 960, false, 540, 960)]
    [InlineData(2160, 3840, false, 1080, 1920)]
    [InlineData(540, 960, true, 1080, 1920)]
    [InlineData(20, 30, false, CanvasResolution.MinimumWidth, 96)]
    public void TheCanvasHasThePixelsTheWindowShowsOfIt(int windowWidth, int windowHeight, bool fullSize, int width, int height)
    {
        var (w, h) = CanvasResolution.For(Letterbox.Fit(windowWidth, windowHeight), fullSize);

        Assert.Equal((width, height), (w, h));
    }
}
