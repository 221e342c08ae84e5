/*
 * Paints a glow, then the outlined ring over it, then eight short sparks pointing outwards, with
 * sizes as fractions of the canvas unit.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The ring a hint puts round the stickman it marks: a bright green ring with a warm glow, the middle clear.</summary>
internal sealed class HintMarkerPainter : CachedPainter
{
    /// <summary>
    /// Sparks reach 0.42 + 0.16 + 0.03 + 0.02 = 0.63 units from the centre, outside the box, so
    /// they need this room.
    /// </summary>
    public override float Padding => 0.15f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        var c = canvas.Box.Center;
        var radius = 0.42f * u;
        canvas.Shadow(new Outline<Circle>(new Circle(c, radius), 0.14f * u), Rgb.WithAlpha(Palette.Gold, 0.7f), 0.1f * u);
        Art.Sticker(canvas, new Outline<Circle>(new Circle(c, radius), 0.06f * u), Art.Gradient(canvas, Palette.Green, Palette.GreenDeep), 0.025f);
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees starting at 22.5, so no spark points straight up, down or
            // sideways.
            var (sin, cos) = MathF.SinCos((i * MathF.PI * 0.25f) + (MathF.PI * 0.125f));
            var along = new Vector2(cos, sin);
            var spark = new Capsule(c + (along * (radius + (0.08f * u))), c + (along * (radius + (0.16f * u))), 0.03f * u);
            Art.Sticker(canvas, spark, Art.Gradient(canvas, Palette.Gold, Palette.GoldDeep), 0.02f);
        }
    }
}
