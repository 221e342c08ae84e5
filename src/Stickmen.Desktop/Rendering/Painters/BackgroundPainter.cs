using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>
/// The sky behind the board, from the camera's background colour: lighter above, deeper below, a soft glow
/// behind the play area and darker corners. Painted small and stretched; it has no edges to blur.
/// </summary>
internal sealed class BackgroundPainter(Vector4 colour) : CachedPainter
{
    public Vector4 Colour { get; } = colour;

    public override float Resolution => 0.25f;

    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var all = new RoundedBox(box.Grow(2f), 0f);
        canvas.Fill(all, Fill.Vertical(box.Y0, Rgb.Lighten(Colour, 0.16f), box.Y1, Rgb.Darken(Colour, 0.32f)));
        var glow = box.At(0.5f, 0.4f);
        canvas.Fill(all, Fill.Radial(glow, box.Width * 0.75f, Rgb.WithAlpha(Rgb.Lighten(Colour, 0.22f), 0.55f), Rgb.WithAlpha(Colour, 0f)));
        canvas.Fill(all, Fill.Radial(box.Center, box.Height * 0.62f, Rgb.WithAlpha(Palette.Night, 0f), Rgb.WithAlpha(Rgb.Darken(Colour, 0.6f), 0.45f)));
    }
}
