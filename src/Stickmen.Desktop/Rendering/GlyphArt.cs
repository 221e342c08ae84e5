/*
 * Builds each glyph from geometric shapes filled in white on a fresh square canvas. GlyphAtlas
 * calls Paint for every enum value on a worker, copies the pixels into that glyph's cell and
 * disposes the canvas. Coordinates are pixels with y pointing down, and sizes are mostly fractions
 * of half the side, so the pictures keep their proportions if Size changes.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering;

/// <summary>How each glyph is painted, white on clear, filling its square.</summary>
internal static class GlyphArt
{
    /// <summary>
    /// GlyphAtlas derives its cells and source rectangles from this, so a change resizes the whole
    /// atlas: 128 plus two gutters of 16 gives cells of 160.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// The caller owns the returned canvas and must dispose it. A glyph without a case below comes
    /// back as an empty canvas, not as an error.
    /// </summary>
    public static PixelCanvas Paint(Glyph glyph)
    {
        var canvas = new PixelCanvas(Size, Size, new PixelBox(0, 0, Size, Size));
        var c = new Vector2(Size / 2f);
        var s = Size / 2f;
        var white = Palette.White;
        switch (glyph)
        {
            case Glyph.Disc:
                canvas.Fill(new Circle(c, s - 1f), white);
                break;
            case Glyph.Circle:
                canvas.Fill(new Circle(c, s * 0.78f), white);
                break;
            case Glyph.Square:
                canvas.Fill(new RoundedBox(c, new Vector2(s * 0.68f), s * 0.14f), white);
                break;
            case Glyph.Triangle:
                canvas.Fill(new Grown<Polygon>(new Polygon(c + new Vector2(0, -s * 0.72f), c + new Vector2(s * 0.74f, s * 0.6f), c + new Vector2(-s * 0.74f, s * 0.6f)), -s * 0.06f), white);
                break;
            case Glyph.Diamond:
                canvas.Fill(new Polygon(c + new Vector2(0, -s * 0.9f), c + new Vector2(s * 0.68f, 0), c + new Vector2(0, s * 0.9f), c + new Vector2(-s * 0.68f, 0)), white);
                break;
            case Glyph.Heart:
                PaintHeart(canvas, c, s, white);
                break;
            case Glyph.Star:
                canvas.Fill(Polygon.Star(c + new Vector2(0, s * 0.06f), s * 0.95f, s * 0.42f), white);
                break;
            case Glyph.Smile:
                // The arc starts at 0.22 pi and sweeps 0.56 pi, ending at 0.78 pi. Its middle is
                // 0.5 pi, which points down here, so the ends turn up.
                canvas.Fill(new Arc(c + new Vector2(0, -s * 0.35f), s * 0.7f, MathF.PI * 0.22f, MathF.PI * 0.56f, s * 0.22f), white);
                break;
            case Glyph.Grin:
                // The box's top edge lies at 0.3 - 0.5 = -0.2 of s, level with the circle's
                // centre, so the intersection keeps the lower half of the disc.
                canvas.Fill(new Intersect<Circle, RoundedBox>(new Circle(c + new Vector2(0, -s * 0.2f), s * 0.8f), new RoundedBox(c + new Vector2(0, s * 0.3f), new Vector2(s, s * 0.5f), 0f)), white);
                break;
            case Glyph.ClosedEye:
                canvas.Fill(new Arc(c + new Vector2(0, -s * 0.5f), s * 0.75f, MathF.PI * 0.2f, MathF.PI * 0.6f, s * 0.26f), white);
                break;
            case Glyph.HappyEye:
                canvas.Fill(new Arc(c + new Vector2(0, s * 0.45f), s * 0.7f, MathF.PI * 1.2f, MathF.PI * 0.6f, s * 0.28f), white);
                break;
            case Glyph.Zed:
                var r = s * 0.13f;
                canvas.Fill(new Capsule(c + new Vector2(-s * 0.55f, -s * 0.6f), c + new Vector2(s * 0.55f, -s * 0.6f), r), white);
                canvas.Fill(new Capsule(c + new Vector2(s * 0.55f, -s * 0.6f), c + new Vector2(-s * 0.55f, s * 0.6f), r), white);
                canvas.Fill(new Capsule(c + new Vector2(-s * 0.55f, s * 0.6f), c + new Vector2(s * 0.6f, s * 0.6f), r), white);
                break;
            case Glyph.Confetti:
                canvas.Fill(new RoundedBox(c, new Vector2(s * 0.9f, s * 0.55f), s * 0.18f), white);
                break;
        }

        return canvas;
    }

    /// <summary>A heart from a square turned on its corner and two circles on its upper sides, which meet it without seams.</summary>
    public static void PaintHeart(PixelCanvas canvas, Vector2 c, float s, Vector4 colour)
    {
        var a = s * 1.05f;
        var root = MathF.Sqrt(2f);
        // From the middle the heart reaches about 0.854 a up (offset plus radius) and 0.707 a
        // down; this shift centres its height on c.
        var middle = c + new Vector2(0f, 0.0735f * a);
        var diamond = new Polygon(
            middle + new Vector2(0f, -a / root),
            middle + new Vector2(a / root, 0f),
            middle + new Vector2(0f, a / root),
            middle + new Vector2(-a / root, 0f));
        // Puts each circle's centre on the midpoint of an upper side. With the side a as its
        // diameter, the circle runs smoothly into the lower side at the outer corner.
        var offset = a / (2f * root);
        var left = new Circle(middle + new Vector2(-offset, -offset), a / 2f);
        var right = new Circle(middle + new Vector2(offset, -offset), a / 2f);
        canvas.Fill(new Union<Union<Circle, Circle>, Polygon>(new Union<Circle, Circle>(left, right), diamond), colour);
    }
}
