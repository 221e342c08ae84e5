using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering.Painters;

/// <summary>The looks painters share: the sticker style of icons, soft shadows and glossy highlights.</summary>
internal static class Art
{
    /// <summary>A drop shadow sized for the canvas: soft, a little below.</summary>
    public static void DropShadow<T>(PixelCanvas canvas, in T shape, float strength = 0.32f, float blur = 0.045f, float drop = 0.035f)
        where T : struct, IShape =>
        canvas.Shadow(shape, Rgb.WithAlpha(Palette.Night, strength), blur * canvas.Unit, new Vector2(0f, drop * canvas.Unit));

    /// <summary>The icon look: a dark outline round the shape, a soft shadow under it, then the fill.</summary>
    public static void Sticker<T>(PixelCanvas canvas, in T shape, in Fill fill, float outline = 0.05f, Vector4? ink = null)
        where T : struct, IShape
    {
        var grown = new Grown<T>(shape, outline * canvas.Unit);
        DropShadow(canvas, grown, 0.3f);
        canvas.Fill(grown, ink ?? Palette.Ink);
        canvas.Fill(shape, fill);
    }

    /// <summary>The white icon fill: bright on top, a touch cooler below.</summary>
    public static Fill WhiteFill(PixelCanvas canvas) =>
        Fill.Vertical(canvas.Box.Y0, Palette.White, canvas.Box.Y1, Rgb.Hex(0xDCE3F1));

    public static Fill Gradient(PixelCanvas canvas, Vector4 top, Vector4 bottom) =>
        Fill.Vertical(canvas.Box.Y0, top, canvas.Box.Y1, bottom);

    /// <summary>A thin light line just inside a shape's top edge, the glint that makes a surface read as rounded.</summary>
    public static void TopGlint<T>(PixelCanvas canvas, in T shape, float inset, float width, float strength = 0.55f)
        where T : struct, IShape
    {
        var box = shape.Bounds;
        var band = new Outline<Grown<T>>(new Grown<T>(shape, -inset), width);
        var fade = Fill.Vertical(box.Y0, Rgb.WithAlpha(Palette.White, strength), box.Y0 + (box.Height * 0.45f), Rgb.WithAlpha(Palette.White, 0f));
        canvas.Fill(band, fade);
    }

    public static Vector2 At(PixelCanvas canvas, float fx, float fy) => canvas.Box.At(fx, fy);

    public static float U(PixelCanvas canvas, float fraction) => canvas.Unit * fraction;
}
