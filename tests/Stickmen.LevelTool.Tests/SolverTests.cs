using Stickmen.Board;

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
        var result = new Solver().Solve(new SumBoard(target, traps));

        Assert.Equal(verdict, result.Verdict);
        Assert.Equal(3, result.FirstMoves);
        Assert.Equal(winning, result.WinningFirstMoves);
        Assert.Equal(0, result.UnknownFirstMoves);
    }

    [Fact]
    public void ARunOutBudget_IsUnknownAndNeverCountedAsALoss()
    {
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
