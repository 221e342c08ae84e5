/*
 * Turns label markup into a flat list of runs, each a piece of text with one size and colour.
 * Parse answers from a cache shared by all threads under CacheLock, and falls back to
 * ParseUncached, which scans the string once from left to right. At each '<', TryReadTag decides
 * whether a tag is there and CanApply whether it fits the open styles; then Flush closes the text
 * gathered so far before Apply changes the stacks. Cached lists are handed to several callers, so
 * they are wrapped read-only.
 */
using System.Collections.ObjectModel;
using System.Globalization;
using System.Text;

namespace Stickmen.Host;

/// <summary>
/// The markup of text labels: <c>&lt;size=N&gt;…&lt;/size&gt;</c> and <c>&lt;color=#RRGGBB[AA]|name&gt;…&lt;/color&gt;</c>,
/// nested. Anything that is not a well-formed tag of these two kinds is shown as it is written, so a label
/// never fails to draw. Sizes and colours keep separate stacks: a closing tag ends the innermost tag of its kind.
/// </summary>
public static class RichText
{
    /// <summary>A colour written in the markup, 0-255 per channel.</summary>
    public readonly record struct Rgba(byte R, byte G, byte B, byte A)
    {
        /// <summary>
        /// Alpha is written even when it is 255, and TryParseHex reads the eight digits back to the
        /// same value.
        /// </summary>
        public override string ToString() => $"#{R:X2}{G:X2}{B:X2}{A:X2}";
    }

    /// <summary>Text in one style. A null size or colour means the label's own.</summary>
    public readonly record struct Run(string Text, float? Size, Rgba? Color);

    // Labels are parsed every frame; a bounded cache keeps that free of allocation for text that stays put.
    private const int CacheCapacity = 512;

    private static readonly Dictionary<string, IReadOnlyList<Run>> Cache = new(StringComparer.Ordinal);
    private static readonly Lock CacheLock = new();
    private static readonly IReadOnlyList<Run> NoRuns = ReadOnlyCollection<Run>.Empty;

    /// <summary>
    /// Names are matched without regard to case. Here green is 0,128,0, so it equals #008000 and
    /// not #00FF00.
    /// </summary>
    private static readonly (string Name, Rgba Colour)[] NamedColours =
    [
        ("red", new Rgba(255, 0, 0, 255)),
        ("green", new Rgba(0, 128, 0, 255)),
        ("blue", new Rgba(0, 0, 255, 255)),
        ("yellow", new Rgba(255, 255, 0, 255)),
        ("white", new Rgba(255, 255, 255, 255)),
        ("black", new Rgba(0, 0, 0, 255)),
        ("orange", new Rgba(255, 165, 0, 255)),
    ];

    public static IReadOnlyList<Run> Parse(string? markup)
    {
        if (string.IsNullOrEmpty(markup))
            return NoRuns;

        lock (CacheLock)
        {
            if (Cache.TryGetValue(markup, out var cached))
                return cached;
        }

        // Parsing happens outside the lock so that a long label does not hold up other threads.
        // Two threads may parse the same text at once; their results are equal and the later one
        // stays.
        var runs = ParseUncached(markup);
        lock (CacheLock)
        {
            // A full cache is emptied whole instead of evicting single entries. Lists already
            // handed out stay valid, since clearing only drops the cache's references.
            if (Cache.Count >= CacheCapacity)
                Cache.Clear();
            Cache[markup] = runs;
        }

        return runs;
    }

    private static IReadOnlyList<Run> ParseUncached(string markup)
    {
        if (!markup.Contains('<'))
            return Array.AsReadOnly([new Run(markup, null, null)]);

        var runs = new List<Run>();
        var text = new StringBuilder();
        var sizes = new List<float>();
        var colours = new List<Rgba>();

        var i = 0;
        while (i < markup.Length)
        {
            // When any test fails, only this '<' becomes text and the scan moves on by one, so a
            // tag just behind it is still found: "<<size=2>" gives a literal '<' and then opens
            // size 2.
            if (markup[i] == '<' && TryReadTag(markup, i, out var tag, out var next) && CanApply(tag, sizes, colours))
            {
                // The gathered text belongs to the style before the tag, so it must be flushed
                // before the stacks change.
                Flush(runs, text, sizes, colours);
                Apply(tag, sizes, colours);
                i = next;
                continue;
            }

            text.Append(markup[i]);
            i++;
        }

        // Text after the last tag is still waiting here. Tags left open simply last to the end of
        // the markup.
        Flush(runs, text, sizes, colours);
        return runs.AsReadOnly();
    }

    private enum TagKind
    {
        OpenSize,
        CloseSize,
        OpenColour,
        CloseColour,
    }

    /// <summary>
    /// Size has meaning only for OpenSize and Colour only for OpenColour; otherwise they hold
    /// defaults.
    /// </summary>
    private readonly record struct Tag(TagKind Kind, float Size, Rgba Colour);

    /// <summary>Reads a well-formed tag starting at <paramref name="start"/>; <paramref name="next"/> is the index after its '&gt;'.</summary>
    private static bool TryReadTag(string markup, int start, out Tag tag, out int next)
    {
        tag = default;
        var end = markup.IndexOf('>', start + 1);
        next = end + 1;
        if (end < 0)
            return false;

        var body = markup.AsSpan(start + 1, end - start - 1);
        if (body.Contains('<'))
            return false;

        if (body.Equals("/size", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.CloseSize, 0, default);
            return true;
        }

        if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            tag = new Tag(TagKind.CloseColour, 0, default);
            return true;
        }

        // Only digits and a decimal point are allowed, so "12.5" passes while "-3" and "1e3" stay
        // text. IsFinite also turns away NaN and infinity.
        if (body.StartsWith("size=", StringComparison.OrdinalIgnoreCase)
            && float.TryParse(Unquote(body[5..]), NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var size)
            && float.IsFinite(size))
        {
            tag = new Tag(TagKind.OpenSize, size, default);
            return true;
        }

        if (body.StartsWith("color=", StringComparison.OrdinalIgnoreCase) && TryParseColour(Unquote(body[6..]), out var colour))
        {
            tag = new Tag(TagKind.OpenColour, 0, colour);
            return true;
        }

        return false;
    }

    /// <summary>A closing tag with nothing open of its kind is not markup but text.</summary>
    private static bool CanApply(Tag tag, List<float> sizes, List<Rgba> colours) => tag.Kind switch
    {
        TagKind.CloseSize => sizes.Count > 0,
        TagKind.CloseColour => colours.Count > 0,
        _ => true,
    };

    private static void Apply(Tag tag, List<float> sizes, List<Rgba> colours)
    {
        switch (tag.Kind)
        {
            case TagKind.OpenSize:
                sizes.Add(tag.Size);
                break;
            case TagKind.CloseSize:
                // Relies on CanApply having seen an open size; on an empty list this would throw.
                sizes.RemoveAt(sizes.Count - 1);
                break;
            case TagKind.OpenColour:
                colours.Add(tag.Colour);
                break;
            case TagKind.CloseColour:
                colours.RemoveAt(colours.Count - 1);
                break;
        }
    }

    /// <summary>
    /// Ends the current run with the innermost size and colour. Text in the same style as the last
    /// run is joined to it: "a&lt;size=5&gt;&lt;/size&gt;b" gives one run, "ab".
    /// </summary>
    private static void Flush(List<Run> runs, StringBuilder text, List<float> sizes, List<Rgba> colours)
    {
        if (text.Length == 0)
            return;

        float? size = sizes.Count > 0 ? sizes[^1] : null;
        Rgba? colour = colours.Count > 0 ? colours[^1] : null;
        if (runs.Count > 0 && runs[^1].Size == size && runs[^1].Color == colour)
            runs[^1] = runs[^1] with { Text = runs[^1].Text + text };
        else
            runs.Add(new Run(text.ToString(), size, colour));
        text.Clear();
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    private static bool TryParseColour(ReadOnlySpan<char> value, out Rgba colour)
    {
        colour = default;
        if (value.Length > 0 && value[0] == '#')
            return TryParseHex(value[1..], out colour);

        foreach (var (name, rgba) in NamedColours)
        {
            if (!value.Equals(name, StringComparison.OrdinalIgnoreCase))
                continue;
            colour = rgba;
            return true;
        }

        return false;
    }

    private static bool TryParseHex(ReadOnlySpan<char> digits, out Rgba colour)
    {
        colour = default;
        if (digits.Length is not (6 or 8)
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var value))
            return false;

        // Six digits carry no alpha, so they move up a byte and become opaque: FF8000 turns into
        // FF8000FF, read as 255, 128, 0, 255.
        if (digits.Length == 6)
            value = (value << 8) | 0xFF;
        colour = new Rgba((byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value);
        return true;
    }
}
