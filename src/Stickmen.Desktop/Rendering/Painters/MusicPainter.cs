/*
 * Joins two tilted note heads, two stems and a slanted beam into one shape and paints it in a
 * single call, so the parts share one white fill with no seams where they overlap.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The music icon: two beamed notes.</summary>
internal sealed class MusicPainter : CachedPainter
{
    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        // In radians, about 20 degrees; the negative sign lifts the right end of the heads.
        var tilt = -0.35f;
        var leftHead = Art.At(canvas, 0.3f, 0.72f);
        var rightHead = Art.At(canvas, 0.7f, 0.64f);
        var radii = new Vector2(0.13f * u, 0.095f * u);
        var heads = new Union<Moved<Ellipse>, Moved<Ellipse>>(
            new Moved<Ellipse>(new Ellipse(leftHead, radii), leftHead, tilt, Vector2.Zero),
            new Moved<Ellipse>(new Ellipse(rightHead, radii), rightHead, tilt, Vector2.Zero));

        var stemRadius = 0.035f * u;
        var leftTop = Art.At(canvas, 0.4f, 0.24f);
        var rightTop = Art.At(canvas, 0.8f, 0.16f);
        // Stems start 0.1 units right of the head's centre, inside its 0.13 radius, so they stay
        // attached.
        var stems = new Union<Capsule, Capsule>(
            new Capsule(leftHead + new Vector2(0.1f * u, -0.02f * u), leftTop, stemRadius),
            new Capsule(rightHead + new Vector2(0.1f * u, -0.02f * u), rightTop, stemRadius));
        // The beam is widened by the stem radius at both ends to lie flush with the stems' outer
        // sides.
        var beam = new Polygon(
            leftTop + new Vector2(-stemRadius, -0.02f * u),
            rightTop + new Vector2(stemRadius, -0.02f * u),
            rightTop + new Vector2(stemRadius, 0.11f * u),
            leftTop + new Vector2(-stemRadius, 0.11f * u));
        Art.Sticker(canvas, new Union<Union<Moved<Ellipse>, Moved<Ellipse>>, Union<Union<Capsule, Capsule>, Grown<Polygon>>>(heads, new(stems, new Grown<Polygon>(beam, 0.01f * u))), Art.WhiteFill(canvas));
    }
}
