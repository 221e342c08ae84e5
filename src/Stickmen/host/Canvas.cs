namespace Stickmen.Host;

/// <summary>The root of a UI tree, covering the whole virtual screen.</summary>
public sealed class Canvas : Component
{
    public int sortingOrder;

    /// <summary>The canvas's rectangle in screen pixels.</summary>
    public ScreenRect PixelRect
    {
        get
        {
            var screen = IsDestroyed ? null : Scene.Services.Screen;
            return screen is null ? new ScreenRect(0, 0, 1080, 1920) : new ScreenRect(0, 0, screen.Width, screen.Height);
        }
    }
}
