/*
 * Paints a light bulb back to front: a soft halo, five rays, the glass with its shine, then the
 * screw cap and its contact. The halo, rays, glass and shine share one centre, so moving it moves
 * them together, while the neck, cap and contact are placed by their own box fractions.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The tip icon: a glowing light bulb with rays.</summary>
internal sealed class TipPainter : CachedPainter
{
    public override float Padding => 0.1f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        Vector2 P(float fx, float fy) => canvas.Box.At(fx, fy);

        var glass = P(0.5f, 0.42f);
        // The halo reaches zero alpha exactly at the circle's radius, so no edge shows.
        canvas.Fill(new Circle(glass, 0.46f * u), Fill.Radial(glass, 0.46f * u, Rgb.Hex(0xFFF2A0, 0.75f), Rgb.Hex(0xFFF2A0, 0f)));
        for (var i = 0; i < 5; i++)
        {
            // Y grows downwards, so angles past pi point up: the rays stand at 198, 234, 270, 306
            // and 342 degrees, with the middle one straight up.
            var a = MathF.PI * (1.1f + (0.2f * i));
            var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
            Art.Sticker(canvas, new Capsule(glass + (dir * 0.34f * u), glass + (dir * 0.43f * u), 0.025f * u), Palette.Gold, 0.025f, Palette.GoldDark);
        }

        var bulb = new Union<Circle, Polygon>(new Circle(glass, 0.25f * u), new Polygon(P(0.36f, 0.5f), P(0.64f, 0.5f), P(0.6f, 0.68f), P(0.4f, 0.68f)));
        Art.Sticker(canvas, bulb, Fill.Radial(glass - new Vector2(0.06f * u, 0.08f * u), 0.35f * u, Rgb.Hex(0xFFFBD6), Rgb.Hex(0xFFC93C)), 0.04f, Rgb.Hex(0x9C6A00));
        // The shine covers the upper left of the glass, from 189 to 270 degrees.
        canvas.Fill(new Arc(glass, 0.17f * u, MathF.PI * 1.05f, MathF.PI * 0.45f, 0.05f * u), Rgb.WithAlpha(Palette.White, 0.8f));

        var cap = new RoundedBox(P(0.5f, 0.76f), new Vector2(0.12f * u, 0.08f * u), 0.04f * u);
        Art.Sticker(canvas, cap, Art.Gradient(canvas, Palette.Mist, Palette.Steel), 0.035f);
        canvas.Fill(new Capsule(P(0.42f, 0.75f), P(0.58f, 0.75f), 0.012f * u), Rgb.WithAlpha(Palette.Slate, 0.8f));
        canvas.Fill(new Circle(P(0.5f, 0.86f), 0.045f * u), Palette.Slate);
    }
}
