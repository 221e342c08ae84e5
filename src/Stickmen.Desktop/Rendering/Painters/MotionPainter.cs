/*
 * Paints a ball and three speed lines as one white shape, then covers the ball's middle with a
 * blue gradient.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The motion icon: a ball with speed lines trailing behind it.</summary>
internal sealed class MotionPainter : CachedPainter
{
    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        var ball = new Circle(Art.At(canvas, 0.66f, 0.5f), 0.2f * u);
        // The middle line starts at 0.12 and the others at 0.22; Line ends all three at 0.4, so
        // the middle one trails furthest.
        var lines = new Union<Union<Capsule, Capsule>, Capsule>(
            new(Line(canvas, 0.3f, u, 0.22f), Line(canvas, 0.5f, u, 0.12f)),
            Line(canvas, 0.7f, u, 0.22f));
        Art.Sticker(canvas, new Union<Circle, Union<Union<Capsule, Capsule>, Capsule>>(ball, lines), Art.WhiteFill(canvas));
        // Radius 0.14 over the ball's 0.2 leaves a 0.06 white rim.
        canvas.Fill(new Circle(Art.At(canvas, 0.66f, 0.5f), 0.14f * u), Art.Gradient(canvas, Rgb.Hex(0x7DB8FF), Rgb.Hex(0x4A7FD9)));
    }

    private static Capsule Line(PixelCanvas canvas, float y, float u, float start) =>
        new(Art.At(canvas, start, y), Art.At(canvas, 0.4f, y), 0.045f * u);
}
