using Stickmen.Board;
using Stickmen.Scenes;

namespace Stickmen.LevelTool.Tests;

public sealed class SolverTests
{
    [Theory]
    [InlineData(4, new int[0], SolveVerdict.Winnable, 3)]
    [InlineData(6, new[] { 3 }, SolveVerdict.Winnable, 2)]
    [InlineData(7, new[] { 2, 5 }, SolveVerdict.Winnable, 2)]
    [InlineData(8, new[] { 1, 2, 6, 7 }, SolveVerdict.Winnable, 1)]
    [InlineData(5, new[] { 2, 3, 4 }, SolveVerdict.Unwinnable, 0)]
    [InlineData(9, new[] { 4, 5, 6 }, SolveVerdict.Unwinnable, 0)]
    public void Solve_GivesTheVerdictAndTheFirstMovesThatStillWin(int target, int[] traps, SolveVerdict verdict, int winning)
    {
        var board = new SumBoard(target, traps);
        var firstMoves = new SolveVerdict[3];

        var result = new Solver().Solve(board, firstMoves);

        Assert.Equal(verdict, result.Verdict);
        Assert.Equal(3, result.FirstMoves);
        Assert.Equal(winning, result.WinningFirstMoves);
        Assert.Equal(0, result.UnknownFirstMoves);

        // Each first move, in the board's order, is what the board after it solves to.
        Span<int> moves = stackalloc int[3];
        board.GetMoves(moves);
        for (int i = 0; i < 3; i++)
        {
            var after = board.Clone();
            after.Click(moves[i]);
            Assert.Equal(new Solver().Solve(after).Verdict, firstMoves[i]);
        }
    }

    [Fact]
    public void FirstMovesPastTheSpan_AreCountedButNotWritten()
    {
        // Adding 3 lands on the trap: the two moves written win, the third is counted among the first moves only.
        var firstMoves = new[] { SolveVerdict.Unknown, SolveVerdict.Unknown };

        var result = new Solver().Solve(new SumBoard(6, 3), firstMoves);

        Assert.Equal(3, result.FirstMoves);
        Assert.Equal(2, result.WinningFirstMoves);
        Assert.Equal([SolveVerdict.Winnable, SolveVerdict.Winnable], firstMoves);
    }

    [Fact]
    public void OneSolverForDealAfterDeal_AnswersAsAFreshSolverDoes()
    {
        // Level 18 (its tunnel filled anew each deal) beside the same board with its tunnel one column over: scratch
        // boards kept from one deal become exact copies of the next, another plan length or other cells alike.
        var shipped = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        var level = shipped[17];
        var moved = WithCells(level, [.. level.customCells.Select(c => c.type == LevelCellType.Tunnel ? new LevelCustomCell(new(c.position.x + 1, c.position.y), c.type) : c)]);
        var dealer = new ModelDealer(shipped);
        var movedDealer = new ModelDealer([.. shipped.Select(l => l == level ? moved : l)]);
        var deals = new[]
        {
            dealer.Deal(level, 1), dealer.Deal(level, 2), movedDealer.Deal(moved, 1), movedDealer.Deal(moved, 2),
            dealer.Deal(level, 3), dealer.Deal(shipped[43], 1), dealer.Deal(level, 1),
        };
        var kept = new Solver();

        Assert.True(deals[0].CanCopyTo(deals[2]));
        Assert.False(deals[0].CanCopyTo(deals[5]));
        foreach (var deal in deals)
        {
            Assert.Equal(new Solver().Solve(deal), kept.Solve(deal));
        }
    }

    private static Level WithCells(Level like, List<LevelCustomCell> cells) => new()
    {
        id = like.id,
        shapeSprite = like.shapeSprite,
        shapeOffset = like.shapeOffset,
        rows = like.rows,
        columns = like.columns,
        numberOfColors = like.numberOfColors,
        numberOfTargets = like.numberOfTargets,
        idleCells = like.idleCells,
        customCells = cells,
        features = like.features,
        objectives = like.objectives,
    };

    [Fact]
    public void ARunOutBudget_IsUnknownAndNeverCountedAsALoss()
    {
        // Reaching 1000 takes at least 334 moves, far more than five nodes can cover.
        var solver = new Solver { NodeBudget = 5, FirstMoveBudget = 5 };

        var result = solver.Solve(new SumBoard(1000));

        Assert.Equal(SolveVerdict.Unknown, result.Verdict);
        Assert.Equal(3, result.UnknownFirstMoves);
        Assert.Equal(0, result.WinningFirstMoves);
    }

    [Fact]
    public void TheMemo_SparesTheSearchWhatItHasProvenLost()
    {
        // Every sum from 1 up loses past 20 (a trap wall at 21-23 before the target 24): without the memo the
        // tree holds millions of lines, with it a few dozen positions.
        var result = new Solver { FirstMoveBudget = 0 }.Solve(new SumBoard(24, 21, 22, 23));

        Assert.Equal(SolveVerdict.Unwinnable, result.Verdict);
        Assert.InRange(result.Nodes, 1, 100);
    }
}
