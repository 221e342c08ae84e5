using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>
/// A person who thinks two moves ahead: imagines every click and every click after it, and takes the one whose best
/// follow-up leaves the best board by <see cref="Judgement"/>, counting the colours on view. What a tunnel or box will
/// let out is unknown to it: such a stickman is imagined without a colour and is not planned with.
/// </summary>
public sealed class ThoughtfulPlayer : IPlayer
{
    private const int MaxMoves = 256;

    // The board right after a move counts a little too, so of two equal plans the one that is safer now wins.
    private const double NowWeight = 0.01;

    private readonly int[] first = new int[MaxMoves];
    private readonly int[] second = new int[MaxMoves];
    private readonly int[] scratch = new int[MaxMoves];
    private readonly PlayerView afterFirst = new();
    private readonly PlayerView afterSecond = new();

    public string Name => "thoughtful";

    public int Choose(PlayerView view, ReadOnlySpan<int> moves)
    {
        moves.CopyTo(first);
        int count = moves.Length;
        int best = moves[0];
        double bestScore = double.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            view.CopyTo(afterFirst);
            afterFirst.Imagine(first[i], []);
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
            afterSecond.Imagine(second[i], []);
            best = Math.Max(best, Judgement.Of(afterSecond, scratch));
        }

        return double.IsNegativeInfinity(best) ? now : best;
    }
}
