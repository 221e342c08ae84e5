using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>
/// The keyboard's focus round a stickman: a bright ring with a dark edge either side, so it reads on the light
/// board and on the dark backdrop alike. The middle is left clear so the stickman shows through.
/// </summary>
internal sealed class FocusRingPainter : CachedPainter
{
    public override float Padding => 0.1f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        var c = canvas.Box.Center;
        var radius = 0.44f * u;
        canvas.Fill(new Outline<Circle>(new Circle(c, radius), 0.075f * u), Rgb.Hex(0x1B1E33));
        canvas.Fill(new Outline<Circle>(new Circle(c, radius), 0.045f * u), Rgb.Hex(0xFFE14D));
    }
}
