using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>
/// A person who thinks two moves ahead: imagines every click and every click after it, and takes the one whose best
/// follow-up leaves the best board by <see cref="Judgement"/>, counting the colours on view. What a tunnel or box will
/// let out it does not know: it guesses the colour the counts make likeliest (<see cref="HiddenColours"/>) and plans
/// as if that came, without weighing the others as the expert does. A pair waiting in the row that a click can
/// complete is completed at once.
/// </summary>
/// <remarks>
/// Imagining a release as a stickman of no colour that cannot be planned with made it lose to the casual look-ahead,
/// which imagines with the real plan, on the levels with tunnels (level 18, 200 deals: 58% against 71%); the guess
/// wins 91% there.
/// </remarks>
public sealed class ThoughtfulPlayer : IPlayer
{
    private const int MaxMoves = 256;

    // The board right after a move counts a little too, so of two equal plans the one that is safer now wins.
    private const double NowWeight = 0.01;

    private const int MaxReleases = 4;

    private readonly int[] first = new int[MaxMoves];
    private readonly int[] second = new int[MaxMoves];
    private readonly int[] scratch = new int[MaxMoves];
    private readonly PlayerView afterFirst = new();
    private readonly PlayerView afterSecond = new();
    private readonly StickmanColor[] guess = new StickmanColor[MaxReleases];

    public string Name => "thoughtful";

    public int Choose(PlayerView view, ReadOnlySpan<int> moves)
    {
        if (Judgement.Completing(view, moves) is var completing and >= 0)
        {
            return completing;
        }

        moves.CopyTo(first);
        int count = moves.Length;
        int best = moves[0];
        double bestScore = double.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            view.CopyTo(afterFirst);
            afterFirst.Imagine(first[i], view.ReleasesOf(first[i]) > 0 ? Guess(view) : []);
            double now = Judgement.Of(afterFirst, scratch);
            double score = BestFollowUp(afterFirst, now) + (now * NowWeight);
            if (score > bestScore)
            {
                best = first[i];
                bestScore = score;
            }
        }

        return best;
    }

    private double BestFollowUp(PlayerView position, double now)
    {
        if (position.Outcome != PlayOutcome.Playing)
        {
            return now;
        }

        int count = position.GetMoves(second);
        double best = double.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            if (position.ColorOf(second[i]) == StickmanColor.None)
            {
                continue;
            }

            position.CopyTo(afterSecond);
            afterSecond.Imagine(second[i], position.ReleasesOf(second[i]) > 0 ? Guess(position) : []);
            best = Math.Max(best, Judgement.Of(afterSecond, scratch));
        }

        return double.IsNegativeInfinity(best) ? now : best;
    }

    /// <summary>The likeliest colours for the next stickmen out, one after another, as the counts tell them.</summary>
    private ReadOnlySpan<StickmanColor> Guess(PlayerView view)
    {
        if (view.Hidden == 0)
        {
            return [];
        }

        Span<int> seen = stackalloc int[HiddenColours.Tally];
        Span<double> chances = stackalloc double[HiddenColours.Tally];
        HiddenColours.CountSeen(view, seen);
        int hidden = view.Hidden;
        for (int k = 0; k < guess.Length; k++)
        {
            HiddenColours.Chances(seen, hidden, chances);
            int likeliest = 0;
            for (int c = 1; c < HiddenColours.Tally; c++)
            {
                likeliest = chances[c] > chances[likeliest] ? c : likeliest;
            }

            guess[k] = (StickmanColor)likeliest;
            seen[likeliest]++;
            hidden--;
        }

        return guess;
    }
}
