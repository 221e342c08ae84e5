/*
 * Paints a smiling-screen skull back to front: the head as one sticker, then eyes with glints and
 * cheeks for each side, then nose and teeth. Positions are fractions of the box while sizes scale
 * with the canvas unit, so later fills must stay after the head or it would cover them.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The lose screen's skull, made friendly: round, big-eyed, blushing.</summary>
internal sealed class SkullPainter : CachedPainter
{
    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        Vector2 P(float fx, float fy) => canvas.Box.At(fx, fy);

        // Cranium and jaw are merged before painting, so the sticker treats them as one shape with
        // no seam between them.
        var head = new Union<Circle, RoundedBox>(new Circle(P(0.5f, 0.43f), 0.36f * u), new RoundedBox(P(0.5f, 0.74f), new Vector2(0.21f * u, 0.15f * u), 0.08f * u));
        Art.Sticker(canvas, head, Art.Gradient(canvas, Rgb.Hex(0xFDFDFF), Rgb.Hex(0xD9DEEC)));

        foreach (var side in new[] { -1f, 1f })
        {
            var eye = P(0.5f + (side * 0.15f), 0.47f);
            canvas.Fill(new Ellipse(eye, new Vector2(0.095f * u, 0.105f * u)), Palette.Ink);
            // The glint is shifted up and left by the same amount in both eyes rather than
            // mirrored, as if one light fell on them.
            canvas.Fill(new Circle(eye + new Vector2(-0.03f * u, -0.035f * u), 0.03f * u), Palette.White);
            canvas.Fill(new Ellipse(P(0.5f + (side * 0.25f), 0.62f), new Vector2(0.06f * u, 0.035f * u)), Palette.Blush);
        }

        canvas.Fill(new Grown<Polygon>(new Polygon(P(0.47f, 0.6f), P(0.53f, 0.6f), P(0.5f, 0.65f)), 0.012f * u), Palette.Ink);
        for (var i = -1; i <= 1; i++)
        {
            // Three tooth lines centred on the jaw, at x = 0.42, 0.5 and 0.58.
            var x = 0.5f + (i * 0.08f);
            canvas.Fill(new Capsule(P(x, 0.78f), P(x, 0.85f), 0.012f * u), Rgb.WithAlpha(Palette.Ink, 0.7f));
        }
    }
}
