/*
 * Paints one of two pictures, picked by the constructor flag: the track is finished by the early
 * return, and the fill by the code after it.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A progress bar's pieces: the sunken track, or the glossy green fill.</summary>
internal sealed class BarPainter(bool fill) : CachedPainter
{
    public override float Padding => 0.1f;

    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var h = box.Height;
        // A radius of half the height makes the ends full semicircles.
        var pill = new RoundedBox(box, h / 2f);
        if (!fill)
        {
            canvas.Fill(pill, Rgb.WithAlpha(Palette.Night, 0.55f));
            // The dark outline fades out halfway down, so only the upper edge looks shaded and the
            // track seems sunken.
            canvas.Fill(new Outline<RoundedBox>(pill, 0.12f * h), Fill.Vertical(box.Y0, Rgb.WithAlpha(Palette.Night, 0.5f), box.Y0 + (0.5f * h), Rgb.WithAlpha(Palette.Night, 0f)));
            canvas.Fill(new Outline<Grown<RoundedBox>>(new Grown<RoundedBox>(pill, 0.02f * h), 0.04f * h), Rgb.WithAlpha(Palette.White, 0.5f));
            return;
        }

        // Insetting by 0.1 leaves a height of 0.8, so 0.4 keeps the ends round.
        var inner = new RoundedBox(box.Inset(0.1f * h), 0.4f * h);
        canvas.Fill(inner, Fill.Vertical(box.Y0, Rgb.Lighten(Palette.Green, 0.3f), box.Y1, Palette.GreenDeep));
        var shine = new RoundedBox(new PixelBox(box.X0 + (0.3f * h), box.Y0 + (0.2f * h), box.X1 - (0.3f * h), box.Y0 + (0.38f * h)), 0.09f * h);
        canvas.Fill(shine, Rgb.WithAlpha(Palette.White, 0.45f));
    }
}
