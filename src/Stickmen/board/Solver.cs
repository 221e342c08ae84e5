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

    /// <summary>The memo is made room for at once up to this many positions; past it, it grows as a search needs.</summary>
    private const int MaxMemoRoom = 1 << 16;

    /// <summary>Sets of scratch kept, one for each of the last kinds of board met (a size and a geometry).</summary>
    private const int MaxScratchSets = 4;

    private readonly HashSet<ulong> lost = [];
    private readonly List<List<Depth>> sets = [];
    private List<Depth> levels = [];
    private long nodes;
    private long budget;

    /// <summary>Positions the budget allows per search.</summary>
    public long NodeBudget { get; set; } = DefaultNodeBudget;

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
        Furnish(deal);
        lost.Clear();

        // Every position proven lost was counted against the budget: room for them all once, not a regrowth on
        // the deal that first needs more.
        lost.EnsureCapacity((int)Math.Min(NodeBudget, MaxMemoRoom));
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
                bool? wins = Search(Play(deal, top, i), 1);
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
    /// The scratch boards stay from deal to deal, a set for each of the last few kinds of board met, so deals of a
    /// level, or of a few levels in turn, allocate nothing new; a kind met first takes the set met least lately.
    /// </summary>
    private void KeepScratchFor(IPlayBoard deal)
    {
        for (int i = 0; i < sets.Count; i++)
        {
            var set = sets[i];
            if (FirstBoard(set) is not { } board || deal.CanCopyTo(board))
            {
                Use(i);
                return;
            }
        }

        if (sets.Count < MaxScratchSets)
        {
            sets.Add([]);
            Use(sets.Count - 1);
            return;
        }

        Use(0);
        foreach (var dropped in levels)
        {
            dropped.Drop();
        }
    }

    /// <summary>Takes set i, and puts it last: the first set is the one used least lately.</summary>
    private void Use(int i)
    {
        levels = sets[i];
        sets.RemoveAt(i);
        sets.Add(levels);
    }

    /// <summary>
    /// Boards for every depth a line of the deal can reach (a move sends one stickman on), made with the set, so
    /// no later deal of the kind finds a depth without them.
    /// </summary>
    private void Furnish(IPlayBoard deal)
    {
        if (FirstBoard(levels) is not null)
        {
            return;
        }

        for (int depth = 0; depth <= deal.Stickmen + 1; depth++)
        {
            var level = Scratch(depth);
            level.Tried(deal);
            level.Next(deal);
        }
    }

    private static IPlayBoard? FirstBoard(List<Depth> set)
    {
        foreach (var depth in set)
        {
            if (depth.Board is { } board)
            {
                return board;
            }
        }

        return null;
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
            bool? wins = Search(Play(position, level, level.order[i]), depth + 1);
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

    /// <summary>Plays every move on a copy, settled, and orders them best first by the look-ahead's measure.</summary>
    private static int Expand(IPlayBoard position, Depth level)
    {
        int count = position.GetMoves(level.moves);
        var tried = level.Tried(position);
        for (int i = 0; i < count; i++)
        {
            position.CopyTo(tried);
            tried.Click(level.moves[i]);
            tried.Settle();
            level.scores[i] = -(PlayScore.Evaluate(tried) + (PlayScore.RowRank(position, level.moves[i]) * 1e-6));
            level.order[i] = i;
        }

        Array.Sort(level.scores, level.order, 0, count);
        return count;
    }

    /// <summary>
    /// The position after move i of the depth, settled, on the depth's own board: played again rather than kept
    /// from <see cref="Expand"/>, so a depth holds two boards whatever the number of moves.
    /// </summary>
    private static IPlayBoard Play(IPlayBoard position, Depth level, int i)
    {
        var next = level.Next(position);
        position.CopyTo(next);
        next.Click(level.moves[i]);
        next.Settle();
        return next;
    }

    private Depth Scratch(int depth)
    {
        while (levels.Count <= depth)
        {
            levels.Add(new Depth());
        }

        return levels[depth];
    }

    /// <summary>The scratch of one depth: the moves, their order to try them in, and two boards to play them on.</summary>
    private sealed class Depth
    {
        public readonly int[] moves = new int[MaxMoves];
        public readonly double[] scores = new double[MaxMoves];
        public readonly int[] order = new int[MaxMoves];
        private IPlayBoard? tried;
        private IPlayBoard? next;

        /// <summary>One of the depth's boards, if it has any yet.</summary>
        public IPlayBoard? Board => tried ?? next;

        /// <summary>Where the moves are tried for their order.</summary>
        public IPlayBoard Tried(IPlayBoard like) => tried ??= like.Clone();

        /// <summary>Where the move searched below is played.</summary>
        public IPlayBoard Next(IPlayBoard like) => next ??= like.Clone();

        public void Drop()
        {
            tried = null;
            next = null;
        }
    }
}
