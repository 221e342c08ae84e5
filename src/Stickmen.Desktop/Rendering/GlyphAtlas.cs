using System.Numerics;
using Raylib_cs;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Rendering;

/// <summary>
/// Every glyph and the stroke's cross-section in one texture, so a stickman (discs, bars, face and symbol) draws
/// from one texture in one batch. Cells have clear gutters wide enough that the smaller mipmap levels do not
/// bleed one glyph into the next. The pixels are painted on a worker as soon as the game starts.
/// </summary>
internal static class GlyphAtlas
{
    public const int Gutter = 16;
    public const int Cell = GlyphArt.Size + (2 * Gutter);
    public const int Columns = 4;

    /// <summary>The stroke is sampled from a strip this long, so stretching it never reaches its ends.</summary>
    public const int BarLength = 4;

    public const int BarThickness = 64;

    private static readonly int BarCell = Enum.GetValues<Glyph>().Length;
    private static readonly Lazy<Task<byte[]>> Pixels = new(() => Task.Run(Paint));

    public static int Rows => (BarCell / Columns) + 1;

    public static int Width => Columns * Cell;

    public static int Height => Rows * Cell;

    /// <summary>Where a glyph's square lies in the atlas.</summary>
    public static Rectangle SourceOf(Glyph glyph)
    {
        var (x, y) = CellOrigin((int)glyph);
        return new Rectangle(x + Gutter, y + Gutter, GlyphArt.Size, GlyphArt.Size);
    }

    /// <summary>A short piece of the stroke's cross-section, from the middle of its strip.</summary>
    public static Rectangle BarSource
    {
        get
        {
            var (x, y) = CellOrigin(BarCell);
            return new Rectangle(x + ((Cell - BarLength) / 2), y + ((Cell - BarThickness) / 2), BarLength, BarThickness);
        }
    }

    /// <summary>Starts painting, if it has not started; the window is not needed for it.</summary>
    public static void PaintAhead() => _ = Pixels.Value;

    /// <summary>Uploads the atlas, waiting for the painting if it is still going; needs the window.</summary>
    public static Texture2D Load() => TextureCache.Upload(Pixels.Value.GetAwaiter().GetResult(), Width, Height);

    /// <summary>The atlas's premultiplied RGBA pixels, its smaller levels after them.</summary>
    public static byte[] Paint()
    {
        var atlas = new byte[MipChain.Length(Width, Height)];
        foreach (var glyph in Enum.GetValues<Glyph>())
        {
            using var canvas = GlyphArt.Paint(glyph);
            Copy(canvas, atlas, SourceOf(glyph));
        }

        var strip = Cell - (2 * Gutter);
        using var bar = new PixelCanvas(strip, BarThickness, new PixelBox(0, 0, strip, BarThickness));
        bar.Fill(new RoundedBox(new Vector2(strip / 2f, BarThickness / 2f), new Vector2(strip, (BarThickness / 2f) - 1f), 0f), Palette.White);
        var (x, y) = CellOrigin(BarCell);
        Copy(bar, atlas, new Rectangle(x + Gutter, y + ((Cell - BarThickness) / 2), strip, BarThickness));
        MipChain.Build(atlas, Width, Height);
        return atlas;
    }

    private static (int X, int Y) CellOrigin(int cell) => ((cell % Columns) * Cell, (cell / Columns) * Cell);

    private static void Copy(PixelCanvas canvas, byte[] atlas, Rectangle at)
    {
        var bytes = canvas.ToRgba8();
        try
        {
            var row = canvas.Width * 4;
            for (var y = 0; y < canvas.Height; y++)
                Array.Copy(bytes, y * row, atlas, ((((int)at.Y + y) * Width) + (int)at.X) * 4, row);
        }
        finally
        {
            PixelCanvas.ReturnBytes(bytes);
        }
    }
}
