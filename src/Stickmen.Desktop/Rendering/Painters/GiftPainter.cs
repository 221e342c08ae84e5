/*
 * Paints the present from back to front: bow, body, lid, ribbon, knot and glint. The order does
 * the overlapping, as the lid covers the top of the body and the knot covers the place where the
 * loops meet. Positions are fractions of the box while sizes use the canvas unit.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A present: a red box with a lid, a gold ribbon and a bow.</summary>
internal sealed class GiftPainter : CachedPainter
{
    public override float Padding => 0.1f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        Vector2 P(float fx, float fy) => canvas.Box.At(fx, fy);
        var ink = Rgb.Darken(Palette.RedDeep, 0.45f);

        // The pivot is the ellipse's own centre, so the loop turns by half a radian without
        // shifting; the other loop turns the opposite way to mirror it.
        var bowLeft = new Moved<Ellipse>(new Ellipse(P(0.37f, 0.22f), new Vector2(0.14f * u, 0.09f * u)), P(0.37f, 0.22f), 0.5f, Vector2.Zero);
        var bowRight = new Moved<Ellipse>(new Ellipse(P(0.63f, 0.22f), new Vector2(0.14f * u, 0.09f * u)), P(0.63f, 0.22f), -0.5f, Vector2.Zero);
        Art.Sticker(canvas, new Union<Moved<Ellipse>, Moved<Ellipse>>(bowLeft, bowRight), Art.Gradient(canvas, Rgb.Hex(0xFFE27A), Palette.GoldDeep), 0.04f, ink);

        var body = new RoundedBox(P(0.5f, 0.66f), new Vector2(0.33f * u, 0.24f * u), 0.05f * u);
        Art.Sticker(canvas, body, Art.Gradient(canvas, Palette.Red, Palette.RedDeep), 0.04f, ink);
        var lid = new RoundedBox(P(0.5f, 0.4f), new Vector2(0.4f * u, 0.09f * u), 0.05f * u);
        Art.Sticker(canvas, lid, Art.Gradient(canvas, Rgb.Lighten(Palette.Red, 0.2f), Palette.Red), 0.04f, ink);

        // The strip is longer than needed and is trimmed to the joint outline of body and lid, so
        // moving either one reshapes the ribbon too.
        var ribbon = new Intersect<RoundedBox, Union<RoundedBox, RoundedBox>>(
            new RoundedBox(P(0.5f, 0.6f), new Vector2(0.075f * u, 0.5f * u), 0f),
            new Union<RoundedBox, RoundedBox>(body, lid));
        canvas.Fill(ribbon, Art.Gradient(canvas, Rgb.Hex(0xFFE27A), Palette.GoldDeep));
        canvas.Fill(new Circle(P(0.5f, 0.27f), 0.07f * u), ink);
        canvas.Fill(new Circle(P(0.5f, 0.27f), 0.045f * u), Palette.Gold);
        Art.TopGlint(canvas, lid, 0.02f * u, 0.025f * u, 0.6f);
    }
}
