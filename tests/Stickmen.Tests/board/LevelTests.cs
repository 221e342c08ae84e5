/*
 * Checks the rules a Level holds: the colour plan for its stickmen, custom cell lookup, hard
 * levels and objectives. Plans are fixed up to level three; later ones are built from groups of
 * three, whose number depends on the grid, the custom cells and one random draw per tunnel.
 * FakeServices.CreateScene must run before a random plan is asked for, because it installs the
 * ScriptedRandom that the plan draws from. Queued values make a result exact, and seeds serve the
 * tests that check only general properties.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Tests.Foundation;
using static Stickmen.Board.StickmanColor;

namespace Stickmen.Tests.Board;

public sealed class LevelTests
{
    /// <summary>
    /// Listed in enum order, because the tests compare it with sorted keys.
    /// </summary>
    private static readonly StickmanColor[] FourColors = [Blue, Red, Yellow, Green];

    /// <summary>
    /// Colours are listed in the order they pop. An id of 0 or below gives an empty plan.
    /// </summary>
    public static TheoryData<int, StickmanColor[]> FixedPlans() => new()
    {
        { 1, [Yellow, Yellow, Yellow, Blue, Blue, Blue, Red, Red, Red] },
        { 2, [Yellow, Blue, Red, Yellow, Blue, Red, Yellow, Blue, Red] },
        { 3, [Yellow, Blue, Yellow, Blue, Yellow, Blue] },
        { 0, [] },
        { -4, [] },
    };

    [Theory]
    [MemberData(nameof(FixedPlans))]
    public void GetStickmanColorsForLevel_IsFixedUpToLevelThreeWhateverTheLevelHolds(int id, StickmanColor[] popOrder)
    {
        var random = new ScriptedRandom();
        FakeServices.CreateScene(random);
        // The tunnel, the box and the six colours would all change a random plan, so an unchanged
        // result shows that they are ignored here.
        Level level = Grid(id, rows: 6, columns: 5, colors: 6, Cell(0, 0, LevelCellType.Tunnel), Cell(1, 1, LevelCellType.Box));

        Assert.Equal(popOrder, level.GetStickmanColorsForLevel());
        Assert.Empty(random.DrawnFloats);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(17)]
    [InlineData(123)]
    public void RandomPlan_HasTriplesOfThePaletteCoveringEachColourFirst(int seed)
    {
        FakeServices.CreateScene(new ScriptedRandom(seed));
        Level level = Grid(8, rows: 5, columns: 6, colors: 5, Cell(2, 2, LevelCellType.EmptyNotWalkable));

        StickmanColor[] plan = [.. level.GetStickmanColorsForLevel()];

        // 29 ordinary cells make 9 groups: Blue to Pink once each, then 4 drawn from those five.
        Assert.Equal(27, plan.Length);
        Dictionary<StickmanColor, int> counts = Count(plan);
        Assert.Equal([Blue, Red, Yellow, Green, Pink], counts.Keys.Order());
        // Being a multiple of three keeps each colour in whole groups, and at least three shows
        // that none was left out.
        Assert.All(counts.Values, n => Assert.True(n >= 3 && n % 3 == 0, $"count {n}"));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(9)]
    [InlineData(31)]
    public void RandomPlan_GrowsByTheTunnelDraws(int seed)
    {
        var random = new ScriptedRandom(seed);
        FakeServices.CreateScene(random);
        Level level = Grid(
            12,
            rows: 6,
            columns: 5,
            colors: 4,
            Cell(0, 0, LevelCellType.Tunnel),
            Cell(4, 0, LevelCellType.Tunnel),
            Cell(2, 1, LevelCellType.Tunnel),
            Cell(1, 3, LevelCellType.Box));

        StickmanColor[] plan = [.. level.GetStickmanColorsForLevel()];

        // (1 box + 30 cells - 4 custom) / 3 = 9 groups, and each tunnel adds 2 or 4 (factor 2 at id 12).
        Assert.Equal(3, random.DrawnFloats.Count);
        // A draw below 0.75 adds one time the factor, any other draw twice the factor. Draws of
        // 0.2, 0.9 and 0.5 would add 2 + 4 + 2 = 8 groups, for a plan of 3 * (9 + 8) = 51.
        int tunnelGroups = random.DrawnFloats.Sum(r => r < 0.75f ? 2 : 4);
        Assert.Equal(3 * (9 + tunnelGroups), plan.Length);
        Assert.All(Count(plan).Values, n => Assert.Equal(0, n % 3));
        Assert.Equal(FourColors, Count(plan).Keys.Order());
    }

    [Fact]
    public void RandomPlan_WorkedExampleOfLevelSeven()
    {
        var random = new ScriptedRandom();
        // The 25 cells less 5 custom ones plus 1 box give 21 stickmen, or 7 groups. The factor is
        // 1 at this id, so the draw 0.5 adds one group and 0.9 adds two: 10 groups, 30 colours.
        random.Floats.Enqueue(0.5f);
        random.Floats.Enqueue(0.9f);
        FakeServices.CreateScene(random);
        Level level = Grid(
            7,
            rows: 5,
            columns: 5,
            colors: 4,
            Cell(0, 0, LevelCellType.Tunnel),
            Cell(4, 0, LevelCellType.Tunnel),
            Cell(2, 2, LevelCellType.Box),
            Cell(0, 4, LevelCellType.EmptyNotWalkable),
            Cell(4, 4, LevelCellType.EmptyNotWalkable));

        StickmanColor[] plan = [.. level.GetStickmanColorsForLevel()];

        Assert.Equal(30, plan.Length);
        Dictionary<StickmanColor, int> counts = Count(plan);
        Assert.Equal(FourColors, counts.Keys.Order());
        Assert.All(counts.Values, n => Assert.True(n >= 3 && n % 3 == 0, $"count {n}"));
    }

    /// <summary>
    /// The cases fit a factor of id / 5 rounded down and held between 1 and 3: 1 at id 9, 2 at 10
    /// and 14, 3 at 15 and 40. The draw 0.75 itself already doubles it, so id 40 adds 6.
    /// </summary>
    [Theory]
    // id, tunnel draw, groups the one tunnel adds
    [InlineData(4, 0.5f, 1)]
    [InlineData(9, 0.74999f, 1)]
    [InlineData(9, 0.75f, 2)]
    [InlineData(10, 0f, 2)]
    [InlineData(14, 1f, 4)]
    [InlineData(15, 0.5f, 3)]
    [InlineData(40, 0.75f, 6)]
    public void RandomPlan_TunnelFactorGrowsWithTheIdUpToThree(int id, float draw, int addedGroups)
    {
        var random = new ScriptedRandom();
        random.Floats.Enqueue(draw);
        FakeServices.CreateScene(random);
        Level level = Grid(id, rows: 3, columns: 4, colors: 4, Cell(0, 0, LevelCellType.Tunnel));

        // (12 - 1) / 3 rounds down to 3 groups before the tunnel.
        Assert.Equal(3 * (3 + addedGroups), level.GetStickmanColorsForLevel().Count);
    }

    /// <summary>
    /// A box counts as a stickman and a wall does not. With both in a 3 by 3 grid, 9 - 2 + 1 = 8
    /// stickmen make 2 groups, so the size is 6.
    /// </summary>
    [Theory]
    // rows, columns, expected size; the custom cells below are added by the flags
    [InlineData(3, 3, false, false, false, 9)]
    [InlineData(2, 2, false, false, false, 3)]
    [InlineData(2, 4, false, false, false, 6)]
    [InlineData(3, 3, true, false, false, 9)]
    [InlineData(3, 3, true, true, false, 6)]
    [InlineData(3, 3, false, true, false, 6)]
    // A box outside the grid still counts for the plan.
    [InlineData(3, 3, false, false, true, 9)]
    public void RandomPlan_HasOneTripleForEveryThreeStickmenRoundedDown(int rows, int columns, bool box, bool wall, bool boxOutside, int expected)
    {
        FakeServices.CreateScene(new ScriptedRandom());
        var cells = new List<LevelCustomCell>();
        if (box)
        {
            cells.Add(Cell(0, 0, LevelCellType.Box));
        }

        if (wall)
        {
            cells.Add(Cell(1, 0, LevelCellType.EmptyNotWalkable));
        }

        if (boxOutside)
        {
            cells.Add(Cell(7, 7, LevelCellType.Box));
        }

        Level level = Grid(5, rows, columns, colors: 3, [.. cells]);

        Assert.Equal(expected, level.GetStickmanColorsForLevel().Count);
    }

    [Fact]
    public void RandomPlan_WithMoreColoursThanGroupsUsesOnlyTheFirstColours()
    {
        FakeServices.CreateScene(new ScriptedRandom(2));
        // Twelve cells make 4 groups, so the palette runs out of groups before Pink and Orange get
        // one.
        Level level = Grid(6, rows: 3, columns: 4, colors: 6);

        Dictionary<StickmanColor, int> counts = Count(level.GetStickmanColorsForLevel());

        Assert.Equal(new Dictionary<StickmanColor, int> { [Blue] = 3, [Red] = 3, [Yellow] = 3, [Green] = 3 }, counts);
    }

    [Fact]
    public void RandomPlan_DrawsExtraGroupsFromTheLevelsColoursOnly()
    {
        var random = new ScriptedRandom();
        // Fifteen cells make 5 groups. Blue and Red take one each, and the draws 1, 0, 1 add Red,
        // Blue, Red, which ends at 2 groups of Blue and 3 of Red.
        random.Ints.Enqueue(1);
        random.Ints.Enqueue(0);
        random.Ints.Enqueue(1);
        FakeServices.CreateScene(random);
        Level level = Grid(5, rows: 3, columns: 5, colors: 2);

        Dictionary<StickmanColor, int> counts = Count(level.GetStickmanColorsForLevel());

        Assert.Equal(new Dictionary<StickmanColor, int> { [Blue] = 6, [Red] = 9 }, counts);
    }

    [Fact]
    public void RandomPlan_IsShuffledWithTheGameRandomAndPushedFirstToLast()
    {
        var random = new ScriptedRandom();
        // One key is used per colour, in list order, so the three Blues get 1, 3, 5 and the Reds
        // 2, 4, 6. Two groups for two colours leave no extra group to draw.
        foreach (int order in new[] { 1, 3, 5, 2, 4, 6 })
        {
            random.Guids.Enqueue(ScriptedRandom.Key(order));
        }

        FakeServices.CreateScene(random);
        Level level = Grid(4, rows: 2, columns: 3, colors: 2);

        // Blue, Blue, Blue, Red, Red, Red sorted by those keys: Blue, Red, Blue, Red, Blue, Red; the last one pops first.
        Assert.Equal([Red, Blue, Red, Blue, Red, Blue], level.GetStickmanColorsForLevel());
    }

    [Fact]
    public void RandomPlan_IsNewAtEachCall()
    {
        FakeServices.CreateScene(new ScriptedRandom(8));
        Level level = Grid(11, rows: 6, columns: 6, colors: 6);

        // The seed is fixed, so the two plans differ in the same way on each run.
        Assert.NotEqual(level.GetStickmanColorsForLevel(), level.GetStickmanColorsForLevel());
    }

    [Fact]
    public void RandomPlan_OfALevelWithoutColoursIsEmpty()
    {
        FakeServices.CreateScene(new ScriptedRandom());

        // Nine cells would make 3 groups, but with no colour to give them the plan must come back
        // empty and not fail.
        Assert.Empty(Grid(6, rows: 3, columns: 3, colors: 0).GetStickmanColorsForLevel());
    }

    [Theory]
    [InlineData(1, new[] { Blue })]
    [InlineData(4, new[] { Blue, Red, Yellow, Green })]
    [InlineData(6, new[] { Blue, Red, Yellow, Green, Pink, Orange })]
    public void GetStickmanColors_IsTheStartOfThePalette(int colors, StickmanColor[] expected)
    {
        Assert.Equal(expected, Grid(5, 3, 3, colors).GetStickmanColors());
    }

    [Fact]
    public void GetCustomCellType_TakesTheFirstEntryForAPosition()
    {
        // (1, 2) and (2, 1) mirror each other, so swapping x and y would return the wrong type.
        Level level = Grid(
            5,
            rows: 3,
            columns: 3,
            colors: 3,
            Cell(1, 2, LevelCellType.Box),
            Cell(2, 1, LevelCellType.Tunnel),
            Cell(1, 2, LevelCellType.EmptyWalkable));

        Assert.Equal(LevelCellType.Box, level.GetCustomCellType(new Int2(1, 2)));
        Assert.Equal(LevelCellType.Box, level.GetCustomCellType(1, 2));
        Assert.Equal(LevelCellType.Tunnel, level.GetCustomCellType(2, 1));
        Assert.Equal(LevelCellType.None, level.GetCustomCellType(1, 1));
        // A position outside the grid gives None, so callers can ask about neighbours without
        // checking bounds.
        Assert.Equal(LevelCellType.None, level.GetCustomCellType(-1, 9));
        Assert.Equal(1, level.GetNumberOfBox());
        Assert.Equal(1, level.GetNumberOfTunnels());
        // Counts entries and not positions, so the repeated (1, 2) is included.
        Assert.Equal(3, level.GetNumberOfCustomCells());
    }

    /// <summary>
    /// Hard ids leave 4 when divided by 5 and are at least 9; id 4 has that remainder but comes too
    /// early.
    /// </summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(14, true)]
    [InlineData(19, true)]
    [InlineData(4, false)]
    [InlineData(5, false)]
    [InlineData(10, false)]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    public void IsHardLevel_FromNineOnEveryFifth(int id, bool hard)
    {
        Assert.Equal(hard, Level.IsHardLevel(id));
        Assert.Equal(hard, new Level { id = id }.IsHardLevel());
    }

    [Fact]
    public void ResetObjectives_ClearsProgressAndIsCompletedComparesWithTheGoal()
    {
        var reached = new LevelObjective { currentValue = 5, objectiveValue = 5 };
        var unreached = new LevelObjective { currentValue = 4, objectiveValue = 5 };
        var level = new Level { objectives = [reached, unreached] };

        Assert.True(reached.IsCompleted());
        Assert.False(unreached.IsCompleted());

        level.ResetObjectives();

        Assert.All(level.GetLevelObjectives(), o => Assert.Equal(0, o.currentValue));
        // Callers get the list itself, so what they change in it changes the level.
        Assert.Same(level.objectives, level.GetLevelObjectives());
        Assert.False(reached.IsCompleted());
        // Progress and goal are both 0 here, so reaching the goal exactly is enough.
        Assert.True(new LevelObjective().IsCompleted());
    }

    private static Level Grid(int id, int rows, int columns, int colors, params LevelCustomCell[] cells) => new()
    {
        id = id,
        rows = rows,
        columns = columns,
        numberOfColors = colors,
        customCells = [.. cells],
    };

    /// <summary>
    /// In a position x is the column and y the row.
    /// </summary>
    private static LevelCustomCell Cell(int x, int y, LevelCellType type) => new(new Int2(x, y), type);

    private static Dictionary<StickmanColor, int> Count(IEnumerable<StickmanColor> plan) =>
        plan.GroupBy(c => c).ToDictionary(g => g.Key, g => g.Count());
}
