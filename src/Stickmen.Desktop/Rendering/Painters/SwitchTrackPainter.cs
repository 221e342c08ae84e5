/*
 * Draws a switch's track as a pill with a darker rim, a fill picked by the on flag, and an inner
 * shade on top.
 */
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A toggle's track: grey and sunken when off, green when on.</summary>
internal sealed class SwitchTrackPainter(bool on) : CachedPainter
{
    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var h = box.Height;
        var pill = new RoundedBox(box, h / 2f);
        // The rim is a larger pill painted first; the next fill covers all but its edge.
        canvas.Fill(new Grown<RoundedBox>(pill, 0.04f * h), on ? Rgb.Darken(Palette.GreenDeep, 0.2f) : Palette.GrayDeep);
        // Both states run from darker at the top to lighter at the bottom, which makes the track
        // look hollow.
        canvas.Fill(pill, on
            ? Fill.Vertical(box.Y0, Palette.GreenDeep, box.Y1, Palette.Green)
            : Fill.Vertical(box.Y0, Rgb.Hex(0xAEB6C6), box.Y1, Rgb.Hex(0xD3D9E4)));
        // Shade cast by the upper edge, faded out by 45% of the height.
        canvas.Fill(new Outline<RoundedBox>(pill, 0.14f * h), Fill.Vertical(box.Y0, Rgb.WithAlpha(Palette.Night, 0.35f), box.Y0 + (0.45f * h), Rgb.WithAlpha(Palette.Night, 0f)));
    }
}
