namespace Stickmen.LevelTool;

/// <summary>
/// Exact search over patient play: depth first, greedy moves tried first, with a memo of positions proven lost
/// and a node budget. A win found proves the deal winnable; an exhausted tree proves it lost.
/// </summary>
public sealed class Solver
{
    private const int MaxMoves = 256;

    private readonly HashSet<ulong> lost = [];
    private readonly List<IPlayBoard> boards = [];
    private readonly List<int[]> moveBuffers = [];
    private readonly List<long[]> scoreBuffers = [];
    private long nodes;
    private long budget;

    /// <summary>Positions the budget allows per search.</summary>
    public long NodeBudget { get; init; } = 200_000;

    /// <summary>Positions allowed for each first move when counting the ones that still win; 0 skips the count.</summary>
    public long FirstMoveBudget { get; init; } = 20_000;

    public SolveResult Solve(IPlayBoard deal)
    {
        lost.Clear();
        long total = 0;
        nodes = 0;
        budget = NodeBudget;
        bool? winnable = Search(deal, 0);
        total += nodes;

        int firstMoves = deal.Outcome == PlayOutcome.Playing ? deal.GetMoves(Buffer(0)) : 0;
        int winning = 0;
        int unknown = 0;
        if (FirstMoveBudget > 0 && winnable != false)
        {
            var moves = (int[])Buffer(0).Clone();
            for (int i = 0; i < firstMoves; i++)
            {
                var child = Board(deal, 0);
                deal.CopyTo(child);
                child.Click(moves[i]);
                child.Settle();
                nodes = 0;
                budget = FirstMoveBudget;
                bool? wins = Search(child, 1);
                total += nodes;
                if (wins == true)
                {
                    winning++;
                }
                else if (wins is null)
                {
                    unknown++;
                }
            }

            if (winnable is null && winning > 0)
            {
                winnable = true;
            }
        }

        var verdict = winnable switch
        {
            true => SolveVerdict.Winnable,
            false => SolveVerdict.Unwinnable,
            null => SolveVerdict.Unknown,
        };
        return new SolveResult(verdict, firstMoves, winning, unknown, total);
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

        int[] moves = Buffer(depth + 1);
        int count = position.GetMoves(moves);
        if (count == 0)
        {
            lost.Add(hash);
            return false;
        }

        Order(position, moves, count, depth + 1);
        bool undecided = false;
        var child = Board(position, depth + 1);
        for (int i = 0; i < count; i++)
        {
            position.CopyTo(child);
            child.Click(moves[i]);
            child.Settle();
            bool? wins = Search(child, depth + 1);
            if (wins == true)
            {
                return true;
            }

            if (wins is null)
            {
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

    /// <summary>Greedy's favourites first, so that most winnable deals fall on the first line tried.</summary>
    private void Order(IPlayBoard position, int[] moves, int count, int depth)
    {
        while (scoreBuffers.Count <= depth)
        {
            scoreBuffers.Add(new long[MaxMoves]);
        }

        long[] scores = scoreBuffers[depth];
        for (int i = 0; i < count; i++)
        {
            scores[i] = -GreedyAgent.Score(position, moves[i]);
        }

        Array.Sort(scores, moves, 0, count);
    }

    private int[] Buffer(int depth)
    {
        while (moveBuffers.Count <= depth)
        {
            moveBuffers.Add(new int[MaxMoves]);
        }

        return moveBuffers[depth];
    }

    private IPlayBoard Board(IPlayBoard like, int depth)
    {
        while (boards.Count <= depth)
        {
            boards.Add(like.Clone());
        }

        return boards[depth];
    }
}
