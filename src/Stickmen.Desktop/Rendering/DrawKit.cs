using System.Numerics;
using Raylib_cs;
using Stickmen.Desktop.Rendering.Painters;

namespace Stickmen.Desktop.Rendering;

/// <summary>What painters draw with: the texture cache, the live shapes and the blending in force.</summary>
internal sealed class DrawKit : IDisposable
{
    public DrawKit()
    {
        Blend = new BlendState();
        Shapes = new LiveShapes(Blend);
    }

    public BlendState Blend { get; }

    public TextureCache Textures { get; } = new();

    public LiveShapes Shapes { get; }

    /// <summary>Texture pixels per canvas unit of the canvas being drawn; cached pictures are painted to match.</summary>
    public float PixelsPerUnit { get; set; } = 1f;

    /// <summary>Draws a cached painter's texture over the sprite's box, padding and all, cropped to the fill.</summary>
    public void DrawCached(CachedPainter painter, in SpriteDraw draw)
    {
        var box = draw.Box;
        if (box.Width < 0.5f || box.Height < 0.5f || draw.Tint.W <= 0f || draw.Fill <= 0f)
            return;

        var size = draw.PaintSize.X > 0f && draw.PaintSize.Y > 0f ? draw.PaintSize : new Vector2(box.Width, box.Height);
        var scale = painter.Resolution * PixelsPerUnit;
        if (Textures.Get(painter, size.X * scale, size.Y * scale) is not { } entry)
            return;
        var sx = box.Width / entry.BoxWidth;
        var sy = box.Height / entry.BoxHeight;
        var pad = entry.Padding;
        var fill = Math.Clamp(draw.Fill, 0f, 1f);

        // Cropping keeps the left end's padding and rounding and cuts the right end square, as a filling bar does.
        var sourceWidth = fill >= 1f ? entry.Texture.Width : pad + (fill * entry.BoxWidth);
        var source = new Rectangle(0, 0, sourceWidth, entry.Texture.Height);
        var origin = new Vector2((pad + (entry.BoxWidth * 0.5f)) * sx, (pad + (entry.BoxHeight * 0.5f)) * sy);
        var centre = new Vector2(box.X + (box.Width * 0.5f), box.Y + (box.Height * 0.5f));
        var dest = new Rectangle(centre.X, centre.Y, sourceWidth * sx, entry.Texture.Height * sy);

        Blend.Premultiplied();
        Raylib.DrawTexturePro(entry.Texture, source, dest, origin, draw.Rotation, Rgb.Premultiplied(draw.Tint));
        DrawCounter.Quad(entry.Texture.Id, dest.Width, dest.Height, sourceWidth * entry.Texture.Height);
        if (draw.Highlight > 0f)
        {
            Raylib.DrawTexturePro(entry.Texture, source, dest, origin, draw.Rotation, Rgb.Additive(draw.Highlight * draw.Tint.W));
            DrawCounter.Quad(entry.Texture.Id, dest.Width, dest.Height, sourceWidth * entry.Texture.Height);
        }
    }

    public void EndFrame() => Textures.EndFrame();

    public void Dispose()
    {
        Textures.Dispose();
        Shapes.Dispose();
    }
}
