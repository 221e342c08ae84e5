using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.Tests.Board;

/// <summary>
/// Fair deals over one column of six, red and blue, three slots: only the bottom stickman is awake and each one
/// taken wakes the next, so a draw is won only when the bottom three share a colour (2 of the 20 orders).
/// </summary>
public sealed class FairDealTests
{
    private const int Seeds = 30;

    private static readonly Level Column = MakeColumn();

    private static readonly LevelGeometry Geometry = ReadGeometry();

    [Fact]
    public void AWonFirstDraw_IsKept_AndALostOne_IsDealtAgainFromTheSameSourceUntilOneIsProvenWon()
    {
        int kept = 0;
        int dealtAgain = 0;
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var fair = new FairDeal();
            var dealt = fair.Deal(new Source(seed));
            bool firstWins = Solve(new BoardModel(Column, new SeededRandom(seed), Column.rows, Column.columns)) == SolveVerdict.Winnable;

            // The board kept is the source's last draw, so one seed always gives the same board.
            Assert.Equal(DrawOf(seed, fair.Draws), dealt);
            if (firstWins)
            {
                kept++;
                Assert.Equal(1, fair.Draws);
            }
            else
            {
                dealtAgain++;
                Assert.True(fair.Draws > 1, $"seed {seed}: a lost first draw was kept");
            }

            Assert.Equal(fair.Verdict == SolveVerdict.Winnable, Solve(dealt) == SolveVerdict.Winnable);
            Assert.True(fair.Verdict == SolveVerdict.Winnable || fair.Draws == FairDeal.DefaultMaxDraws, $"seed {seed}: stopped after {fair.Draws} draws unproven");
        }

        Assert.True(kept > 0 && dealtAgain > 0, $"{kept} first draws kept, {dealtAgain} dealt again: the fixture shows one path only");
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(5_000, 1)]
    public void WithNoPositionsOrDrawsToSpare_TheFirstDrawIsKept(long nodeBudget, int maxDraws)
    {
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var fair = new FairDeal { NodeBudget = nodeBudget, MaxDraws = maxDraws };

            var dealt = fair.Deal(new Source(seed));

            Assert.Equal(1, fair.Draws);
            Assert.Equal(DrawOf(seed, 1), dealt);
        }
    }

    private static SolveVerdict Solve(BoardModel dealt) =>
        new Solver { FirstMoveBudget = 0 }.Solve(ModelBoard.Over(dealt, Geometry)).Verdict;

    /// <summary>The n-th draw from a fresh source of the seed.</summary>
    private static BoardModel DrawOf(int seed, int n)
    {
        var source = new Source(seed);
        var drawn = source.DrawNext();
        for (int i = 1; i < n; i++)
        {
            drawn = source.DrawNext();
        }

        return drawn;
    }

    private static Level MakeColumn() => new()
    {
        rows = 6,
        columns = 1,
        numberOfColors = 2,
        numberOfTargets = 3,
        shapeSprite = SpriteCatalog.Get("Shapes/Small"),
        shapeOffset = 0.5f,
        idleCells = [new Int2(0, 5)],
    };

    // The catalogue numbers the level while the scene is read; from 4 on a level's plan is drawn at random.
    private static LevelGeometry ReadGeometry()
    {
        var geometry = LevelGeometry.Read([Column], 1);
        Column.id = 7;
        return geometry;
    }

    private sealed class Source(int seed) : IDealSource
    {
        private readonly SeededRandom random = new(seed);

        public LevelGeometry Geometry => FairDealTests.Geometry;

        public BoardModel DrawNext() => new(Column, random, Column.rows, Column.columns);
    }
}
