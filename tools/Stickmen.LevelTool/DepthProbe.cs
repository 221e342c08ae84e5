using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>
/// What the solver says about the games the players lost and the choices a level offers: how many moves before a
/// loss the game was last winnable, how often a position holds both a move that keeps the win and one that loses it,
/// and how few slots a deal still needs. One per thread: its solvers keep scratch.
/// </summary>
public sealed class DepthProbe(long nodeBudget, long choiceBudget)
{
    /// <summary>Positions per solve when the fatal move is looked for and a deal is tried with fewer slots.</summary>
    public const long DefaultNodeBudget = 50_000;

    /// <summary>Positions per move when a position's moves are sorted into those that keep the win and those that lose it.</summary>
    public const long DefaultChoiceBudget = 5_000;

    private readonly Solver fatal = new() { NodeBudget = nodeBudget, FirstMoveBudget = 0 };

    // The search of the whole position is cut short at once: only its moves are judged, each within its own budget.
    private readonly Solver choices = new() { NodeBudget = 1, FirstMoveBudget = choiceBudget };

    public DepthProbe()
        : this(DefaultNodeBudget, DefaultChoiceBudget)
    {
    }

    /// <summary>
    /// For a lost game's trail, the moves made after the fatal move (the last one made from a position the solver
    /// can still win) up to the loss, the losing move included: 0 when the very click that lost was the mistake.
    /// <see cref="DepthResult.NeverWinnable"/> or <see cref="DepthResult.Undecided"/> when it cannot be told.
    /// </summary>
    public int MovesAfterFatal(PositionTrail trail)
    {
        ArgumentNullException.ThrowIfNull(trail);
        for (int i = trail.Count - 1; i >= 0; i--)
        {
            switch (fatal.Solve(trail[i]).Verdict)
            {
                case SolveVerdict.Winnable:
                    return trail.Count - 1 - i;
                case SolveVerdict.Unknown:
                    return DepthResult.Undecided;
            }
        }

        return DepthResult.NeverWinnable;
    }

    /// <summary>
    /// Over the trail's first <paramref name="count"/> positions, how many the solver could judge and how many of
    /// those hold a real choice: a move that keeps a win and one that loses it. A position with an undecided move that
    /// could change the answer is left out.
    /// </summary>
    public (int Judged, int Real) Choices(PositionTrail trail, int count)
    {
        ArgumentNullException.ThrowIfNull(trail);
        int judged = 0;
        int real = 0;
        for (int i = 0; i < Math.Min(count, trail.Count); i++)
        {
            switch (IsRealChoice(trail[i]))
            {
                case true:
                    judged++;
                    real++;
                    break;
                case false:
                    judged++;
                    break;
            }
        }

        return (judged, real);
    }

    /// <summary>Whether some move keeps a win and some move loses it; null when an undecided move leaves it open.</summary>
    /// <remarks>One search judges every move, so the positions proven lost under one move spare the others.</remarks>
    private bool? IsRealChoice(IPlayBoard position)
    {
        var result = choices.Solve(position);
        int losing = result.FirstMoves - result.WinningFirstMoves - result.UnknownFirstMoves;
        if (result.WinningFirstMoves > 0 && losing > 0)
        {
            return true;
        }

        return result.UnknownFirstMoves > 0 ? null : false;
    }

    /// <summary>
    /// The fewest slots with which the solver still wins the seed's deal, from one fewer than the level gives down to
    /// one; a count it cannot settle within the budget ends the search as a loss would.
    /// </summary>
    public int Slack(Level level, int seed, Func<Level, int, IPlayBoard> deal)
    {
        ArgumentNullException.ThrowIfNull(level);
        ArgumentNullException.ThrowIfNull(deal);
        int fewest = level.numberOfTargets;
        for (int slots = level.numberOfTargets - 1; slots >= 1; slots--)
        {
            if (fatal.Solve(deal(WithSlots(level, slots), seed)).Verdict != SolveVerdict.Winnable)
            {
                break;
            }

            fewest = slots;
        }

        return fewest;
    }

    /// <summary>The same level with another number of slots; the deal does not depend on the slots.</summary>
    public static Level WithSlots(Level level, int slots)
    {
        ArgumentNullException.ThrowIfNull(level);
        return new Level
        {
            id = level.id,
            shapeOffset = level.shapeOffset,
            shapeSprite = level.shapeSprite,
            rows = level.rows,
            columns = level.columns,
            numberOfColors = level.numberOfColors,
            numberOfTargets = slots,
            idleCells = level.idleCells,
            customCells = level.customCells,
            features = level.features,
            objectives = level.objectives,
            sizeOverride = level.sizeOverride,
        };
    }
}
