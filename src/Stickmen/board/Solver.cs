namespace Stickmen.Board;

/// <summary>
/// Exact search over patient play: depth first, the most promising position tried first, with a memo of
/// positions proven lost and a node budget. A win found proves the deal winnable; an exhausted tree proves it lost.
/// </summary>
public sealed class Solver
{
    /// <summary>Enough for the solver to settle every deal of the shipped campaign; a few of the hard ones need most of it.</summary>
    public const long DefaultNodeBudget = 1_000_000;

    public const long DefaultFirstMoveBudget = 2_000;

    private const int MaxMoves = 256;

    private readonly HashSet<ulong> lost = [];
    private readonly List<Depth> levels = [];
    private long nodes;
    private long budget;

    /// <summary>Positions the budget allows per search.</summary>
    public long NodeBudget { get; init; } = DefaultNodeBudget;

    /// <summary>Positions allowed for each first move when counting the ones that still win; 0 skips the count.</summary>
    public long FirstMoveBudget { get; init; } = DefaultFirstMoveBudget;

    /// <summary>
    /// Of the last solve, the first move (its index in <see cref="IPlayBoard.GetMoves"/> order) of the win found,
    /// or where the budget ran out first, the most promising first move not proven lost; -1 when neither.
    /// </summary>
    public int BestFirstMove { get; private set; } = -1;

    public SolveResult Solve(IPlayBoard deal) => Solve(deal, []);

    /// <summary>
    /// Solves the deal (which is left as it is) and writes what each first move keeps, in the order the deal's
    /// <see cref="IPlayBoard.GetMoves"/> gives them: <see cref="SolveVerdict.Winnable"/> for a move after which a
    /// win is still reachable, <see cref="SolveVerdict.Unknown"/> where the first-move budget ran out or is 0.
    /// Moves past the span's end are counted but not written.
    /// </summary>
    public SolveResult Solve(IPlayBoard deal, Span<SolveVerdict> firstMoveVerdicts)
    {
        KeepScratchFor(deal);
        lost.Clear();
        nodes = 0;
        budget = NodeBudget;
        BestFirstMove = -1;
        bool? winnable = Search(deal, 0);
        long total = nodes;

        var top = Scratch(0);
        int firstMoves = deal.Outcome == PlayOutcome.Playing ? Expand(deal, top) : 0;
        int winning = 0;
        int unknown = 0;
        var written = firstMoveVerdicts[..Math.Min(firstMoves, firstMoveVerdicts.Length)];
        written.Fill(winnable == false ? SolveVerdict.Unwinnable : SolveVerdict.Unknown);
        if (FirstMoveBudget > 0 && winnable != false)
        {
            for (int i = 0; i < firstMoves; i++)
            {
                nodes = 0;
                budget = FirstMoveBudget;
                bool? wins = Search(top.children[i], 1);
                total += nodes;
                if (wins == true)
                {
                    winning++;
                }
                else if (wins is null)
                {
                    unknown++;
                }

                if (i < written.Length)
                {
                    written[i] = Verdict(wins);
                }
            }

            if (winnable is null && winning > 0)
            {
                winnable = true;
            }
        }

        return new SolveResult(Verdict(winnable), firstMoves, winning, unknown, total);
    }

    private static SolveVerdict Verdict(bool? wins) => wins switch
    {
        true => SolveVerdict.Winnable,
        false => SolveVerdict.Unwinnable,
        null => SolveVerdict.Unknown,
    };

    /// <summary>
    /// The scratch boards stay from deal to deal, so a run of deals of one level allocates nothing new; a deal
    /// they cannot be copies of (another level) drops them all.
    /// </summary>
    private void KeepScratchFor(IPlayBoard deal)
    {
        foreach (var level in levels)
        {
            if (level.children.Count > 0)
            {
                if (!deal.CanCopyTo(level.children[0]))
                {
                    foreach (var dropped in levels)
                    {
                        dropped.children.Clear();
                    }
                }

                return;
            }
        }
    }

    /// <summary>True: a win is reachable; false: none is; null: the budget ran out.</summary>
    private bool? Search(IPlayBoard position, int depth)
    {
        switch (position.Outcome)
        {
            case PlayOutcome.Won:
                return true;
            case PlayOutcome.Lost or PlayOutcome.Stalled:
                return false;
        }

        ulong hash = position.StateHash();
        if (lost.Contains(hash))
        {
            return false;
        }

        if (++nodes > budget)
        {
            return null;
        }

        var level = Scratch(depth + 1);
        int count = Expand(position, level);
        bool undecided = false;
        for (int i = 0; i < count; i++)
        {
            bool? wins = Search(level.children[level.order[i]], depth + 1);
            if (wins == true)
            {
                if (depth == 0)
                {
                    BestFirstMove = level.order[i];
                }

                return true;
            }

            if (wins is null)
            {
                if (depth == 0 && BestFirstMove < 0)
                {
                    BestFirstMove = level.order[i];
                }

                undecided = true;
                if (nodes > budget)
                {
                    return null;
                }
            }
        }

        if (undecided)
        {
            return null;
        }

        lost.Add(hash);
        return false;
    }

    /// <summary>Plays every move on its own copy, settled, and orders them best first by the look-ahead's measure.</summary>
    private static int Expand(IPlayBoard position, Depth level)
    {
        int count = position.GetMoves(level.moves);
        for (int i = 0; i < count; i++)
        {
            while (level.children.Count <= i)
            {
                level.children.Add(position.Clone());
            }

            var child = level.children[i];
            position.CopyTo(child);
            child.Click(level.moves[i]);
            child.Settle();
            level.scores[i] = -(PlayScore.Evaluate(child) + (PlayScore.RowRank(position, level.moves[i]) * 1e-6));
            level.order[i] = i;
        }

        Array.Sort(level.scores, level.order, 0, count);
        return count;
    }

    private Depth Scratch(int depth)
    {
        while (levels.Count <= depth)
        {
            levels.Add(new Depth());
        }

        return levels[depth];
    }

    /// <summary>The scratch of one depth: the moves, the positions they lead to, and the order to try them in.</summary>
    private sealed class Depth
    {
        public readonly int[] moves = new int[MaxMoves];
        public readonly double[] scores = new double[MaxMoves];
        public readonly int[] order = new int[MaxMoves];
        public readonly List<IPlayBoard> children = [];
    }
}
