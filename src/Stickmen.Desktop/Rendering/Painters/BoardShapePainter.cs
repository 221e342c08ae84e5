/*
 * Paints the board in layers from the back: shadow, rim, glint, inset face, inner edge line, then
 * the dots. Sizes are fractions of the canvas unit, so the look scales with the board.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;
using Stickmen.Scenes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The level's backdrop: a raised rounded board with a rim, a faint dot grid and a soft shadow.</summary>
internal sealed class BoardShapePainter : CachedPainter
{
    /// <summary>
    /// Room for the shadow, whose blur of 0.04 and drop of 0.025 add up to 0.065.
    /// </summary>
    public override float Padding => 0.07f;

    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var u = canvas.Unit;
        var rim = new RoundedBox(box, 0.08f * u);
        canvas.Shadow(rim, Rgb.WithAlpha(Palette.Night, 0.55f), 0.04f * u, new Vector2(0f, 0.025f * u));
        canvas.Fill(rim, Art.Gradient(canvas, Rgb.Hex(0xCBD5EC), Rgb.Hex(0xA4B0D0)));
        Art.TopGlint(canvas, rim, 0.006f * u, 0.008f * u, 0.9f);

        var faceBox = box.Inset(SpriteCatalog.ShapeRim * u);
        var face = new RoundedBox(faceBox, 0.055f * u);
        canvas.Fill(face, Fill.Vertical(faceBox.Y0, Rgb.Hex(0xF8FAFF), faceBox.Y1, Rgb.Hex(0xE2E8F6)));
        canvas.Fill(new Outline<RoundedBox>(face, 0.006f * u), Fill.Vertical(faceBox.Y0, Rgb.WithAlpha(Palette.Slate, 0.35f), faceBox.Y0 + (0.2f * u), Rgb.WithAlpha(Palette.Slate, 0.1f)));

        var spacing = 0.055f * u;
        // The floor of 1.1 pixels keeps dots visible on small canvases; it takes over once the
        // unit is below 200.
        var dot = Math.Max(0.0055f * u, 1.1f);
        var colour = Rgb.WithAlpha(Rgb.Hex(0x9AA8C8), 0.32f);
        var columns = (int)(faceBox.Width / spacing);
        var rows = (int)(faceBox.Height / spacing);
        // Centres the grid, sharing the remainder between both sides. A face 1 unit wide fits 18
        // columns, spanning 17 gaps or 0.935 units.
        var start = faceBox.Center - (new Vector2(columns - 1, rows - 1) * spacing * 0.5f);
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                var p = start + (new Vector2(column, row) * spacing);
                // Distance is negative inside the face, so this drops dots within 0.033 units of
                // its edge, rounded corners included.
                if (face.Distance(p) > -spacing * 0.6f)
                    continue;
                canvas.Fill(new Circle(p, dot), colour);
            }
        }
    }
}
