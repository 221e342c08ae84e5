using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>The screen as the game sees it on the desktop: the canvas the window shows, all of it safe.</summary>
internal sealed class CanvasScreen : IScreen
{
    public int Width { get; private set; } = Letterbox.CanvasWidth;

    public int Height { get; private set; } = Letterbox.CanvasHeight;

    public ScreenRect SafeArea => new(0, 0, Width, Height);

    public ScreenOrientation Orientation => Width > Height ? ScreenOrientation.LandscapeLeft : ScreenOrientation.Portrait;

    public bool IsMobilePlatform => false;

    public void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }
}
