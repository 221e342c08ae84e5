/*
 * Paints a gold star sticker, then a smaller see-through white star over it as the highlight.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A plump gold star with a dark rim and a highlight.</summary>
internal sealed class StarPainter : CachedPainter
{
    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var c = canvas.Box.Center + new Vector2(0f, 0.03f * canvas.Unit);
        var u = canvas.Unit;
        // Growing the polygon outwards plumps it and softens its points.
        var star = new Grown<Polygon>(Polygon.Star(c, 0.42f * u, 0.2f * u), 0.04f * u);
        Art.Sticker(canvas, star, Art.Gradient(canvas, Rgb.Hex(0xFFEA7A), Rgb.Hex(0xFFB300)), 0.045f, Palette.GoldDark);
        // Moved up and left of the big star's centre, so the shine looks lit from that side; it
        // has to be painted last to show.
        var inner = new Grown<Polygon>(Polygon.Star(c - new Vector2(0.015f * u, 0.03f * u), 0.2f * u, 0.09f * u), 0.02f * u);
        canvas.Fill(inner, Rgb.WithAlpha(Palette.White, 0.35f));
    }
}
