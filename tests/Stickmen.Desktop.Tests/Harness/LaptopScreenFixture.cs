namespace Stickmen.Desktop.Tests.Harness;

/// <summary>A private X server with the screen of a common small laptop, 1366 x 768.</summary>
public sealed class LaptopScreenFixture : XvfbFixture
{
    public const int ScreenWidth = 1366;
    public const int ScreenHeight = 768;

    public LaptopScreenFixture()
        : base($"{ScreenWidth}x{ScreenHeight}x24")
    {
    }
}
