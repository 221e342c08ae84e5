/*
 * Paints a ribbon back to front, with measures taken from the box height so a longer banner
 * stretches only in the middle. The loop paints the two tails and their dark fold triangles first,
 * and the band goes on last, hiding the tails' inner ends.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A title ribbon: a red band with notched tails folded behind it.</summary>
internal sealed class BannerPainter : CachedPainter
{
    public override float Padding => 0.2f;

    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var h = box.Height;
        var ink = Rgb.Darken(Palette.RedDeep, 0.45f);
        // The band stops 0.7 heights short of both sides and 0.2 above the bottom, leaving room
        // for the tails to show.
        var band = new RoundedBox(new PixelBox(box.X0 + (0.7f * h), box.Y0, box.X1 - (0.7f * h), box.Y1 - (0.2f * h)), 0.14f * h);

        foreach (var side in new[] { -1f, 1f })
        {
            var outer = side < 0 ? box.X0 : box.X1;
            // A tail runs 1.05 heights inwards while the band starts at 0.7, so 0.35 lies hidden
            // underneath and no gap opens between them.
            var inner = outer - (side * 1.05f * h);
            var tail = new Grown<Polygon>(new Polygon(Order(side,
                new Vector2(inner, box.Y0 + (0.22f * h)),
                new Vector2(outer, box.Y0 + (0.22f * h)),
                new Vector2(outer - (side * 0.32f * h), box.Y0 + (0.6f * h)),
                new Vector2(outer, box.Y1),
                new Vector2(inner, box.Y1))), 0.04f * h);
            Art.DropShadow(canvas, tail, 0.3f);
            canvas.Fill(new Grown<Grown<Polygon>>(tail, 0.035f * h), ink);
            canvas.Fill(tail, Fill.Vertical(box.Y0, Rgb.Darken(Palette.Red, 0.1f), box.Y1, Rgb.Darken(Palette.RedDeep, 0.15f)));

            var bandEdge = side < 0 ? band.Bounds.X0 : band.Bounds.X1;
            var fold = new Polygon(Order(side,
                new Vector2(bandEdge, box.Y1 - (0.2f * h)),
                new Vector2(bandEdge + (side * 0.36f * h), box.Y1 - (0.2f * h)),
                new Vector2(bandEdge + (side * 0.36f * h), box.Y1)));
            canvas.Fill(fold, Rgb.Darken(Palette.RedDeep, 0.3f));
        }

        Art.DropShadow(canvas, band, 0.3f);
        canvas.Fill(new Grown<RoundedBox>(band, 0.035f * h), ink);
        canvas.Fill(band, Fill.Vertical(box.Y0, Rgb.Lighten(Palette.Red, 0.18f), box.Y1 - (0.2f * h), Palette.RedDeep));
        Art.TopGlint(canvas, band, 0.05f * h, 0.04f * h, 0.55f);
    }

    // Both tails are drawn with the same code; mirrored corners are put back in one winding.
    private static Vector2[] Order(float side, params Vector2[] corners)
    {
        // The corner lists run anticlockwise on screen for the left side and clockwise for the
        // right, so only the right one is reversed. The reversal is done in place.
        if (side > 0)
            Array.Reverse(corners);
        return corners;
    }
}
