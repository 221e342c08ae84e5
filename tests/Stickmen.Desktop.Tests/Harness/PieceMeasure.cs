using System.Numerics;

namespace Stickmen.Desktop.Tests.Harness;

/// <summary>
/// Sizes of a stickman as the window shows it, read from its pixels: the figure's height from the rows its
/// colour and outline reach over the light board, and its chest symbol's height from the dark run inside the
/// white badge, down the middle.
/// </summary>
public static class PieceMeasure
{
    /// <summary>The figure's height and its symbol's, in window pixels, for the stickman drawn about <paramref name="centre"/>.</summary>
    public static (int Figure, int Symbol) Measure(WindowPixels shown, Vector2 centre, float roughHeight)
    {
        var cx = (int)MathF.Round(centre.X);
        var cy = (int)MathF.Round(centre.Y);
        var band = Math.Max(2, (int)(roughHeight * 0.18f));
        bool RowHasOutline(int y) => y >= 0 && y < shown.Height && Enumerable.Range(cx - band, (2 * band) + 1).Any(x => x >= 0 && x < shown.Width && IsFigure(shown[x, y]));

        var top = cy;
        while (RowHasOutline(top - 1))
            top--;
        var bottom = cy;
        while (RowHasOutline(bottom + 1))
            bottom++;

        // Down the middle column below the head: the badge's white, the symbol's dark ink, the badge's white again.
        var chest = top + ((bottom - top) * 35 / 100);
        var rows = Enumerable.Range(chest, bottom - chest + 1).Select(y => shown[cx, y]).ToArray();
        var whiteStart = FirstRun(rows, IsWhite, 0);
        if (whiteStart < 0)
            return (bottom - top + 1, 0);

        // The symbol's rows, its blended edges included, as far as the badge's white starts again.
        var symbolStart = Array.FindIndex(rows, whiteStart, c => !IsWhite(c));
        var symbolEnd = symbolStart < 0 ? -1 : FirstRun(rows, IsWhite, symbolStart);
        var inked = symbolEnd > symbolStart && rows[symbolStart..symbolEnd].Any(IsDark);
        var symbol = inked ? symbolEnd - symbolStart : 0;
        return (bottom - top + 1, symbol);
    }

    private static int FirstRun(uint[] rows, Predicate<uint> kind, int from)
    {
        for (var i = from; i + 1 < rows.Length; i++)
        {
            if (kind(rows[i]) && kind(rows[i + 1]))
                return i;
        }

        return -1;
    }

    // The board is near white and its dots a light grey; the figure's colours and ink are far from both.
    private static bool IsFigure(uint c) => Math.Min(Math.Min((c >> 16) & 0xFF, (c >> 8) & 0xFF), c & 0xFF) < 170;

    private static bool IsDark(uint c) => ((c >> 16) & 0xFF) + ((c >> 8) & 0xFF) + (c & 0xFF) < 330;

    private static bool IsWhite(uint c) => ((c >> 16) & 0xFF) > 220 && ((c >> 8) & 0xFF) > 220 && (c & 0xFF) > 220;
}
