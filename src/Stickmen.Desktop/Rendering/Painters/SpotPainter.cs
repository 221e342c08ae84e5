/*
 * Paints a flat, faint ellipse below the box's centre, then lights its lower rim so it reads as a
 * hollow.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A faint round dip in the board where a stickman stands.</summary>
internal sealed class SpotPainter : CachedPainter
{
    public override void Paint(PixelCanvas canvas)
    {
        var c = canvas.Box.Center;
        var u = canvas.Unit;
        var dip = new Ellipse(c + new Vector2(0f, 0.12f * u), new Vector2(0.34f * u, 0.22f * u));
        canvas.Fill(dip, Rgb.WithAlpha(Palette.Slate, 0.16f));
        var b = dip.Bounds;
        // The rim goes from clear at the top to 70% white at the bottom, so only the near edge
        // catches light.
        canvas.Fill(new Outline<Ellipse>(dip, 0.03f * u), Fill.Vertical(b.Y0, Rgb.WithAlpha(Palette.White, 0f), b.Y1, Rgb.WithAlpha(Palette.White, 0.7f)));
    }
}
