using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>
/// Takes the move that completes a colour in the slot row, else one that extends a colour there, else any;
/// among equals the colour with the fewest stickmen still asleep, then the first move offered.
/// </summary>
public sealed class GreedyAgent : IAgent
{
    public string Name => "greedy";

    public int Choose(IPlayBoard board, ReadOnlySpan<int> moves)
    {
        int best = moves[0];
        long bestScore = long.MinValue;
        foreach (int move in moves)
        {
            long score = Score(board, move);
            if (score > bestScore)
            {
                best = move;
                bestScore = score;
            }
        }

        return best;
    }

    /// <summary>Higher is better: the row rank first, then fewer sleepers of the colour.</summary>
    public static long Score(IPlayBoard board, int move) => PlayScore.RowRank(board, move);
}
