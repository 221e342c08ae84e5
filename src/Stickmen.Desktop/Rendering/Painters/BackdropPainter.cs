using Raylib_cs;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The full-screen dim behind panels: a dusk-blue veil, a little heavier towards the bottom.</summary>
internal sealed class BackdropPainter : SpritePainter
{
    public override void Draw(DrawKit kit, in SpriteDraw draw)
    {
        var box = draw.Box;
        var top = Rgb.Multiply(Rgb.Hex(0x121629, 0.55f), draw.Tint);
        var bottom = Rgb.Multiply(Rgb.Hex(0x0B0E1C, 0.75f), draw.Tint);
        kit.Blend.Premultiplied();
        Raylib.DrawRectangleGradientV((int)box.X, (int)box.Y, (int)MathF.Ceiling(box.Width), (int)MathF.Ceiling(box.Height), Rgb.Premultiplied(top), Rgb.Premultiplied(bottom));
    }
}
