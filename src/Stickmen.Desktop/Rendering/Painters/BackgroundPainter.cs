using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>
/// The sky behind the board, from the camera's background colour: lighter above, deeper below, a soft glow
/// behind the play area and darker corners. Painted small and stretched; it has no edges to blur.
/// </summary>
internal sealed class BackgroundPainter(Vector4 colour) : CachedPainter
{
    private static readonly (float X, float Y, float Radius, float Alpha)[] Bokeh =
    [
        (0.12f, 0.08f, 0.22f, 0.1f),
        (0.86f, 0.16f, 0.3f, 0.08f),
        (0.7f, 0.02f, 0.12f, 0.1f),
        (0.05f, 0.62f, 0.2f, 0.06f),
        (0.95f, 0.7f, 0.26f, 0.06f),
        (0.22f, 0.92f, 0.28f, 0.07f),
        (0.8f, 0.95f, 0.18f, 0.08f),
    ];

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

        // A few large soft lights drifting in the sky, so the space round the board is not flat.
        var light = Rgb.Lighten(Colour, 0.5f);
        foreach (var (x, y, r, a) in Bokeh)
            canvas.Fill(new Circle(box.At(x, y), r * box.Width), Fill.Radial(box.At(x, y), r * box.Width, Rgb.WithAlpha(light, a), Rgb.WithAlpha(light, 0f)));
    }
}
