using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>The screen as the game sees it on the desktop: the portrait canvas, all of it safe.</summary>
internal sealed class CanvasScreen : IScreen
{
    public int Width => Letterbox.CanvasWidth;

    public int Height => Letterbox.CanvasHeight;

    public ScreenRect SafeArea => new(0, 0, Letterbox.CanvasWidth, Letterbox.CanvasHeight);

    public ScreenOrientation Orientation => ScreenOrientation.Portrait;

    public bool IsMobilePlatform => false;
}
