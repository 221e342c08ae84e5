using System.Buffers.Binary;
using Raylib_cs;

namespace Stickmen.Desktop;

/// <summary>
/// A TrueType font's glyphs rasterised and packed into one image, as Raylib loads a font, but without the window:
/// it is made on a worker while the window opens, and only <see cref="ToFont"/> (the texture) needs the window.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    /// <summary>Clear pixels around each glyph, as Raylib leaves around TrueType glyphs so filtering does not bleed.</summary>
    public const int GlyphPadding = 4;

    private readonly int pixelSize;
    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private Image atlas;

    private FontAtlas(int pixelSize, int glyphCount, GlyphInfo* glyphs, Rectangle* recs, Image atlas)
    {
        this.pixelSize = pixelSize;
        GlyphCount = glyphCount;
        this.glyphs = glyphs;
        this.recs = recs;
        this.atlas = atlas;
    }

    public int GlyphCount { get; }

    public int Width => atlas.Width;

    public int Height => atlas.Height;

    /// <summary>The glyphs of the codepoints at the pixel size, or null when the bytes are no whole font.</summary>
    public static FontAtlas? Rasterise(byte[] file, int pixelSize, int[] codepoints)
    {
        if (codepoints.Length == 0 || !HasWholeTables(file))
            return null;

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* points = codepoints)
            glyphs = Raylib.LoadFontData(data, file.Length, pixelSize, points, codepoints.Length, FontType.Default);
        if (glyphs is null)
            return null;

        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, pixelSize, GlyphPadding, 0);

        // Each glyph keeps its own picture cut from the atlas, as a font Raylib loads does (UnloadFont frees them).
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = Raylib.ImageFromImage(atlas, recs[i]);
        }

        return new FontAtlas(pixelSize, codepoints.Length, glyphs, recs, atlas);
    }

    private const int HeaderBytes = 12;
    private const int RecordBytes = 16;

    /// <summary>
    /// Whether the file starts as a TrueType or OpenType font whose table directory and tables all lie within it.
    /// The rasteriser reads wherever a file's offsets point, so a file that is no font, or a font cut short, would
    /// make it read past the end of the bytes.
    /// </summary>
    internal static bool HasWholeTables(ReadOnlySpan<byte> file)
    {
        if (file.Length < HeaderBytes)
            return false;

        uint version = BinaryPrimitives.ReadUInt32BigEndian(file);
        if (version is not (0x00010000u or 0x74727565u /* "true" */ or 0x4F54544Fu /* "OTTO" */))
            return false;

        int tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        if (tables == 0 || HeaderBytes + ((long)tables * RecordBytes) > file.Length)
            return false;

        for (var i = 0; i < tables; i++)
        {
            var record = file.Slice(HeaderBytes + (i * RecordBytes), RecordBytes);
            long offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            long length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            if (offset + length > file.Length)
                return false;
        }

        return true;
    }

    /// <summary>Where a glyph lies in the atlas, by its place in the codepoints asked for.</summary>
    public Rectangle GlyphRect(int index) => recs[CheckIndex(index)];

    public GlyphInfo Glyph(int index) => glyphs[CheckIndex(index)];

    /// <summary>The alpha of one atlas pixel (the atlas is grey and alpha, two bytes a pixel).</summary>
    public byte AlphaAt(int x, int y)
    {
        ObjectDisposedException.ThrowIf(glyphs is null, this);
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, atlas.Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, atlas.Height);
        return ((byte*)atlas.Data)[(((y * atlas.Width) + x) * 2) + 1];
    }

    /// <summary>
    /// Uploads the atlas (needs the window) and hands the glyphs to the font, which UnloadFont frees; this atlas is
    /// spent afterwards.
    /// </summary>
    public Font ToFont()
    {
        ObjectDisposedException.ThrowIf(glyphs is null, this);
        var font = new Font
        {
            BaseSize = pixelSize,
            GlyphCount = GlyphCount,
            GlyphPadding = GlyphPadding,
            Texture = Raylib.LoadTextureFromImage(atlas),
            Recs = recs,
            Glyphs = glyphs,
        };
        glyphs = null;
        recs = null;
        Raylib.UnloadImage(atlas);
        atlas = default;
        return font;
    }

    public void Dispose()
    {
        if (glyphs is not null)
            Raylib.UnloadFontData(glyphs, GlyphCount);
        if (recs is not null)
            Raylib.MemFree(recs);
        if (atlas.Data is not null)
            Raylib.UnloadImage(atlas);
        glyphs = null;
        recs = null;
        atlas = default;
    }

    private int CheckIndex(int index)
    {
        ObjectDisposedException.ThrowIf(glyphs is null, this);
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, GlyphCount);
        return index;
    }
}
