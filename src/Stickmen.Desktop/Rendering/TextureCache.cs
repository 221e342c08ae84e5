using Raylib_cs;
using Stickmen.Desktop.Rendering.Painters;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering;

/// <summary>
/// Textures painted once per sprite and size, then reused. They are made on first use, which is always inside
/// a frame and so after the window opened; ones unused for a while are freed.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go unused before it is freed (a closed panel comes back within seconds).</summary>
    public const int KeepFrames = 1800;

    private readonly Dictionary<Key, CachedTexture> entries = [];
    private readonly List<Key> stale = [];
    private long frame;

    public int Count => entries.Count;

    public CachedTexture Get(CachedPainter painter, float width, float height)
    {
        var key = new Key(painter, SizeBucket.Of(width), SizeBucket.Of(height));
        if (!entries.TryGetValue(key, out var entry))
        {
            entry = Create(painter, key.Width, key.Height);
            entries[key] = entry;
        }

        entry.LastUsed = frame;
        return entry;
    }

    /// <summary>Paints a sprite at a size; pure, for the texture and for tests.</summary>
    public static PixelCanvas Paint(CachedPainter painter, int width, int height)
    {
        var padding = (int)MathF.Ceiling(painter.Padding * Math.Min(width, height));
        var canvas = new PixelCanvas(width + (2 * padding), height + (2 * padding), new PixelBox(padding, padding, padding + width, padding + height));
        painter.Paint(canvas);
        return canvas;
    }

    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0)
            return;

        stale.Clear();
        foreach (var (key, entry) in entries)
        {
            if (frame - entry.LastUsed > KeepFrames)
                stale.Add(key);
        }

        foreach (var key in stale)
        {
            Raylib.UnloadTexture(entries[key].Texture);
            entries.Remove(key);
        }
    }

    public void Dispose()
    {
        foreach (var entry in entries.Values)
            Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    public static Texture2D Upload(PixelCanvas canvas)
    {
        var bytes = canvas.ToRgba8();
        Texture2D texture;
        fixed (byte* data = bytes)
        {
            var image = new Image
            {
                Data = data,
                Width = canvas.Width,
                Height = canvas.Height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static CachedTexture Create(CachedPainter painter, int width, int height)
    {
        var canvas = Paint(painter, width, height);
        var padding = (int)canvas.Box.X0;
        return new CachedTexture(Upload(canvas), width, height, padding);
    }

    private readonly record struct Key(CachedPainter Painter, int Width, int Height);
}
