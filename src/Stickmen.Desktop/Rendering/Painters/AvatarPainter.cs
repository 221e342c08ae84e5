/*
 * Paints a portrait in layers from back to front: framed backdrop, shoulders, back hair, face,
 * front hair, then eyes, cheeks and mouth. The index given at construction picks one of four
 * looks, which selects the colours from three parallel tables and the hair shapes in the two
 * helpers. Positions are fractions of the canvas box and sizes fractions of its unit, so the
 * portrait scales with the texture. Later fills cover earlier ones, so the order of the calls is
 * part of the picture.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A player's round portrait: four friendly faces that differ in backdrop, skin and hair.</summary>
internal sealed class AvatarPainter(int index) : CachedPainter
{
    /// <summary>
    /// The three tables share one index and must keep equal lengths; the 4 in Paint's look
    /// calculation must match them.
    /// </summary>
    private static readonly Vector4[] Backdrops = [Rgb.Hex(0x7FD1FF), Rgb.Hex(0xFF9FB2), Rgb.Hex(0xB9A4FF), Rgb.Hex(0xFFD36E)];
    private static readonly Vector4[] Skins = [Rgb.Hex(0xFFD7B5), Rgb.Hex(0xE2A67C), Rgb.Hex(0xFFE3CC), Rgb.Hex(0xB97E58)];
    private static readonly Vector4[] Hair = [Rgb.Hex(0x4A3428), Rgb.Hex(0xF2B33D), Rgb.Hex(0x2E2A3D), Rgb.Hex(0xD2553A)];

    /// <summary>
    /// The white ring already reaches 0.46 + 0.04 = 0.5 units from the centre, the edge of a square
    /// box, so the shadow below it needs this extra room.
    /// </summary>
    public override float Padding => 0.1f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        var c = canvas.Box.Center;
        // Wraps any index into 0 to 3, counting from 1: 1 gives 0 and 5 gives 0 again. The added 4
        // handles negative remainders, so index 0 gives -1, then 3.
        var look = ((index - 1) % 4 + 4) % 4;
        Vector2 P(float fx, float fy) => canvas.Box.At(fx, fy);

        var frame = new Circle(c, 0.46f * u);
        Art.DropShadow(canvas, frame, 0.35f);
        canvas.Fill(new Grown<Circle>(frame, 0.04f * u), Palette.White);
        canvas.Fill(frame, Fill.Vertical(c.Y - (0.46f * u), Rgb.Lighten(Backdrops[look], 0.25f), c.Y + (0.46f * u), Backdrops[look]));

        // The circle's centre lies below the box, so just its top shows as shoulders, and the
        // frame trims them to the round edge.
        var body = new Intersect<Circle, Circle>(new Circle(P(0.5f, 1.05f), 0.34f * u), frame);
        canvas.Fill(body, Rgb.Darken(Backdrops[look], 0.35f));

        var face = new Circle(P(0.5f, 0.52f), 0.24f * u);
        // Must come before the face, which hides the middle of this hair, while PaintHairFront
        // must come after it.
        PaintHairBack(canvas, look, u, P);
        canvas.Fill(new Grown<Circle>(face, 0.02f * u), Rgb.Darken(Skins[look], 0.35f));
        canvas.Fill(face, Fill.Vertical(c.Y - (0.2f * u), Skins[look], c.Y + (0.3f * u), Rgb.Darken(Skins[look], 0.08f)));
        PaintHairFront(canvas, look, u, P);

        foreach (var side in new[] { -1f, 1f })
        {
            canvas.Fill(new Circle(P(0.5f + (side * 0.09f), 0.53f), 0.03f * u), Palette.Ink);
            // The 0.008 shift is not multiplied by side, so both glints sit left of centre, as if
            // lit from the same direction.
            canvas.Fill(new Circle(P(0.5f + (side * 0.09f) - 0.008f, 0.52f), 0.01f * u), Palette.White);
            canvas.Fill(new Ellipse(P(0.5f + (side * 0.15f), 0.61f), new Vector2(0.04f * u, 0.025f * u)), Palette.Blush);
        }

        canvas.Fill(new Arc(P(0.5f, 0.58f), 0.07f * u, MathF.PI * 0.2f, MathF.PI * 0.6f, 0.022f * u), Palette.Ink);
    }

    private static void PaintHairBack(PixelCanvas canvas, int look, float u, Func<float, float, Vector2> p)
    {
        // Half as wide as 0.28 units against 0.26 for the outlined face, so a strip of hair shows
        // down both sides.
        if (look == 1)
            canvas.Fill(new RoundedBox(p(0.5f, 0.56f), new Vector2(0.28f * u, 0.22f * u), 0.14f * u), Hair[look]);
        // A bun from 0.12 to 0.32 down a square box; the face covers its lower part. Looks 0 and 3
        // have no back hair.
        if (look == 2)
            canvas.Fill(new Circle(p(0.5f, 0.22f), 0.1f * u), Hair[look]);
    }

    private static void PaintHairFront(PixelCanvas canvas, int look, float u, Func<float, float, Vector2> p)
    {
        var colour = Hair[look];
        // A hair wider than the face's 0.24, so the fringe clipped to it covers the face's edge
        // completely.
        var face = new Circle(p(0.5f, 0.52f), 0.245f * u);
        switch (look)
        {
            case 0:
                canvas.Fill(new Intersect<Circle, Polygon>(face, Polygon.Star(p(0.5f, 0.36f), 0.26f * u, 0.16f * u, 9)), colour);
                break;
            case 1:
                canvas.Fill(new Intersect<Circle, Ellipse>(face, new Ellipse(p(0.44f, 0.33f), new Vector2(0.32f * u, 0.16f * u))), colour);
                break;
            case 2:
                canvas.Fill(new Intersect<Circle, RoundedBox>(face, new RoundedBox(p(0.5f, 0.3f), new Vector2(0.3f * u, 0.11f * u), 0.05f * u)), colour);
                break;
            default:
                // Look 3 wears a cap. Its radius of 0.265 also covers the face's outline at 0.26,
                // and the box cuts it off at 0.42, where the brim overlaps the edge.
                var cap = new Intersect<Circle, RoundedBox>(new Circle(p(0.5f, 0.52f), 0.265f * u), new RoundedBox(p(0.5f, 0.32f), new Vector2(0.3f * u, 0.1f * u), 0f));
                canvas.Fill(cap, colour);
                canvas.Fill(new RoundedBox(p(0.62f, 0.41f), new Vector2(0.2f * u, 0.03f * u), 0.03f * u), Rgb.Darken(colour, 0.25f));
                break;
        }
    }
}
