using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>
/// The ring a booster puts round a stickman it picked: the rocket's is a warm crosshair, the swap's a cool ring
/// of dashes. The middle is left clear so the stickman shows through.
/// </summary>
internal sealed class SelectMarkerPainter(bool rocket) : CachedPainter
{
    public override float Padding => 0.15f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        var c = canvas.Box.Center;
        var radius = 0.42f * u;
        var light = rocket ? Palette.Gold : Rgb.Hex(0xBFE3FF);
        var deep = rocket ? Palette.Warning : Palette.BlueDeep;
        var glow = new Outline<Circle>(new Circle(c, radius), 0.12f * u);
        canvas.Shadow(glow, Rgb.WithAlpha(deep, 0.55f), 0.08f * u);

        if (rocket)
        {
            var ring = new Outline<Circle>(new Circle(c, radius), 0.05f * u);
            Art.Sticker(canvas, ring, Art.Gradient(canvas, light, deep), 0.025f);
            for (int i = 0; i < 4; i++)
            {
                var (sin, cos) = MathF.SinCos(i * MathF.PI * 0.5f);
                var along = new Vector2(cos, sin);
                var tick = new Capsule(c + (along * (radius - (0.14f * u))), c + (along * (radius + (0.1f * u))), 0.035f * u);
                Art.Sticker(canvas, tick, Art.Gradient(canvas, light, deep), 0.025f);
            }

            return;
        }

        const int dashes = 8;
        var step = MathF.Tau / dashes;
        for (int i = 0; i < dashes; i++)
        {
            var dash = new Arc(c, radius, (i * step) + (step * 0.18f), step * 0.64f, 0.09f * u);
            Art.Sticker(canvas, dash, Art.Gradient(canvas, light, deep), 0.025f);
        }
    }
}
