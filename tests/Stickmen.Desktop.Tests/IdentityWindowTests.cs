/*
 * Starts the game on the fixture's X display and compares its window's icon property, pixel by
 * pixel, with the icon painted in this process, then looks for the font line in the game's output.
 * The xprop tool prints the property as decimal numbers, which ReadIcons cuts into sizes and ARGB
 * pixels.
 */
using System.Globalization;
using Stickmen.Desktop.Identity;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class IdentityWindowTests(XvfbFixture xvfb)
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public void TheWindowCarriesThePaintedIconAtEverySizeAndWritesInTheGamesFont()
    {
        using var game = GameProcess.Start(xvfb.Display);
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        game.WaitForLine("Window ready", WindowTimeout);

        var icons = ReadIcons(ToolProcess.RunChecked("xprop", ["-id", window, "-notype", "32c", "_NET_WM_ICON"], TimeSpan.FromSeconds(10), xvfb.Display));

        Assert.Equal(AppIcon.WindowSizes, icons.Select(icon => icon.Size));
        foreach (var (size, argb) in icons)
        {
            var painted = AppIcon.Paint(size);
            // Paint gives red, green, blue and alpha bytes, while the property has alpha in the
            // top byte: 1, 2, 3, 255 becomes 0xFF010203.
            var expected = Enumerable.Range(0, size * size)
                .Select(i => ((uint)painted[(i * 4) + 3] << 24) | ((uint)painted[i * 4] << 16) | ((uint)painted[(i * 4) + 1] << 8) | painted[(i * 4) + 2]);
            Assert.Equal(expected, argb);
        }

        Assert.Contains("Text uses the game's font, DejaVu Sans Bold.", game.Output, StringComparison.Ordinal);
    }

    /// <summary>The icons of an <c>_NET_WM_ICON</c> property: width, height, then that many ARGB pixels, one after another.</summary>
    private static List<(int Size, uint[] Argb)> ReadIcons(string xprop)
    {
        // For a missing property xprop prints a message without an equals sign, so IndexOf gives
        // -1 and the message goes into the failure.
        var equals = xprop.IndexOf('=', StringComparison.Ordinal);
        Assert.True(equals > 0, "The window has no icon: " + xprop);
        var values = xprop[(equals + 1)..].Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries)
            .Select(v => uint.Parse(v, CultureInfo.InvariantCulture)).ToArray();
        var icons = new List<(int, uint[])>();
        for (var at = 0; at < values.Length;)
        {
            var (width, height) = ((int)values[at], (int)values[at + 1]);
            Assert.Equal(width, height);
            icons.Add((width, values[(at + 2)..(at + 2 + (width * height))]));
            // A 16 x 16 icon takes 2 + 256 = 258 values, so the next width lies 258 further on.
            at += 2 + (width * height);
        }

        return icons;
    }
}
