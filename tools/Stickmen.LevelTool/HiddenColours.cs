using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>
/// What a person can tell about the next stickman out of a tunnel or box, from the counts alone. Every colour comes
/// in threes, so a colour seen a number of times not divisible by three still owes the rest; what the counts leave
/// over comes in threes of any colour seen. A draw's chance of a colour is its expected share of what is hidden.
/// </summary>
public static class HiddenColours
{
    /// <summary>One more than the largest colour, for per-colour tallies.</summary>
    public const int Tally = (int)StickmanColor.Orange + 1;

    /// <summary>Counts, per colour, the stickmen the view has shown so far (matched ones included).</summary>
    public static void CountSeen(PlayerView view, Span<int> seen)
    {
        seen.Clear();
        for (int id = 0; id < view.Seen; id++)
        {
            seen[(int)view.ColorOf(id)]++;
        }
    }

    /// <summary>
    /// Writes each colour's chance to be the next one out, given how many of each have been seen and how many stay
    /// hidden; all zero when nothing is hidden or nothing has been seen.
    /// </summary>
    public static void Chances(ReadOnlySpan<int> seen, int hidden, Span<double> chances)
    {
        chances.Clear();
        if (hidden <= 0)
        {
            return;
        }

        int colours = 0;
        int owed = 0;
        for (int c = 1; c < Tally; c++)
        {
            if (seen[c] > 0)
            {
                colours++;
                owed += Owed(seen[c]);
            }
        }

        if (colours == 0)
        {
            return;
        }

        // More owed than hidden cannot happen in a dealt level; then only what is owed is weighed.
        double spread = Math.Max(0, hidden - owed) / (double)colours;
        double total = 0;
        for (int c = 1; c < Tally; c++)
        {
            if (seen[c] > 0)
            {
                chances[c] = Owed(seen[c]) + spread;
                total += chances[c];
            }
        }

        for (int c = 1; c < Tally; c++)
        {
            chances[c] /= total;
        }
    }

    private static int Owed(int seen) => (3 - (seen % 3)) % 3;
}
