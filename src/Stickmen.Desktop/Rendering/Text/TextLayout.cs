using Stickmen.Host;

namespace Stickmen.Desktop.Rendering.Text;

/// <summary>
/// Lays styled runs out in a box: lines broken at newlines and, when a line is wider than the box, between
/// words; each line aligned; the block centred top to bottom; and everything scaled down when even so it does
/// not fit. A box of zero size means no limits, with the block centred on the box's corner (world labels).
/// </summary>
internal sealed class TextLayout
{
    public const float LineSpacing = 1.18f;

    /// <summary>Text never shrinks below this fraction to fit; past it, it overflows.</summary>
    public const float SmallestScale = 0.35f;

    private readonly List<TextPiece> pieces = [];
    private readonly List<Token> tokens = [];
    private readonly List<Line> lines = [];

    // Words this layout has cut out before: a counter that ticks from "Moves: 11" to "Moves: 12" cuts "Moves:" once.
    private readonly Dictionary<string, string> words = new(StringComparer.Ordinal);

    private const int WordCapacity = 64;

    public IReadOnlyList<TextPiece> Pieces => pieces;

    /// <summary>How much the text was shrunk to fit, 1 when it was not.</summary>
    public float Scale { get; private set; } = 1f;

    public float BlockWidth { get; private set; }

    public float BlockHeight { get; private set; }

    public void Build(IReadOnlyList<RichText.Run> runs, float fontSize, float boxWidth, float boxHeight, TextAlign align, ITextMeasure measure)
    {
        pieces.Clear();
        tokens.Clear();
        lines.Clear();
        Scale = 1f;
        BlockWidth = 0f;
        BlockHeight = 0f;
        if (runs.Count == 0 || fontSize <= 0f)
            return;

        Tokenise(runs, fontSize, measure);
        var bounded = boxWidth > 0f && boxHeight > 0f;
        BreakLines(bounded ? boxWidth : float.PositiveInfinity, fontSize);

        var widest = 0f;
        var height = 0f;
        foreach (var line in lines)
        {
            widest = MathF.Max(widest, line.Width);
            height += line.Height;
        }

        if (bounded && (widest > boxWidth || height > boxHeight))
            Scale = Math.Clamp(MathF.Min(boxWidth / MathF.Max(widest, 1e-3f), boxHeight / MathF.Max(height, 1e-3f)), SmallestScale, 1f);

        BlockWidth = widest * Scale;
        BlockHeight = height * Scale;
        Place(bounded, boxWidth, boxHeight, align);
    }

    private void Tokenise(IReadOnlyList<RichText.Run> runs, float fontSize, ITextMeasure measure)
    {
        var joined = false;
        for (var r = 0; r < runs.Count; r++)
        {
            var run = runs[r];
            var size = run.Size ?? fontSize;
            var text = run.Text;
            var i = 0;
            while (i < text.Length)
            {
                var c = text[i];
                if (c == '\n')
                {
                    tokens.Add(new Token(TokenKind.Break, "", size, run.Color, 0f, false));
                    joined = false;
                    i++;
                    continue;
                }

                if (c == '\r')
                {
                    i++;
                    continue;
                }

                var start = i;
                var space = char.IsWhiteSpace(c);
                while (i < text.Length && text[i] != '\n' && text[i] != '\r' && char.IsWhiteSpace(text[i]) == space)
                    i++;

                var part = Word(text, start, i - start);
                tokens.Add(new Token(space ? TokenKind.Space : TokenKind.Word, part, size, run.Color, measure.Width(part, size), joined && !space));
                joined = !space;
            }
        }
    }

    private string Word(string text, int start, int length)
    {
        if (start == 0 && length == text.Length)
            return text;

        var span = text.AsSpan(start, length);
        if (words.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(span, out var known))
            return known;
        if (words.Count >= WordCapacity)
            words.Clear();
        var word = span.ToString();
        words[word] = word;
        return word;
    }

    /// <summary>
    /// Breaks each paragraph (text between hard breaks) into as few lines as the width allows, then evens them out:
    /// the narrowest width that still needs no more lines is used, so no word is left alone on a last line.
    /// </summary>
    private void BreakLines(float maxWidth, float fontSize)
    {
        var from = 0;
        var size = fontSize;
        for (var i = 0; i <= tokens.Count; i++)
        {
            if (i < tokens.Count && tokens[i].Kind != TokenKind.Break)
                continue;

            BreakParagraph(from, i, size, maxWidth);
            if (i < tokens.Count)
                size = tokens[i].Size;
            from = i + 1;
        }
    }

    private void BreakParagraph(int from, int to, float size, float maxWidth)
    {
        var count = Greedy(from, to, size, maxWidth, null);
        var width = maxWidth;
        if (count >= 2 && float.IsFinite(maxWidth))
        {
            var low = 0f;
            for (var step = 0; step < 14; step++)
            {
                var mid = (low + width) * 0.5f;
                if (Greedy(from, to, size, mid, null) <= count)
                    width = mid;
                else
                    low = mid;
            }
        }

        Greedy(from, to, size, width, lines);
    }

    /// <summary>Fills lines word by word within the width; returns how many it takes, adding them when given a list.</summary>
    private int Greedy(int from, int to, float size, float maxWidth, List<Line>? into)
    {
        var count = 0;
        var line = new Line(from, from, 0f, size);
        for (var i = from; i < to; i++)
        {
            var token = tokens[i];
            if (token.Kind == TokenKind.Space && line.Count == 0)
            {
                line = line with { Start = i + 1, End = i + 1 };
                continue;
            }

            // A word glued to the one before it (a colour change mid-word) moves down with it.
            var wordStart = i;
            var wordWidth = token.Width;
            while (wordStart > line.Start && tokens[wordStart].Joined)
            {
                wordStart--;
                wordWidth += tokens[wordStart].Width;
            }

            if (token.Kind == TokenKind.Word && line.Count > 0 && wordStart > line.Start && line.WidthBefore(tokens, wordStart) + wordWidth > maxWidth)
            {
                into?.Add(line.Until(tokens, wordStart).Finish(tokens));
                count++;
                var restart = wordStart;
                while (restart < i && tokens[restart].Kind == TokenKind.Space)
                    restart++;
                line = new Line(restart, restart, 0f, token.Size);
                for (var k = restart; k <= i; k++)
                    line = line.Add(tokens[k]);
                continue;
            }

            line = line.Add(token);
        }

        into?.Add(line.Finish(tokens));
        return count + 1;
    }

    private void Place(bool bounded, float boxWidth, float boxHeight, TextAlign align)
    {
        var top = bounded ? (boxHeight - BlockHeight) * 0.5f : -BlockHeight * 0.5f;
        foreach (var line in lines)
        {
            var lineHeight = line.Height * Scale;
            var lineWidth = line.Width * Scale;
            var x = align switch
            {
                TextAlign.Left => bounded ? 0f : -BlockWidth * 0.5f,
                TextAlign.Right => bounded ? boxWidth - lineWidth : (BlockWidth * 0.5f) - lineWidth,
                _ => bounded ? (boxWidth - lineWidth) * 0.5f : -lineWidth * 0.5f,
            };

            var tallest = line.Tallest * Scale;
            for (var i = line.Start; i < line.End; i++)
            {
                var token = tokens[i];
                var size = token.Size * Scale;
                if (token.Kind == TokenKind.Word)
                {
                    // Glyph boxes share a baseline at about four fifths of their height.
                    var y = top + ((lineHeight - tallest) * 0.5f) + ((tallest - size) * 0.8f);
                    AddPiece(token, x, y, size);
                }

                x += token.Width * Scale;
            }

            top += lineHeight;
        }
    }

    private void AddPiece(in Token token, float x, float y, float size) => pieces.Add(new TextPiece(token.Text, x, y, size, token.Colour));

    private enum TokenKind
    {
        Word,
        Space,
        Break,
    }

    private readonly record struct Token(TokenKind Kind, string Text, float Size, RichText.Rgba? Colour, float Width, bool Joined);

    /// <summary>Tokens [Start, End) of one line; trailing spaces do not count towards its width.</summary>
    private readonly record struct Line(int Start, int End, float Width, float Tallest)
    {
        public int Count => End - Start;

        public float Height => Tallest * LineSpacing;

        public Line Add(in Token token) => this with
        {
            End = End + 1,
            Width = Width + token.Width,
            Tallest = Count == 0 ? token.Size : MathF.Max(Tallest, token.Size),
        };

        public float WidthBefore(List<Token> tokens, int index)
        {
            var width = 0f;
            for (var i = Start; i < index; i++)
                width += tokens[i].Width;
            return width;
        }

        public Line Until(List<Token> tokens, int end)
        {
            var line = this with { End = Start, Width = 0f };
            for (var i = Start; i < end; i++)
                line = line.Add(tokens[i]);
            return line with { Tallest = line.Count == 0 ? Tallest : line.Tallest };
        }

        public Line Finish(List<Token> tokens)
        {
            var line = this;
            while (line.End > line.Start && tokens[line.End - 1].Kind == TokenKind.Space)
                line = line with { End = line.End - 1, Width = line.Width - tokens[line.End - 1].Width };
            return line;
        }
    }
}
