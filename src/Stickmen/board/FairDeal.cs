namespace Stickmen.Board;

/// <summary>
/// Hands out only deals the solver proves winnable: the first draw is the deal the level has always had, and
/// while a draw is not proven the next one comes from the same source, so a seed still gives one deal. The
/// search is bounded in positions, never in time, so every machine picks the same deal; when the draws or the
/// positions run out, the last draw is kept. One instance per thread: its solver keeps scratch boards.
/// </summary>
public sealed class FairDeal
{
    /// <summary>
    /// Positions for all the draws of one level start together. Proving a draw lost takes 1,200 to 20,000 of them
    /// on the hard boards, so a hard board is handed out fair only with room for the cheaper of those; the slowest
    /// starts (draws that spend the whole budget, on the largest boards) take about 45 ms with this, beside 25 ms
    /// with 600 and 100 ms with 5,000 (see the fair deal's benchmark).
    /// </summary>
    public const long DefaultNodeBudget = 2_000;

    public const int DefaultMaxDraws = 8;

    private readonly Solver solver = new() { FirstMoveBudget = 0 };
    private ModelBoard? start;

    public long NodeBudget { get; init; } = DefaultNodeBudget;

    public int MaxDraws { get; init; } = DefaultMaxDraws;

    /// <summary>How many draws the last deal took.</summary>
    public int Draws { get; private set; }

    /// <summary>What the solver said of the deal kept.</summary>
    public SolveVerdict Verdict { get; private set; }

    /// <summary>Positions the last deal's proofs took.</summary>
    public long Nodes { get; private set; }

    /// <summary>Draws from the source until a draw is proven winnable; returns the board kept, the source's last draw.</summary>
    public BoardModel Deal(IDealSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        var dealt = source.DrawNext();
        Draws = 1;
        Nodes = 0;
        Verdict = SolveVerdict.Unknown;
        while (true)
        {
            var result = Prove(dealt, source.Geometry, NodeBudget - Nodes);
            Nodes += Math.Min(result.Nodes, NodeBudget - Nodes);
            Verdict = result.Verdict;

            // A draw left undecided by the last positions is kept: the next would go unproven too.
            if (Verdict == SolveVerdict.Winnable || Draws >= MaxDraws || Nodes >= NodeBudget)
            {
                break;
            }

            dealt = source.DrawNext();
            Draws++;
            Verdict = SolveVerdict.Unknown;
        }

        return dealt;
    }

    private SolveResult Prove(BoardModel dealt, LevelGeometry geometry, long budget)
    {
        if (start is null || start.Model != dealt || start.Geometry != geometry)
        {
            start = ModelBoard.Over(dealt, geometry);
        }
        else
        {
            start.Restart();
        }

        solver.NodeBudget = budget;
        return solver.Solve(start);
    }
}
