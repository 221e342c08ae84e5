using Stickmen.Board;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

/// <summary>A board dealt again into a used model and plan is the board a new model of the level and seed deals.</summary>
public class BoardModelDealTests
{
    private static readonly IReadOnlyList<Level> Shipped = GameFixture.Shipped;

    private static void Play(BoardModel model, int moves) => PatientPlay.Play(model, moves);

    private static void Deal(BoardModel model, StickmanColorPlan plan, Level level, int seed)
    {
        var random = new SeededRandom(seed);
        plan.Draw(level, random);
        model.Deal(level, plan.TopFirst, random, level.rows, level.columns);
    }

    // Level numbers in deal order: the same level again, other sizes, a smaller grid and plan after a larger one,
    // two levels of one size with other cells, a fixed plan after a drawn one.
    [Theory]
    [InlineData(new[] { 15, 15, 15 })]
    [InlineData(new[] { 26, 18, 15, 26 })]
    [InlineData(new[] { 24, 25, 24 })]
    [InlineData(new[] { 20, 3, 9, 1, 20 })]
    public void ADealIntoAUsedBoardIsTheBoardANewOneDeals(int[] levels)
    {
        var plan = new StickmanColorPlan();
        var last = Shipped[levels[0] - 1];
        int lastSeed = 1;
        var model = new BoardModel(last, lastSeed);
        Play(model, 12);
        for (int k = 1; k < levels.Length; k++)
        {
            var level = Shipped[levels[k] - 1];
            int seed = 10 + k;
            var before = model.Snapshot();

            Deal(model, plan, level, seed);

            var fresh = new BoardModel(level, seed);
            Assert.Equal(fresh, model);
            Assert.Equal(level.GetStickmanColorsForLevel(new SeededRandom(seed)).ToArray(), plan.TopFirst.ToArray());

            Play(model, 12);
            Play(fresh, 12);
            Assert.Equal(fresh, model);

            // A copy taken before the deal still plays the level it holds, as one that never met this board does.
            var apart = new BoardModel(last, lastSeed);
            Play(apart, 12);
            Play(before, 30);
            Play(apart, 30);
            Assert.Equal(apart, before);
            last = level;
            lastSeed = seed;
        }
    }

    // Two levels of one size and number whose box stands elsewhere: a copy shares the cell kinds of its board.
    [Fact]
    public void ACopyTakenBeforeADealOfAnotherLayoutKeepsItsOwnCells()
    {
        static Level BoxAt(int column)
        {
            var level = TestLevels.Make(4, 3, idle: TestLevels.Row(3, 3), custom: [(column, 1, LevelCellType.Box)], colors: 3, targets: 7);
            level.id = 20;
            return level;
        }

        var model = new BoardModel(BoxAt(0), seed: 2);
        var before = model.Snapshot();

        Deal(model, new StickmanColorPlan(), BoxAt(2), seed: 3);

        var apart = new BoardModel(BoxAt(0), seed: 2);
        Play(before, 20);
        Play(apart, 20);
        Assert.Equal(apart, before);
        Assert.Equal(new BoardModel(BoxAt(2), seed: 3), model);
    }

    [Fact]
    public void DealingALevelAgainAllocatesNothing()
    {
        var level = Shipped[14];
        var plan = new StickmanColorPlan();
        var model = new BoardModel(level, seed: 1);
        var randoms = Enumerable.Range(2, 20).Select(s => new SeededRandom(s)).ToArray();
        Deal(model, plan, level, seed: 1);
        Play(model, 5);

        long before = GC.GetAllocatedBytesForCurrentThread();
        foreach (var random in randoms)
        {
            plan.Draw(level, random);
            model.Deal(level, plan.TopFirst, random, level.rows, level.columns);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(new BoardModel(level, seed: 21), model);
    }

    // The levels were tuned with plans shuffled by ordering on fresh GUIDs; the buffered shuffle must keep them.
    [Theory]
    [InlineData(1, 0)]
    [InlineData(2, 1)]
    [InlineData(3, 9)]
    [InlineData(4, 60)]
    [InlineData(5, 211)]
    public void TheBufferedShuffleOrdersAsOrderingByFreshGuids(int seed, int count)
    {
        var colors = Enumerable.Range(0, count).Select(i => (StickmanColor)(1 + (i % 6))).ToArray();
        var plan = new StickmanColorPlan();
        plan.Reserve(2);
        foreach (var color in colors)
        {
            plan.Add(color);
        }

        plan.Shuffle(new SeededRandom(seed));

        var expected = Extensions.Shuffle(colors, new SeededRandom(seed)).Reverse().ToArray();
        Assert.Equal(expected, plan.TopFirst.ToArray());
    }
}
