namespace Stickmen.Host.Headless;

/// <summary>A screen whose size, safe area and orientation the test sets.</summary>
public sealed class FixedScreen : IScreen
{
    public FixedScreen(int width = 1080, int height = 1920)
    {
        Width = width;
        Height = height;
        SafeArea = new ScreenRect(0, 0, width, height);
    }

    public int Width { get; set; }

    public int Height { get; set; }

    public ScreenRect SafeArea { get; set; }

    public ScreenOrientation Orientation { get; set; } = ScreenOrientation.Portrait;

    public bool IsMobilePlatform { get; set; }
}
