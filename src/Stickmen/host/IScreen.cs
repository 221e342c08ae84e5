namespace Stickmen.Host;

/// <summary>The screen the game is drawn on, in pixels of the virtual canvas.</summary>
public interface IScreen
{
    int Width { get; }

    int Height { get; }

    ScreenRect SafeArea { get; }

    ScreenOrientation Orientation { get; }

    bool IsMobilePlatform { get; }
}
