/*
 * Paints a shadow, a grey disc and a slightly smaller white one, so the grey remains as a thin
 * rim.
 */
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A toggle's knob: a white disc with a soft shadow.</summary>
internal sealed class KnobPainter : CachedPainter
{
    public override float Padding => 0.2f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        var disc = new Circle(canvas.Box.Center, 0.48f * u);
        Art.DropShadow(canvas, disc, 0.4f, 0.08f, 0.06f);
        // 0.48 plus 0.02 brings the rim to exactly half a unit from the centre.
        canvas.Fill(new Grown<Circle>(disc, 0.02f * u), Rgb.Hex(0xB9C1D1));
        canvas.Fill(disc, Art.Gradient(canvas, Palette.White, Rgb.Hex(0xE4E9F2)));
        Art.TopGlint(canvas, disc, 0.04f * u, 0.04f * u, 0.9f);
    }
}
