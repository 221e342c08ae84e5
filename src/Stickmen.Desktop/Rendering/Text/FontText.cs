using Raylib_cs;

namespace Stickmen.Desktop.Rendering.Text;

/// <summary>
/// The font's side of text: strings kept as native UTF-8 (drawn every frame, marshalled once) with their
/// widths. Entries for texts no longer shown are dropped now and then.
/// </summary>
internal sealed unsafe class FontText : ITextMeasure, IDisposable
{
    public const int Capacity = 2048;

    private const float MeasureSize = 100f;

    private readonly Dictionary<string, Entry> entries = new(StringComparer.Ordinal);
    private Font font;
    private uint fontId = uint.MaxValue;
    private bool builtIn;

    /// <summary>Raylib's own font draws glyphs touching; it needs letter spacing the TrueType fonts do not.</summary>
    public float Spacing(float size) => builtIn ? size * 0.1f : 0f;

    public Font Font => font;

    public void Use(Font newFont)
    {
        if (newFont.Texture.Id == fontId)
            return;
        Clear();
        font = newFont;
        fontId = newFont.Texture.Id;
        builtIn = newFont.Texture.Id == Raylib.GetFontDefault().Texture.Id;
    }

    public sbyte* Native(string text) => Get(text).Pointer;

    public float Width(string text, float size) => Get(text).UnitWidth * size;

    public void Dispose() => Clear();

    private Entry Get(string text)
    {
        if (entries.TryGetValue(text, out var entry))
            return entry;

        if (entries.Count >= Capacity)
            Clear();

        var native = NativeText.Alloc(text);
        var width = fontId == uint.MaxValue ? 0f : Raylib.MeasureTextEx(font, native, MeasureSize, Spacing(MeasureSize)).X / MeasureSize;
        entry = new Entry(native, width);
        entries[text] = entry;
        return entry;
    }

    private void Clear()
    {
        foreach (var entry in entries.Values)
            NativeText.Free(entry.Pointer);
        entries.Clear();
    }

    // A struct over the bare pointer: a new text costs its dictionary slot and its bytes, no objects.
    private readonly struct Entry(sbyte* pointer, float unitWidth)
    {
        public sbyte* Pointer { get; } = pointer;

        public float UnitWidth { get; } = unitWidth;
    }
}
