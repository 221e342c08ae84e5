/*
 * Draws two opposed arrows, each a capsule shaft merged with a slightly grown triangle, as
 * separate stickers because their fills differ.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The swap booster: two arrows passing each other, one right along the top, one left along the bottom.</summary>
internal sealed class SwapPainter : CachedPainter
{
    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        Vector2 P(float fx, float fy) => canvas.Box.At(fx, fy);

        // This is a capsule radius, so the shafts are twice as thick, 0.12 units.
        var stroke = 0.06f * u;
        // The shaft stops at x = 0.62, where the head's base begins; move both together or a gap
        // opens.
        var right = new Union<Capsule, Grown<Polygon>>(
            new Capsule(P(0.16f, 0.34f), P(0.62f, 0.34f), stroke),
            new Grown<Polygon>(new Polygon(P(0.86f, 0.34f), P(0.62f, 0.17f), P(0.62f, 0.51f)), 0.02f * u));
        var left = new Union<Capsule, Grown<Polygon>>(
            new Capsule(P(0.84f, 0.68f), P(0.38f, 0.68f), stroke),
            new Grown<Polygon>(new Polygon(P(0.14f, 0.68f), P(0.38f, 0.51f), P(0.38f, 0.85f)), 0.02f * u));
        Art.Sticker(canvas, right, Art.WhiteFill(canvas));
        Art.Sticker(canvas, left, Art.Gradient(canvas, Rgb.Hex(0xBFE3FF), Palette.Blue));
    }
}
