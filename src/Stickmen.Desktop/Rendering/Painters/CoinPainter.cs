/*
 * Stacks concentric circles from the largest to the smallest, then the star and the shine, so
 * every layer leaves a ring of the one below in view.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A gold coin: a thick rim, a bright face with a struck star, and a shine.</summary>
internal sealed class CoinPainter : CachedPainter
{
    public override float Padding => 0.1f;

    public override void Paint(PixelCanvas canvas)
    {
        var c = canvas.Box.Center;
        var u = canvas.Unit;
        var rim = new Circle(c, 0.46f * u);
        Art.DropShadow(canvas, rim, 0.35f);
        // The dark edge reaches 0.49 units from the centre, just under half a unit.
        canvas.Fill(new Grown<Circle>(rim, 0.03f * u), Palette.GoldDark);
        canvas.Fill(rim, Art.Gradient(canvas, Rgb.Hex(0xFFC53A), Rgb.Hex(0xD88A0C)));

        var face = new Circle(c, 0.36f * u);
        canvas.Fill(face, Fill.Vertical(c.Y - (0.36f * u), Rgb.Hex(0xFFEC8A), c.Y + (0.36f * u), Rgb.Hex(0xFFC229)));
        canvas.Fill(new Outline<Circle>(new Circle(c, 0.3f * u), 0.025f * u), Rgb.WithAlpha(Palette.GoldDeep, 0.7f));

        var star = Polygon.Star(c + new Vector2(0f, 0.01f * u), 0.2f * u, 0.09f * u);
        // A pale copy of the star, moved down and not turned, goes under the gold one; only its
        // lower edges show, which makes the star look pressed in.
        canvas.Fill(new Moved<Polygon>(star, c, 0f, new Vector2(0f, 0.025f * u)), Rgb.WithAlpha(Palette.White, 0.6f));
        canvas.Fill(star, Palette.GoldDeep);

        canvas.Fill(new Ellipse(c + new Vector2(-0.17f * u, -0.2f * u), new Vector2(0.09f * u, 0.05f * u)), Rgb.WithAlpha(Palette.White, 0.7f));
    }
}
