/*
 * Builds the glove and cuff from simple overlapping shapes, joins them into one silhouette for the
 * shadow and the ink outline, and then fills the parts on top. Because the ink is painted once
 * from the joined shape, no outline appears where finger, palm, knuckles and thumb meet.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The tutorial's pointing hand: a white cartoon glove, index finger up, with a blue cuff.</summary>
internal sealed class HandPainter : CachedPainter
{
    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        // Part sizes follow the box width, but the outline below follows the canvas unit.
        var u = box.Width;
        Vector2 P(float fx, float fy) => box.At(fx, fy);

        var finger = new Capsule(P(0.42f, 0.12f), P(0.42f, 0.55f), 0.1f * u);
        var palm = new RoundedBox(P(0.54f, 0.67f), new Vector2(0.25f * u, 0.18f * u), 0.13f * u);
        var knuckles = new Union<Union<Circle, Circle>, Circle>(
            new(new Circle(P(0.6f, 0.47f), 0.1f * u), new Circle(P(0.74f, 0.52f), 0.095f * u)),
            new Circle(P(0.82f, 0.6f), 0.085f * u));
        var thumb = new Capsule(P(0.38f, 0.7f), P(0.22f, 0.58f), 0.085f * u);
        // A union takes two shapes, so more are joined by nesting; adding a part changes this type
        // and the ones built from it below.
        var glove = new Union<Union<Capsule, RoundedBox>, Union<Union<Union<Circle, Circle>, Circle>, Capsule>>(new(finger, palm), new(knuckles, thumb));
        var cuff = new RoundedBox(P(0.55f, 0.85f), new Vector2(0.23f * u, 0.07f * u), 0.04f * u);

        var all = new Union<Union<Union<Capsule, RoundedBox>, Union<Union<Union<Circle, Circle>, Circle>, Capsule>>, RoundedBox>(glove, cuff);
        var outline = 0.045f * canvas.Unit;
        Art.DropShadow(canvas, new Grown<Union<Union<Union<Capsule, RoundedBox>, Union<Union<Union<Circle, Circle>, Circle>, Capsule>>, RoundedBox>>(all, outline), 0.3f);
        canvas.Fill(new Grown<Union<Union<Union<Capsule, RoundedBox>, Union<Union<Union<Circle, Circle>, Circle>, Capsule>>, RoundedBox>>(all, outline), Palette.Ink);
        canvas.Fill(glove, Art.WhiteFill(canvas));

        // Creases between the folded fingers.
        canvas.Fill(new Arc(P(0.6f, 0.47f), 0.1f * u, MathF.PI * 0.15f, MathF.PI * 0.55f, 0.02f * u), Rgb.WithAlpha(Palette.Slate, 0.6f));
        // Same centre and radius as the second knuckle, so the crease follows its rim. It starts
        // at 27 degrees and sweeps 99, along the lower side.
        canvas.Fill(new Arc(P(0.74f, 0.52f), 0.095f * u, MathF.PI * 0.15f, MathF.PI * 0.55f, 0.02f * u), Rgb.WithAlpha(Palette.Slate, 0.6f));
        // Painted after the glove to cover its lower end, as the cuff has no ink line of its own
        // there.
        canvas.Fill(cuff, Art.Gradient(canvas, Palette.Blue, Palette.BlueDeep));
    }
}
