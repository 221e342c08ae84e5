/*
 * Draws one board slot as a rounded pad with a smaller socket inside it, in a look chosen by the
 * style. Paint builds both shapes once, lays down a shadow or glow, and then either hands over to
 * Solid for the opaque looks or fills flat and calls Dashes for the queue's. Everything is painted
 * back to front, so the order of the fills matters.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>A slot under the board: a soft pad with a socket; the last free one glows warm, the queue's are muted and dashed.</summary>
internal sealed class SlotPainter(SlotStyle style) : CachedPainter
{
    /// <summary>
    /// The last slot's glow spreads 0.14 units round a pad inset by only 0.04, so it needs more
    /// room outside the box than the other styles.
    /// </summary>
    public override float Padding => style == SlotStyle.Last ? 0.22f : 0.1f;

    public override void Paint(PixelCanvas canvas)
    {
        var u = canvas.Unit;
        var pad = new RoundedBox(canvas.Box.Inset(0.04f * u), 0.24f * u);
        var socket = new RoundedBox(canvas.Box.Inset(0.17f * u), 0.17f * u);
        switch (style)
        {
            case SlotStyle.Last:
                canvas.Shadow(pad, Rgb.WithAlpha(Palette.Warning, 0.85f), 0.14f * u);
                Solid(canvas, pad, socket, Rgb.Hex(0xFFE6D6), Rgb.Hex(0xFFB08E), Rgb.Hex(0xFF7F57), Rgb.Hex(0xFFC6AE));
                break;
            case SlotStyle.Queue:
                Art.DropShadow(canvas, pad, 0.18f);
                // The queue's fills are partly transparent, which lets what lies behind the slot
                // tint it.
                canvas.Fill(pad, Art.Gradient(canvas, Rgb.Hex(0xA9B6CF, 0.8f), Rgb.Hex(0x8794B0, 0.8f)));
                canvas.Fill(socket, Rgb.Hex(0x6F7C99, 0.35f));
                Dashes(canvas, pad, u);
                break;
            default:
                Art.DropShadow(canvas, pad, 0.3f);
                Solid(canvas, pad, socket, Palette.White, Rgb.Hex(0xD3DBEC), Rgb.Hex(0xBCC7DF), Rgb.Hex(0xE7ECF6));
                break;
        }
    }

    private static void Solid(PixelCanvas canvas, in RoundedBox pad, in RoundedBox socket, Vector4 top, Vector4 bottom, Vector4 socketTop, Vector4 socketBottom)
    {
        var u = canvas.Unit;
        canvas.Fill(pad, Art.Gradient(canvas, top, bottom));
        // A negative growth shrinks the pad, so this pale line runs just inside its edge.
        canvas.Fill(new Outline<Grown<RoundedBox>>(new Grown<RoundedBox>(pad, -0.025f * u), 0.03f * u), Rgb.WithAlpha(Palette.White, 0.8f));

        // The socket is lit from below, so it reads as a dip the stickman stands in.
        var b = socket.Bounds;
        canvas.Fill(socket, Fill.Vertical(b.Y0, socketTop, b.Y1, socketBottom));
        // Inner shade along the socket's rim, strongest at the top and gone by half its height.
        canvas.Fill(new Outline<RoundedBox>(socket, 0.025f * u), Fill.Vertical(b.Y0, Rgb.WithAlpha(Palette.Night, 0.25f), b.Y0 + (b.Height * 0.5f), Rgb.WithAlpha(Palette.Night, 0f)));
    }

    private static void Dashes(PixelCanvas canvas, in RoundedBox pad, float u)
    {
        const int count = 12;
        // The full ring the dashes are cut from, on the pad shrunk by 0.06 units.
        var band = new Outline<Grown<RoundedBox>>(new Grown<RoundedBox>(pad, -0.06f * u), 0.045f * u);
        var c = canvas.Box.Center;
        // Each wedge ends in a straight chord, about 1.98 units from the centre at its nearest, so
        // the ring must lie within that distance to be cut cleanly.
        var reach = u * 2f;
        for (var i = 0; i < count; i++)
        {
            // Each of the 12 steps is 30 degrees and the dash fills 0.2 to 0.75 of it: the first
            // runs from 6 to 22.5 degrees, leaving 13.5 degrees of gap before the next.
            var a0 = MathF.Tau * (i + 0.2f) / count;
            var a1 = MathF.Tau * (i + 0.75f) / count;
            var wedge = new Polygon(c, c + (reach * new Vector2(MathF.Cos(a0), MathF.Sin(a0))), c + (reach * new Vector2(MathF.Cos(a1), MathF.Sin(a1))));
            canvas.Fill(new Intersect<Outline<Grown<RoundedBox>>, Polygon>(band, wedge), Rgb.WithAlpha(Palette.White, 0.75f));
        }
    }
}
