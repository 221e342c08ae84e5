/*
 * Builds the crate from the outside in: shadow, dark edge, body, recessed panel, plank seams,
 * grain, brace and nails. Sizes are multiples of the canvas unit, so the proportions hold at other
 * sizes. The panel shape is also the clip for the seams and grain, and slightly grown it clips the
 * brace, so it has to be built before them.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A wooden crate: a framed face of planks crossed by a brace, with nails and a sunlit top edge.</summary>
internal sealed class BoxPainter : CachedPainter
{
    public override float Padding => 0.1f;

    public override void Paint(PixelCanvas canvas)
    {
        var box = canvas.Box;
        var u = canvas.Unit;
        var body = new RoundedBox(box.Inset(0.05f * u), 0.1f * u);
        Art.DropShadow(canvas, body, 0.4f);
        canvas.Fill(new Grown<RoundedBox>(body, 0.04f * u), Palette.WoodDark);
        canvas.Fill(body, Art.Gradient(canvas, Rgb.Hex(0xE9B77C), Rgb.Hex(0xC0854B)));
        Art.TopGlint(canvas, body, 0.03f * u, 0.035f * u, 0.6f);

        var face = box.Inset(0.2f * u);
        var panel = new RoundedBox(face, 0.04f * u);
        canvas.Fill(panel, Fill.Vertical(face.Y0, Rgb.Hex(0xC88B51), face.Y1, Rgb.Hex(0xB07238)));
        canvas.Fill(new Outline<RoundedBox>(panel, 0.03f * u), Rgb.WithAlpha(Palette.WoodDark, 0.8f));

        // Two seams, at one third and two thirds of the height, make three planks.
        for (var i = 1; i < 3; i++)
        {
            var y = face.Y0 + (face.Height * i / 3f);
            // The intersection cuts off the capsule's round ends where they would stick out over
            // the frame.
            canvas.Fill(new Intersect<Capsule, RoundedBox>(new Capsule(new Vector2(face.X0, y), new Vector2(face.X1, y), 0.012f * u), panel), Rgb.WithAlpha(Palette.WoodDark, 0.55f));
        }

        // Grain: a few faint streaks along each plank.
        for (var i = 0; i < 6; i++)
        {
            // Heights run from 0.12 to 0.92 in steps of 0.16, which puts two streaks on each plank
            // and none on a seam.
            var y = face.Y0 + (face.Height * (0.12f + (0.16f * i)));
            // Starts cycle through 0.1, 0.33 and 0.56, so the furthest streak ends at 0.86, still
            // inside the panel.
            var x0 = face.X0 + (face.Width * (0.1f + (0.23f * (i % 3))));
            canvas.Fill(new Intersect<Capsule, RoundedBox>(new Capsule(new Vector2(x0, y), new Vector2(x0 + (face.Width * 0.3f), y), 0.006f * u), panel), Rgb.WithAlpha(Palette.WoodDark, 0.25f));
        }

        var brace = new Capsule(new Vector2(face.X0 + (0.04f * u), face.Y1 - (0.04f * u)), new Vector2(face.X1 - (0.04f * u), face.Y0 + (0.04f * u)), 0.075f * u);
        var clip = new Grown<RoundedBox>(panel, 0.02f * u);
        // The wider dark brace goes under the light one, leaving a border 0.03 units wide along
        // its sides.
        canvas.Fill(new Intersect<Grown<Capsule>, Grown<RoundedBox>>(new Grown<Capsule>(brace, 0.03f * u), clip), Palette.WoodDark);
        canvas.Fill(new Intersect<Capsule, Grown<RoundedBox>>(brace, clip), Fill.Vertical(face.Y0, Rgb.Hex(0xF0C48D), face.Y1, Rgb.Hex(0xD39A5C)));

        // At 0.12 units the nails sit on the frame, between the body's edge at 0.05 and the panel
        // at 0.2.
        var inset = 0.12f * u;
        Nail(canvas, new Vector2(box.X0 + inset, box.Y0 + inset), u);
        Nail(canvas, new Vector2(box.X1 - inset, box.Y0 + inset), u);
        Nail(canvas, new Vector2(box.X0 + inset, box.Y1 - inset), u);
        Nail(canvas, new Vector2(box.X1 - inset, box.Y1 - inset), u);
    }

    private static void Nail(PixelCanvas canvas, Vector2 at, float u)
    {
        canvas.Fill(new Circle(at, 0.035f * u), Rgb.Hex(0x6B4A2E));
        // The glint is shifted equally left and up, as the single-value vector sets both parts.
        canvas.Fill(new Circle(at - new Vector2(0.01f * u), 0.013f * u), Rgb.WithAlpha(Palette.White, 0.6f));
    }
}
