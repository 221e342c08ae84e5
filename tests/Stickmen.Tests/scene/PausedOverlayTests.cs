/*
 * Shows the paused overlay and checks that its title and hint stay readable: the plate must be
 * dark and nearly opaque, enclose both labels and come before them among the overlay's children.
 */
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

public class PausedOverlayTests
{
    // Over the light board a white line of text needs a dark plate of its own, not only the veil.
    [Fact]
    public void ThePausedWordsSitOnADarkPlateDrawnBeforeThem()
    {
        var f = new GameFixture();
        f.Step(1f);
        f.Game.ShowPaused(true);
        var overlay = f.Game.PausedOverlay ?? throw new InvalidOperationException("no paused overlay");
        var plate = overlay.Find("Plate") ?? throw new InvalidOperationException("no plate");
        var plateRect = plate.Get<RectTransform>()?.GetCanvasRect() ?? default;
        // A missing image falls back to a colour with zero alpha, which fails the opacity check
        // below. The channel sum must stay under 0.6, so 0.1, 0.1 and 0.2 would pass.
        var colour = plate.Get<Image>()?.color ?? default;
        Assert.True(colour.r + colour.g + colour.b < 0.6f && colour.a > 0.8f, $"The plate is {colour}.");

        var children = overlay.Children.ToList();
        foreach (var name in new[] { "Title", "Hint" })
        {
            var label = overlay.Find(name) ?? throw new InvalidOperationException($"no {name}");
            var r = label.Get<RectTransform>()?.GetCanvasRect() ?? default;
            Assert.True(plateRect.X <= r.X && plateRect.XMax >= r.XMax && plateRect.Y <= r.Y && plateRect.YMax >= r.YMax, $"{name} {r} reaches past the plate {plateRect}.");
            // Siblings are drawn in child order, so a plate placed later would hide the text.
            Assert.True(children.IndexOf(plate) < children.IndexOf(label), $"The plate is drawn over the {name}.");
        }
    }
}
