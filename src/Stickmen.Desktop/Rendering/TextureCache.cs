using System.Diagnostics;
using Raylib_cs;
using Stickmen.Desktop.Rendering.Painters;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering;

/// <summary>
/// Textures painted once per sprite and size, then reused. Painting happens on worker threads and the upload
/// on a later frame, so no frame waits for a brush; while a size is on its way, the nearest size already made
/// of the same sprite stands in. <see cref="PaintInline"/> paints at once instead, where a frame may wait (the
/// loading screen, a screenshot of hand-built scenes). Textures made ahead with <see cref="Prepare"/> stay;
/// others unused for a while are freed.
/// </summary>
internal sealed unsafe class TextureCache : IDisposable
{
    /// <summary>Frames a texture may go unused before it is freed (a closed panel comes back within seconds).</summary>
    public const int KeepFrames = 3600;

    /// <summary>How long one frame may spend handing finished paintings to the GPU.</summary>
    public const double UploadBudgetMilliseconds = 4;

    // Two paintings at a time: each spreads its rows over every core, and each holds a large buffer while it runs.
    private static readonly TaskScheduler Painters = new ConcurrentExclusiveSchedulerPair(TaskScheduler.Default, 2).ConcurrentScheduler;

    private readonly CancellationTokenSource closing = new();
    private readonly Dictionary<Key, CachedTexture> entries = [];
    private readonly Dictionary<Key, Task<Painted>> painting = [];
    private readonly List<Key> done = [];
    private readonly List<Key> stale = [];
    private readonly HashSet<Key> kept = [];
    private long frame;

    public int Count => entries.Count;

    /// <summary>Paintings under way on the workers.</summary>
    public int Pending => painting.Count;

    /// <summary>Paint a missing size at once rather than on a worker.</summary>
    public bool PaintInline { get; set; } = true;

    /// <summary>The texture for a sprite at a size, or the nearest one of the same sprite while it is painted; null if none is made yet.</summary>
    public CachedTexture? Get(CachedPainter painter, float width, float height)
    {
        var key = KeyOf(painter, width, height);
        if (entries.TryGetValue(key, out var entry))
        {
            entry.LastUsed = frame;
            return entry;
        }

        if (PaintInline)
        {
            // A painting queued on the workers may wait behind many others; this frame paints its own.
            var at = Stopwatch.GetTimestamp();
            var painted = painting.Remove(key, out var started) && started.IsCompletedSuccessfully ? started.Result : Painted.Of(key);
            FrameEvents.InlinePaints++;
            FrameEvents.InlinePaintMilliseconds += FrameEvents.Since(at);
            return Add(key, painted);
        }

        Start(key);
        return Nearest(painter, key);
    }

    /// <summary>Starts painting a size that will be needed, and keeps it once made.</summary>
    public void Prepare(CachedPainter painter, float width, float height)
    {
        var key = KeyOf(painter, width, height);
        kept.Add(key);
        if (!entries.ContainsKey(key))
            Start(key);
    }

    /// <summary>Uploads paintings the workers finished, within a small time budget; call once a frame.</summary>
    public void UploadFinished()
    {
        if (painting.Count == 0)
            return;

        var started = Stopwatch.GetTimestamp();
        done.Clear();
        foreach (var (key, task) in painting)
        {
            if (task.IsCompleted)
                done.Add(key);
        }

        foreach (var key in done)
        {
            painting.Remove(key, out var task);
            if (task is { IsCompletedSuccessfully: true })
            {
                var at = Stopwatch.GetTimestamp();
                Add(key, task.Result);
                FrameEvents.Uploads++;
                FrameEvents.UploadMilliseconds += FrameEvents.Since(at);
            }
            if (Stopwatch.GetElapsedTime(started).TotalMilliseconds > UploadBudgetMilliseconds)
                break;
        }
    }

    /// <summary>Waits for every painting under way and uploads it (the end of the loading screen, a test).</summary>
    public void FinishAll()
    {
        foreach (var task in painting.Values)
            task.Wait();
        while (painting.Count > 0)
            UploadFinished();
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
            if (frame - entry.LastUsed > KeepFrames && !kept.Contains(key))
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
        // Paintings not begun are dropped; those under way only fill buffers of their own and may run out.
        closing.Cancel();
        painting.Clear();
        foreach (var entry in entries.Values)
            Raylib.UnloadTexture(entry.Texture);
        entries.Clear();
    }

    public static Texture2D Upload(PixelCanvas canvas)
    {
        var bytes = canvas.ToRgba8(withMipmaps: true);
        try
        {
            return Upload(bytes, canvas.Width, canvas.Height);
        }
        finally
        {
            PixelCanvas.ReturnBytes(bytes);
        }
    }

    /// <summary>Uploads a picture and its smaller levels, laid out as <see cref="MipChain"/> makes them.</summary>
    public static Texture2D Upload(byte[] rgba, int width, int height)
    {
        Texture2D texture;
        fixed (byte* data = rgba)
        {
            var image = new Image
            {
                Data = data,
                Width = width,
                Height = height,
                Mipmaps = MipChain.Levels(width, height),
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private static Key KeyOf(CachedPainter painter, float width, float height) => new(painter, SizeBucket.Of(width), SizeBucket.Of(height));

    private void Start(Key key)
    {
        if (!painting.ContainsKey(key))
            painting[key] = Task.Factory.StartNew(() => Painted.Of(key), closing.Token, TaskCreationOptions.DenyChildAttach, Painters);
    }

    private CachedTexture Add(Key key, Painted painted)
    {
        try
        {
            var entry = new CachedTexture(Upload(painted.Rgba, painted.Width, painted.Height), key.Width, key.Height, painted.Padding) { LastUsed = frame };
            entries[key] = entry;
            return entry;
        }
        finally
        {
            PixelCanvas.ReturnBytes(painted.Rgba);
        }
    }

    /// <summary>The made size of the same sprite closest in area to the wanted one.</summary>
    private CachedTexture? Nearest(CachedPainter painter, Key wanted)
    {
        CachedTexture? best = null;
        var bestGap = double.MaxValue;
        var area = (double)wanted.Width * wanted.Height;
        foreach (var (key, entry) in entries)
        {
            if (key.Painter != painter)
                continue;
            var gap = Math.Abs(Math.Log(((double)key.Width * key.Height) / area));
            if (gap < bestGap)
            {
                bestGap = gap;
                best = entry;
            }
        }

        if (best is not null)
            best.LastUsed = frame;
        return best;
    }

    private readonly record struct Key(CachedPainter Painter, int Width, int Height);

    /// <summary>A painting's pixels, ready to upload; the bytes are rented and go back once uploaded.</summary>
    private readonly record struct Painted(byte[] Rgba, int Width, int Height, int Padding)
    {
        public static Painted Of(Key key)
        {
            var canvas = Paint(key.Painter, key.Width, key.Height);
            try
            {
                return new Painted(canvas.ToRgba8(withMipmaps: true), canvas.Width, canvas.Height, (int)canvas.Box.X0);
            }
            finally
            {
                canvas.Dispose();
            }
        }
    }
}
