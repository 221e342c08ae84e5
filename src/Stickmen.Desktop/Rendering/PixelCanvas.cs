using System.Buffers;
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering;

/// <summary>
/// A picture painted on the processor, once, from distance shapes: every edge is anti-aliased and shadows are
/// soft, which Raylib's own shapes drawn into the canvas texture are not. Pixels are premultiplied RGBA.
/// Its buffers are rented, so a painting leaves nothing behind for the collector; dispose it when done.
/// </summary>
internal sealed class PixelCanvas : IDisposable
{
    // Few paintings run at once, so a couple of buffers per size class is all the reuse there is to have.
    private static readonly ArrayPool<Vector4> PixelPool = ArrayPool<Vector4>.Create(1 << 22, 2);
    private static readonly ArrayPool<byte> BytePool = ArrayPool<byte>.Create(1 << 24, 2);

    // A painting's rows spread over a share of the cores, whatever scheduler the painting itself runs on; the
    // rest stay free for the frame and the GL rasteriser.
    private static readonly ParallelOptions ShareOfCores = new() { TaskScheduler = TaskScheduler.Default, MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 4) };

    private Vector4[] pixels;

    /// <param name="box">Where the sprite itself lies; the rest is room for shadows and glows.</param>
    public PixelCanvas(int width, int height, PixelBox box)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Box = box;
        pixels = PixelPool.Rent(width * height);
        Array.Clear(pixels, 0, width * height);
    }

    public int Width { get; }

    public int Height { get; }

    public PixelBox Box { get; }

    /// <summary>The short side of the sprite's box: painters size strokes and radii by it.</summary>
    public float Unit => Box.Short;

    /// <summary>The premultiplied colour of a pixel.</summary>
    public Vector4 this[int x, int y] => pixels[(y * Width) + x];

    /// <summary>The straight (not premultiplied) colour of a pixel.</summary>
    public Vector4 StraightAt(int x, int y)
    {
        var p = this[x, y];
        return p.W <= 0f ? Vector4.Zero : new Vector4(p.X / p.W, p.Y / p.W, p.Z / p.W, p.W);
    }

    /// <summary>Paints the shape with a one-pixel anti-aliased edge, or a wider soft edge when <paramref name="soft"/> is larger.</summary>
    public void Fill<T>(in T shape, in Fill paint, float soft = 1f)
        where T : struct, IShape => Paint(shape, paint, Vector2.Zero, MathF.Max(soft, 1f));

    /// <summary>A blurred copy of the shape's silhouette, shifted: drop shadows and glows.</summary>
    public void Shadow<T>(in T shape, Vector4 colour, float blur, Vector2 offset = default)
        where T : struct, IShape => Paint(shape, Shapes.Fill.Solid(colour), offset, MathF.Max(blur, 1f));

    /// <summary>
    /// The pixels as bytes, RGBA premultiplied, with a little ordered noise so gradients do not band. The array
    /// is rented and may be longer than the picture; give it back with <see cref="ReturnBytes"/> when done.
    /// </summary>
    /// <param name="withMipmaps">Leave room after the picture for its smaller levels and fill them (<see cref="MipChain"/>).</param>
    public byte[] ToRgba8(bool withMipmaps = false)
    {
        var bytes = BytePool.Rent(withMipmaps ? MipChain.Length(Width, Height) : Width * Height * 4);
        if (Width * Height < 65536)
        {
            for (var y = 0; y < Height; y++)
                ExportRow(bytes, y);
        }
        else
        {
            Parallel.For(0, Height, ShareOfCores, y => ExportRow(bytes, y));
        }

        if (withMipmaps)
            MipChain.Build(bytes, Width, Height);
        return bytes;
    }

    public static void ReturnBytes(byte[] bytes) => BytePool.Return(bytes);

    public void Dispose()
    {
        var rented = pixels;
        if (rented.Length == 0)
            return;
        pixels = [];
        PixelPool.Return(rented);
    }

    /// <summary>How much of a pixel a shape covers, from its distance: a one-pixel ramp, or a smooth wide one.</summary>
    public static float Coverage(float distance, float soft)
    {
        if (soft <= 1f)
            return Math.Clamp(0.5f - distance, 0f, 1f);
        var t = Math.Clamp((distance + soft) / (2f * soft), 0f, 1f);
        return 1f - (t * t * (3f - (2f * t)));
    }

    private void Paint<T>(in T shape, in Fill paint, Vector2 offset, float soft)
        where T : struct, IShape
    {
        var bounds = shape.Bounds.Offset(offset).Grow(soft + 1f);
        var x0 = Math.Max(0, (int)MathF.Floor(bounds.X0));
        var y0 = Math.Max(0, (int)MathF.Floor(bounds.Y0));
        var x1 = Math.Min(Width - 1, (int)MathF.Ceiling(bounds.X1));
        var y1 = Math.Min(Height - 1, (int)MathF.Ceiling(bounds.Y1));
        if (x1 < x0 || y1 < y0)
            return;

        var job = new Job<T>(this, shape, paint, offset, soft, x0, x1);
        var tileRows = ((y1 - y0) / Tile) + 1;
        if (tileRows * (x1 - x0 + 1) < 8192)
        {
            for (var row = 0; row < tileRows; row++)
                job.Row(y0 + (row * Tile), Math.Min(y1, y0 + (row * Tile) + Tile - 1));
            return;
        }

        Parallel.For(0, tileRows, ShareOfCores, row => job.Row(y0 + (row * Tile), Math.Min(y1, y0 + (row * Tile) + Tile - 1)));
    }

    /// <summary>Tiles are tested at their centre first: one wholly inside or outside the edge needs no distance per pixel.</summary>
    private const int Tile = 8;

    private sealed class Job<T>(PixelCanvas canvas, T shape, Fill paint, Vector2 offset, float soft, int x0, int x1)
        where T : struct, IShape
    {
        // Distances from the blends of shapes are estimates; the margin keeps a tile's verdict safe.
        private readonly float reach = (Tile * 0.7072f * 1.5f) + soft + 1f;

        public void Row(int top, int bottom)
        {
            for (var left = x0; left <= x1; left += Tile)
            {
                var right = Math.Min(x1, left + Tile - 1);
                var centre = new Vector2((left + right + 1) * 0.5f, (top + bottom + 1) * 0.5f);
                var d = shape.Distance(centre - offset);
                if (d > reach)
                    continue;
                Block(left, right, top, bottom, d < -reach);
            }
        }

        private void Block(int left, int right, int top, int bottom, bool inside)
        {
            var pixels = canvas.pixels;
            for (var y = top; y <= bottom; y++)
            {
                for (var x = left; x <= right; x++)
                {
                    var p = new Vector2(x + 0.5f, y + 0.5f);
                    var coverage = inside ? 1f : Coverage(shape.Distance(p - offset), soft);
                    if (coverage <= 0f)
                        continue;

                    var colour = paint.At(p);
                    var alpha = colour.W * coverage;
                    if (alpha <= 0f)
                        continue;

                    ref var dst = ref pixels[(y * canvas.Width) + x];
                    var src = new Vector4(colour.X * alpha, colour.Y * alpha, colour.Z * alpha, alpha);
                    dst = src + (dst * (1f - alpha));
                }
            }
        }
    }

    private void ExportRow(byte[] bytes, int y)
    {
        for (var x = 0; x < Width; x++)
        {
            var i = (y * Width) + x;
            var p = pixels[i];
            var noise = Dither(x, y);
            var a = ToByte(p.W, noise);
            bytes[(i * 4) + 0] = Math.Min(ToByte(p.X, noise), a);
            bytes[(i * 4) + 1] = Math.Min(ToByte(p.Y, noise), a);
            bytes[(i * 4) + 2] = Math.Min(ToByte(p.Z, noise), a);
            bytes[(i * 4) + 3] = a;
        }
    }

    private static byte ToByte(float value, float noise) => (byte)Math.Clamp((int)((value * 255f) + 0.5f + noise), 0, 255);

    // A 4 x 4 Bayer pattern: invisible as a pattern, enough to break long gradients into smooth steps.
    private static float Dither(int x, int y)
    {
        ReadOnlySpan<byte> bayer = [0, 8, 2, 10, 12, 4, 14, 6, 3, 11, 1, 9, 15, 7, 13, 5];
        return (bayer[((y & 3) * 4) + (x & 3)] / 16f) - 0.47f;
    }
}
