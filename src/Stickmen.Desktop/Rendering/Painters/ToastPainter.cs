/*
 * Paints a translucent dark pill over a soft shadow dropped slightly below it, with a faint glint
 * along its top; all sizes follow the box's height, so long messages keep the same ends.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A dark see-through pill for short messages.</summary>
internal sealed class ToastPainter : CachedPainter
{
    public override float Padding => 0.2f;

    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var h = box.Height;
        // Half the height as corner radius gives fully round ends.
        var pill = new RoundedBox(box, h / 2f);
        canvas.Shadow(pill, Rgb.WithAlpha(Palette.Night, 0.35f), 0.15f * h, new Vector2(0f, 0.08f * h));
        canvas.Fill(pill, Fill.Vertical(box.Y0, Rgb.Hex(0x2C3150, 0.92f), box.Y1, Rgb.Hex(0x1A1E33, 0.92f)));
        Art.TopGlint(canvas, pill, 0.03f * h, 0.03f * h, 0.18f);
    }
}
