using Stickmen.Board;
using Stickmen.Scenes;
using Xunit.Abstractions;

namespace Stickmen.LevelTool.Tests;

public sealed class NoWinCheckTests(ITestOutputHelper output)
{
    private static readonly IReadOnlyList<Level> Shipped = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;

    private static readonly ModelDealer Dealer = new(Shipped);

    public static TheoryData<int> Levels => [6, 9, 14, 22, 34, 49];

    /// <summary>
    /// Along random games of a shipped level, every settled board in play: the check says no win is left exactly
    /// where the solver's full search proves it and the check's budget settles it, never where a win is left,
    /// and an unsettled board is no warning; its Undo matches the solver's verdict on the board before.
    /// </summary>
    [Theory]
    [MemberData(nameof(Levels))]
    public void OverRandomGamesOfAShippedLevel_TheCheckSaysNoWinOnlyWhereTheSolverProvesIt(int levelNumber)
    {
        var level = Shipped[levelNumber - 1];
        var random = new Random(levelNumber);
        var check = new NoWinCheck();
        var referee = new Solver { FirstMoveBudget = 0 };
        Span<int> moves = stackalloc int[256];
        int positions = 0;
        int lost = 0;
        int warned = 0;
        for (int seed = 1; seed <= 10; seed++)
        {
            var position = Dealer.Deal(level, seed);
            position.Settle();
            IPlayBoard? before = null;
            while (position.Outcome == PlayOutcome.Playing)
            {
                int count = position.GetMoves(moves);
                before = position.Clone();
                position.Click(moves[random.Next(count)]);
                position.Settle();
                if (position.Outcome != PlayOutcome.Playing)
                {
                    break;
                }

                positions++;
                var answer = check.Answer(position, before);
                var truth = referee.Solve(position).Verdict;
                Assert.NotEqual(SolveVerdict.Unknown, truth);
                if (truth == SolveVerdict.Unwinnable)
                {
                    lost++;
                }

                if (answer.Verdict != HintVerdict.NoWin)
                {
                    // A board the check did not settle, or one with a win, is no warning whatever its truth.
                    continue;
                }

                warned++;
                Assert.Equal(SolveVerdict.Unwinnable, truth);
                Assert.Equal(referee.Solve(before).Verdict == SolveVerdict.Winnable, answer.UndoWins);

                // A lost board stays lost; the game says so once, so the rest of this game is not checked.
                break;
            }
        }

        output.WriteLine($"level {levelNumber}: {positions} boards in play, {lost} with no win left, {warned} warned within {NoWinCheck.DefaultBudget} positions");
        Assert.True(warned > 0, $"no game of level {levelNumber} reached a board the check found lost");
    }

    [Fact]
    public void ABudgetTooSmallToSettleALostBoard_IsNoWarning()
    {
        // No step of 1 to 3 gets past the traps 4, 5 and 6, but only a search below the first moves shows it.
        var lost = new SumBoard(10, 4, 5, 6);
        Assert.Equal(SolveVerdict.Unwinnable, new Solver { FirstMoveBudget = 0 }.Solve(lost).Verdict);
        Assert.Equal(HintVerdict.NoWin, new NoWinCheck().Answer(lost, null).Verdict);

        var answer = new NoWinCheck(budget: 1).Answer(lost, null);

        Assert.NotEqual(HintVerdict.NoWin, answer.Verdict);
    }
}
