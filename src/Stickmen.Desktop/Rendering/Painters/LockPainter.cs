/*
 * Paints the shackle before the body, so the body hides the lower ends of its legs, and cuts no
 * real hole: the keyhole is a dark shape filled on top.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A padlock: a steel shackle over a gold body with a keyhole.</summary>
internal sealed class LockPainter : CachedPainter
{
    public override float Padding => 0.1f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        Vector2 P(float fx, float fy) => canvas.Box.At(fx, fy);

        // The arc starts at half a turn and sweeps another half, over the top. Its width of 0.1
        // matches the legs' radius of 0.05, so the joins are flush.
        var shackle = new Union<Arc, Union<Capsule, Capsule>>(
            new Arc(P(0.5f, 0.38f), 0.2f * u, MathF.PI, MathF.PI, 0.1f * u),
            new(new Capsule(P(0.3f, 0.38f), P(0.3f, 0.5f), 0.05f * u), new Capsule(P(0.7f, 0.38f), P(0.7f, 0.5f), 0.05f * u)));
        Art.Sticker(canvas, shackle, Art.Gradient(canvas, Palette.Mist, Palette.Slate), 0.04f);

        var body = new RoundedBox(P(0.5f, 0.68f), new Vector2(0.32f * u, 0.23f * u), 0.08f * u);
        Art.Sticker(canvas, body, Art.Gradient(canvas, Rgb.Hex(0xFFE068), Palette.GoldDeep), 0.045f, Palette.GoldDark);
        Art.TopGlint(canvas, body, 0.025f * u, 0.03f * u, 0.65f);

        // The slot starts above the circle's lowest point, so the two overlap without a gap.
        var hole = new Union<Circle, Grown<Polygon>>(new Circle(P(0.5f, 0.64f), 0.06f * u), new Grown<Polygon>(new Polygon(P(0.47f, 0.66f), P(0.53f, 0.66f), P(0.55f, 0.78f), P(0.45f, 0.78f)), 0.01f * u));
        canvas.Fill(hole, Palette.GoldDark);
    }
}
