using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>
/// Tries every move and every reply on settled copies of the board and takes the move whose best reply leaves
/// the best position; equal positions go to the greedy choice.
/// </summary>
public sealed class LookAheadAgent : IAgent
{
    private const int MaxMoves = 256;
    private const double LossScore = PlayScore.LossScore;

    private readonly int[] first = new int[MaxMoves];
    private readonly int[] second = new int[MaxMoves];
    private IPlayBoard? afterFirst;
    private IPlayBoard? afterSecond;

    public string Name => "casual";

    public int Choose(IPlayBoard board, ReadOnlySpan<int> moves)
    {
        afterFirst ??= board.Clone();
        afterSecond ??= board.Clone();
        moves.CopyTo(first);
        int count = moves.Length;
        int best = moves[0];
        double bestScore = double.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            int move = first[i];
            board.CopyTo(afterFirst);
            afterFirst.Click(move);
            afterFirst.Settle();
            double score = BestReply(afterFirst) + (GreedyAgent.Score(board, move) * 1e-9);
            if (score > bestScore)
            {
                best = move;
                bestScore = score;
            }
        }

        return best;
    }

    private double BestReply(IPlayBoard position)
    {
        if (position.Outcome != PlayOutcome.Playing)
        {
            return Evaluate(position);
        }

        int count = position.GetMoves(second);
        if (count == 0)
        {
            return LossScore;
        }

        var next = afterSecond ?? throw new InvalidOperationException("scratch board missing");
        double best = double.NegativeInfinity;
        for (int i = 0; i < count; i++)
        {
            position.CopyTo(next);
            next.Click(second[i]);
            next.Settle();
            double score = Evaluate(next);
            if (score > best)
            {
                best = score;
            }
        }

        return best;
    }

    /// <summary>Room in the row matters most; a row of few colours is easier to clear.</summary>
    public static double Evaluate(IPlayBoard position) => PlayScore.Evaluate(position);
}
