using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>What a sprite with no painter of its own looks like: a quiet card with a cross, so it shows without shouting.</summary>
internal sealed class PlaceholderPainter : CachedPainter
{
    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var u = canvas.Unit;
        var card = new RoundedBox(box.Inset(0.04f * u), 0.14f * u);
        canvas.Fill(card, Rgb.WithAlpha(Palette.Mist, 0.85f));
        canvas.Fill(new Outline<RoundedBox>(card, 0.04f * u), Palette.Steel);
        var a = box.At(0.3f, 0.3f);
        var b = box.At(0.7f, 0.7f);
        var cross = new Union<Capsule, Capsule>(new Capsule(a, b, 0.03f * u), new Capsule(new Vector2(b.X, a.Y), new Vector2(a.X, b.Y), 0.03f * u));
        canvas.Fill(cross, Rgb.WithAlpha(Palette.Steel, 0.8f));
    }
}
