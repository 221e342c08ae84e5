using System.Runtime.CompilerServices;
using Stickmen.Host;

namespace Stickmen.Desktop.Rendering.Text;

/// <summary>
/// Each text element's layout, kept with the element and rebuilt only when its text, size, box or alignment
/// changes, so a label that stays put costs no layout work and no allocation.
/// </summary>
internal sealed class LabelLayouts
{
    private readonly ConditionalWeakTable<TextElement, Cached> layouts = [];

    public TextLayout For(TextElement element, float fontSize, float boxWidth, float boxHeight, ITextMeasure measure)
    {
        var cached = layouts.GetValue(element, static _ => new Cached());
        if (cached.IsFor(element.Chars, fontSize, boxWidth, boxHeight, element.alignment, measure))
            return cached.Layout;

        // Only a changed text is read as a string: a counter's chars become one here, once per value drawn.
        var text = element.text;

        // Plain text needs no parse, nor a place in the parser's cache for every value a counter passes through.
        IReadOnlyList<RichText.Run> runs = element is TextLabel && text.Contains('<') ? RichText.Parse(text) : Plain(cached, text);
        cached.Remember(text, fontSize, boxWidth, boxHeight, element.alignment, measure);
        cached.Layout.Build(runs, fontSize, boxWidth, boxHeight, element.alignment, measure);
        return cached.Layout;
    }

    private static IReadOnlyList<RichText.Run> Plain(Cached cached, string text)
    {
        cached.PlainRuns.Clear();
        if (text.Length > 0)
            cached.PlainRuns.Add(new RichText.Run(text, null, null));
        return cached.PlainRuns;
    }

    private sealed class Cached
    {
        private string? text;
        private float fontSize;
        private float width;
        private float height;
        private TextAlign align;
        private ITextMeasure? measure;

        public TextLayout Layout { get; } = new();

        public List<RichText.Run> PlainRuns { get; } = [];

        // Boxes are compared to a tenth of a unit: a panel sliding in does not move its text's line breaks.
        public bool IsFor(ReadOnlySpan<char> newText, float newSize, float newWidth, float newHeight, TextAlign newAlign, ITextMeasure newMeasure) =>
            text is not null && newText.SequenceEqual(text) && fontSize == newSize && MathF.Abs(width - newWidth) < 0.1f
            && MathF.Abs(height - newHeight) < 0.1f && align == newAlign && ReferenceEquals(measure, newMeasure);

        public void Remember(string newText, float newSize, float newWidth, float newHeight, TextAlign newAlign, ITextMeasure newMeasure)
        {
            text = newText;
            fontSize = newSize;
            width = newWidth;
            height = newHeight;
            align = newAlign;
            measure = newMeasure;
        }
    }
}
