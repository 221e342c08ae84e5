using System.Numerics;
using Raylib_cs;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>
/// The full-screen dim behind panels: a dusk-blue veil, a little heavier towards the bottom. A tint that is not
/// plain white says how dark the dim should be, so its colour and alpha are taken as the veil's own.
/// </summary>
internal sealed class BackdropPainter : SpritePainter
{
    private static readonly Vector4 Veil = Rgb.Hex(0x0E1224);

    public override void Draw(DrawKit kit, in SpriteDraw draw)
    {
        var tint = draw.Tint;
        var own = Rgb.IsWhite(tint) && tint.W >= 0.999f;
        var colour = own ? Veil : Rgb.Mix(tint, Veil, 0.35f);
        var alpha = own ? 0.62f : tint.W;
        var top = colour with { W = Math.Clamp(alpha * 0.88f, 0f, 1f) };
        var bottom = colour with { W = Math.Clamp(alpha * 1.12f, 0f, 1f) };

        var box = draw.Box;
        kit.Blend.Premultiplied();
        Raylib.DrawRectangleGradientV((int)MathF.Floor(box.X), (int)MathF.Floor(box.Y), (int)MathF.Ceiling(box.Width) + 1, (int)MathF.Ceiling(box.Height) + 1, Rgb.Premultiplied(top), Rgb.Premultiplied(bottom));
        DrawCounter.Quad(DrawCounter.ShapesTexture, box.Width, box.Height, 1f);
    }
}
