namespace Stickmen.Board;

/// <summary>
/// The move a hint marks, found by the solver within a node budget on private copies of the board. One search
/// at a time per instance (the solver's scratch is its own), on whichever thread calls it.
/// </summary>
public sealed class HintSearch
{
    /// <summary>Proves the dealt board of every shipped level (the hardest of 40 deals needs 4,264 positions); about 8 µs a position here, so a search that spends it all ends in under 100 ms.</summary>
    public const long DefaultNodeBudget = 10_000;

    private const int MaxMoves = 256;

    private readonly Solver solver;
    private readonly int[] moves = new int[MaxMoves];

    public HintSearch(long nodeBudget = DefaultNodeBudget)
    {
        solver = new Solver { NodeBudget = nodeBudget, FirstMoveBudget = 0 };
    }

    /// <summary>
    /// The hint for a settled board in play. <paramref name="beforeLastMove"/> is the board an undo would bring
    /// back, or null when none can; it is searched only when no win is left.
    /// </summary>
    public HintAnswer Find(IPlayBoard position, IPlayBoard? beforeLastMove)
    {
        long nodes = 0;
        if (position.Outcome == PlayOutcome.Playing)
        {
            var result = solver.Solve(position);
            nodes = result.Nodes;
            int best = solver.BestFirstMove;
            if (result.Verdict != SolveVerdict.Unwinnable)
            {
                // A win is found with its first move; a budget spent before any first move was tried marks none.
                var verdict = result.Verdict == SolveVerdict.Winnable ? HintVerdict.Proven : HintVerdict.Unproven;
                return new HintAnswer(verdict, best >= 0 ? MoveAt(position, best) : -1, UndoWins: false, nodes);
            }
        }

        bool undoWins = false;
        if (beforeLastMove is not null)
        {
            var before = solver.Solve(beforeLastMove);
            nodes += before.Nodes;

            // Only a board proven lost means the undo cannot help: one the budget left open may still be won.
            undoWins = before.Verdict != SolveVerdict.Unwinnable;
        }

        return new HintAnswer(HintVerdict.NoWin, -1, undoWins, nodes);
    }

    /// <summary>Whether any win is left from the board, within the budget: null when the budget ran out first.</summary>
    public bool? IsWinnable(IPlayBoard position) => position.Outcome switch
    {
        PlayOutcome.Won => true,
        PlayOutcome.Playing => solver.Solve(position).Verdict switch
        {
            SolveVerdict.Winnable => true,
            SolveVerdict.Unwinnable => false,
            _ => null,
        },
        _ => false,
    };

    private int MoveAt(IPlayBoard position, int index)
    {
        int count = position.GetMoves(moves);
        return index < count ? moves[index] : -1;
    }
}
