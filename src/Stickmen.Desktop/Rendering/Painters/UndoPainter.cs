/*
 * Draws a U-turn arrow from four parts, top bar, curl, bottom bar and head, merged so that they
 * paint as one white sticker.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The undo booster: an arrow that heads back left and curls round underneath, like a step taken back.</summary>
internal sealed class UndoPainter : CachedPainter
{
    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        Vector2 P(float fx, float fy) => canvas.Box.At(fx, fy);

        var stroke = 0.06f * u;
        var top = new Capsule(P(0.34f, 0.36f), P(0.58f, 0.36f), stroke);
        // Half a turn from straight up, round the right side, to straight down. Radius 0.19 about
        // y = 0.55 meets the bars at 0.36 and 0.74 on a square box; the width is doubled because
        // capsules take a radius.
        var curl = new Arc(P(0.58f, 0.55f), 0.19f * u, -MathF.PI * 0.5f, MathF.PI, 2f * stroke);
        var bottom = new Capsule(P(0.58f, 0.74f), P(0.36f, 0.74f), stroke);
        var head = new Grown<Polygon>(new Polygon(P(0.14f, 0.36f), P(0.38f, 0.18f), P(0.38f, 0.54f)), 0.02f * u);
        var arrow = new Union<Union<Capsule, Arc>, Union<Capsule, Grown<Polygon>>>(new(top, curl), new(bottom, head));
        Art.Sticker(canvas, arrow, Art.WhiteFill(canvas));
    }
}
