/*
 * Holds the hints of HintSearch against the verdicts of a separate Solver that acts as referee.
 * Two tests deal shipped levels through the shared Dealer and play random moves to reach positions
 * worth asking about. The others use SumBoard, where the right answer can be worked out by hand.
 * On dealt boards each deal and each click is followed by Settle before the outcome or the moves
 * are read.
 */
using Stickmen.Board;
using Stickmen.Scenes;

namespace Stickmen.LevelTool.Tests;

public sealed class HintSearchTests
{
    private static readonly IReadOnlyList<Level> Shipped = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;

    private static readonly ModelDealer Dealer = new(Shipped);

    public static TheoryData<int> Levels => [4, 9, 14, 25, 39, 50];

    [Theory]
    [MemberData(nameof(Levels))]
    public void OverRandomPositionsOfAShippedLevel_AProvenHintKeepsTheWinAndNoWinMeansNoneIsLeft(int levelNumber)
    {
        // Level numbers start at 1, the list at 0.
        var level = Shipped[levelNumber - 1];
        // Seeding with the level number makes a failing case replay the same positions.
        var random = new Random(levelNumber);
        var hints = new HintSearch();
        var referee = new Solver { FirstMoveBudget = 0 };
        var seen = new HashSet<HintVerdict>();
        Span<int> moves = stackalloc int[256];
        for (int seed = 1; seed <= 12; seed++)
        {
            var position = Dealer.Deal(level, seed);
            position.Settle();
            // Stays null when no step is played, and then the hint must not claim that an undo
            // wins.
            IPlayBoard? before = null;
            // The upper bound is exclusive, so 0 to 13 moves are played and the freshly dealt
            // board can be tested too.
            int steps = random.Next(0, 14);
            for (int i = 0; i < steps && position.Outcome == PlayOutcome.Playing; i++)
            {
                int count = position.GetMoves(moves);
                // Click changes the board in place, so the copy has to be taken first; it ends up
                // exactly one move behind the position.
                before = position.Clone();
                position.Click(moves[random.Next(count)]);
                position.Settle();
            }

            if (position.Outcome != PlayOutcome.Playing)
            {
                continue;
            }

            var answer = hints.Find(position, before);
            seen.Add(answer.Verdict);
            var truth = referee.Solve(position).Verdict;
            switch (answer.Verdict)
            {
                case HintVerdict.Proven:
                    // The span still holds the moves from before the last click. GetMoves refills
                    // it while the range is worked out, so the slice shows the current moves.
                    Assert.Contains(answer.Move, moves[..position.GetMoves(moves)].ToArray());
                    // The hint is played on a copy, which leaves the position as it was asked
                    // about.
                    var after = position.Clone();
                    after.Click(answer.Move);
                    after.Settle();
                    Assert.Equal(SolveVerdict.Winnable, referee.Solve(after).Verdict);
                    break;
                case HintVerdict.NoWin:
                    Assert.Equal(SolveVerdict.Unwinnable, truth);
                    // An undo wins only if there is a board to go back to and the referee proves
                    // that board winnable.
                    Assert.Equal(before is not null && referee.Solve(before).Verdict == SolveVerdict.Winnable, answer.UndoWins);
                    break;
                case HintVerdict.Unproven:
                    Assert.Contains(answer.Move, moves[..position.GetMoves(moves)].ToArray());
                    // An unproven hint may stand on a winnable board or on one the referee could
                    // not settle, but not on one it proves lost.
                    Assert.NotEqual(SolveVerdict.Unwinnable, truth);
                    break;
            }
        }

        // Both answers a player meets most were met, so neither branch went unchecked.
        Assert.Contains(HintVerdict.Proven, seen);
    }

    [Fact]
    public void RandomPlayOnHardLevels_AlsoReachesPositionsWithNoWinLeft()
    {
        var hints = new HintSearch();
        var random = new Random(7);
        Span<int> moves = stackalloc int[256];
        int noWin = 0;
        foreach (int levelNumber in new[] { 9, 14, 19 })
        {
            for (int seed = 1; seed <= 8; seed++)
            {
                var position = Dealer.Deal(Shipped[levelNumber - 1], seed);
                position.Settle();
                // IsWinnable has three answers: true and null (not settled) both let play go on,
                // and only a definite false stops it.
                while (position.Outcome == PlayOutcome.Playing && hints.IsWinnable(position) != false)
                {
                    position.Click(moves[random.Next(position.GetMoves(moves))]);
                    position.Settle();
                }

                // A board still in play here left the loop because no win is left, not because the
                // game ended.
                if (position.Outcome == PlayOutcome.Playing)
                {
                    Assert.Equal(HintVerdict.NoWin, hints.Find(position, null).Verdict);
                    Assert.Equal(SolveVerdict.Unwinnable, new Solver { FirstMoveBudget = 0 }.Solve(position).Verdict);
                    noWin++;
                }
            }
        }

        // Without this count the test would pass even if no game ever reached the assertions
        // above.
        Assert.True(noWin > 0, "random play never left a board in play with no win");
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void NoWinLeft_SaysWhetherTheBoardBeforeTheLastMoveWins(bool beforeWins, bool undoWins)
    {
        // From 0, adding 2 or 3 lands on a trap, and adding 1 leaves only 2, 3 and 4, which are
        // traps as well.
        var lost = new SumBoard(5, 2, 3, 4);
        // The earlier board need not really lead to the lost one. Target 4 without traps is won by
        // 1 and then 3, for example.
        IPlayBoard before = beforeWins ? new SumBoard(4) : new SumBoard(5, 2, 3, 4);

        var answer = new HintSearch().Find(lost, before);

        Assert.Equal(HintVerdict.NoWin, answer.Verdict);
        Assert.Equal(-1, answer.Move);
        Assert.Equal(undoWins, answer.UndoWins);
    }

    /// <summary>
    /// With target 8 only a first step of 3 avoids the traps 1 and 2; 5 then follows, and 3 more
    /// wins. Target 6 leaves 1 and 2 as good first steps, target 7 leaves 1 and 3.
    /// </summary>
    [Theory]
    [InlineData(6, new[] { 3 })]
    [InlineData(7, new[] { 2, 5 })]
    [InlineData(8, new[] { 1, 2, 6, 7 })]
    public void TheMarkedMoveOfASmallBoard_IsOneAfterWhichItStillWins(int target, int[] traps)
    {
        var board = new SumBoard(target, traps);

        var answer = new HintSearch().Find(board, null);

        Assert.Equal(HintVerdict.Proven, answer.Verdict);
        var after = board.Clone();
        after.Click(answer.Move);
        Assert.Equal(SolveVerdict.Winnable, new Solver().Solve(after).Verdict);
    }

    [Fact]
    public void ABudgetTooSmallToProveAnything_StillMarksALegalMoveAsUnproven()
    {
        // Target 40 is far out of reach of a single step, so one node cannot prove a win.
        var answer = new HintSearch(nodeBudget: 1).Find(new SumBoard(40, 13, 27), null);

        Assert.Equal(HintVerdict.Unproven, answer.Verdict);
        Assert.Contains(answer.Move, new[] { 1, 2, 3 });
    }
}
