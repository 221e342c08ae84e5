namespace Stickmen.Desktop.Tests.Harness;

/// <summary>A private X server with the commonest desktop screen, 1920 x 1080.</summary>
public sealed class FullHdScreenFixture : XvfbFixture
{
    public const int ScreenWidth = 1920;
    public const int ScreenHeight = 1080;

    public FullHdScreenFixture()
        : base($"{ScreenWidth}x{ScreenHeight}x24")
    {
    }
}
