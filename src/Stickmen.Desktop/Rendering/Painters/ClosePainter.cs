/*
 * Paints a shaded disc first and then a white cross with its own small shadow, which falls on the
 * disc because the disc is already there.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The close icon: a white cross on a red disc, so it reads on white panels and dark backdrops alike.</summary>
internal sealed class ClosePainter : CachedPainter
{
    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var c = canvas.Box.Center;
        var u = canvas.Unit;
        var disc = new Circle(c, 0.45f * u);
        Art.Sticker(canvas, disc, Art.Gradient(canvas, Rgb.Lighten(Palette.Red, 0.15f), Palette.RedDeep), 0.04f, Rgb.Darken(Palette.RedDeep, 0.4f));
        Art.TopGlint(canvas, disc, 0.03f * u, 0.03f * u, 0.6f);

        // The arm ends lie about 0.24 units from the centre along the diagonal; with the 0.065
        // radius they reach 0.305, well inside the 0.45 disc.
        var arm = 0.17f * u;
        var cross = new Union<Capsule, Capsule>(
            new Capsule(c + new Vector2(-arm, -arm), c + new Vector2(arm, arm), 0.065f * u),
            new Capsule(c + new Vector2(arm, -arm), c + new Vector2(-arm, arm), 0.065f * u));
        canvas.Shadow(cross, Rgb.WithAlpha(Palette.Night, 0.35f), 0.02f * u, new Vector2(0f, 0.025f * u));
        canvas.Fill(cross, Art.WhiteFill(canvas));
    }
}
