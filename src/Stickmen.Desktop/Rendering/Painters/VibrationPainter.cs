/*
 * Draws a phone with two slanted strokes on each side, merged into one white sticker, then paints
 * the blue screen and the round button on top of it.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The vibration icon: a phone between two shaking lines.</summary>
internal sealed class VibrationPainter : CachedPainter
{
    public override float Padding => 0.12f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        // Built from two opposite corners, upper left and lower right, mapped through Art.At like
        // the strokes.
        var phoneBox = new PixelBox(Art.At(canvas, 0.33f, 0.14f).X, Art.At(canvas, 0.33f, 0.14f).Y, Art.At(canvas, 0.67f, 0.86f).X, Art.At(canvas, 0.67f, 0.86f).Y);
        var phone = new RoundedBox(phoneBox, 0.07f * u);
        var waves = new Union<Union<Capsule, Capsule>, Union<Capsule, Capsule>>(
            new(Zig(canvas, 0.2f, 0.32f, u), Zig(canvas, 0.2f, 0.52f, u)),
            new(Zig(canvas, 0.8f, 0.32f, u), Zig(canvas, 0.8f, 0.52f, u)));
        Art.Sticker(canvas, new Union<RoundedBox, Union<Union<Capsule, Capsule>, Union<Capsule, Capsule>>>(phone, waves), Art.WhiteFill(canvas));

        // The screen's bottom edge is raised to leave a chin 0.14 units high; the button sits in
        // its middle, at 0.07.
        var screen = new RoundedBox(phoneBox.Inset(0.06f * u) with { Y1 = phoneBox.Y1 - (0.14f * u) }, 0.025f * u);
        canvas.Fill(screen, Art.Gradient(canvas, Rgb.Hex(0x7DB8FF), Rgb.Hex(0x4A7FD9)));
        canvas.Fill(new Circle(new Vector2(phoneBox.Center.X, phoneBox.Y1 - (0.07f * u)), 0.03f * u), Palette.Steel);
    }

    private static Capsule Zig(PixelCanvas canvas, float x, float y, float u)
    {
        // Strokes lean outwards as they go down: one starting at x = 0.2 ends at 0.12, one at 0.8
        // ends at 0.88.
        var side = x < 0.5f ? -1f : 1f;
        return new Capsule(Art.At(canvas, x, y), Art.At(canvas, x + (side * 0.08f), y + 0.16f), 0.035f * u);
    }
}
