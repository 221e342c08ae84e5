/*
 * Cuts a round hole out of an eight-toothed gear and paints the result as a white sticker; the
 * hole is part of the shape, so the white fill leaves it open.
 */
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The settings icon: a white gear with a hole.</summary>
internal sealed class GearPainter : CachedPainter
{
    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var c = canvas.Box.Center;
        var u = canvas.Unit;
        var gear = new Subtract<Gear, Circle>(
            new Gear(c, 0.3f * u, 8, new System.Numerics.Vector2(0.085f * u, 0.075f * u), 0.03f * u),
            new Circle(c, 0.13f * u));
        Art.Sticker(canvas, gear, Art.WhiteFill(canvas));
    }
}
