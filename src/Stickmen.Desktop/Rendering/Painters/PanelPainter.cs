/*
 * Paints the shadow, then the card over it, then a hairline just inside the card's edge.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A white rounded card lifted off the screen by a wide soft shadow.</summary>
internal sealed class PanelPainter : CachedPainter
{
    public override float Padding => 0.08f;

    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var u = canvas.Unit;
        var card = new RoundedBox(box, 0.07f * u);
        canvas.Shadow(card, Rgb.WithAlpha(Palette.Night, 0.45f), 0.05f * u, new Vector2(0f, 0.025f * u));
        canvas.Fill(card, Art.Gradient(canvas, Palette.White, Rgb.Hex(0xEDF1F9)));
        // Growing by a negative amount shrinks the shape, which keeps the line within the card
        // instead of on its border.
        canvas.Fill(new Outline<Grown<RoundedBox>>(new Grown<RoundedBox>(card, -0.012f * u), 0.005f * u), Rgb.WithAlpha(Palette.Mist, 0.9f));
    }
}
