/*
 * Loads the embedded levels once and checks most rules as theories over level ids, which count
 * from 1, so an id maps to Levels[id - 1]. Cells are Int2 with x as column and y as row, growing
 * downwards. The two reachability rules share Spread, a flood over the four neighbours: one floods
 * from the idle cells to see who gets woken, the other from the bottom row to see who can leave.
 */
using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.Tests.Board;

/// <summary>Rules that the shipped levels keep so that each of them can be won.</summary>
public sealed class ShippedLevelTests
{
    private static readonly IReadOnlyList<Level> Levels = new LevelLoader(TestShapes.Resolve).LoadEmbedded().Levels;

    public static TheoryData<int> Ids() => [.. Enumerable.Range(1, Levels.Count)];

    [Theory]
    [InlineData(1, 3, 3, 9)]
    [InlineData(2, 3, 3, 9)]
    [InlineData(3, 2, 3, 6)]
    public void FirstLevels_HaveOneOrdinaryCellPerColourOfTheirFixedPlan(int id, int rows, int columns, int planSize)
    {
        Level level = Levels[id - 1];

        Assert.Equal((rows, columns), (level.rows, level.columns));
        // With no custom cells the plan must fill the grid exactly: 3 x 3 gives 9 and 2 x 3 gives
        // 6.
        Assert.Empty(level.customCells);
        Assert.Equal(planSize, level.GetStickmanColorsForLevel().Count);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryLevel_FeedsItsGridAndBoxesWithWholeTriples(int id)
    {
        Level level = Levels[id - 1];

        // Stickmen leave in matches of three, so the count must divide evenly; tunnel contents are
        // outside this sum.
        Assert.Equal(0, (OrdinaryCells(level).Count() + level.GetNumberOfBox()) % 3);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryLevel_StartsWithAwakeStickmenOnOrdinaryCells(int id)
    {
        Level level = Levels[id - 1];

        // Needed first, because Assert.All passes on an empty collection.
        Assert.NotEmpty(level.idleCells);
        Assert.All(level.idleCells, p => Assert.Equal(LevelCellType.None, level.GetCustomCellType(p)));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryLevel_WakesEveryStickmanFromTheIdleCellsOn(int id)
    {
        Level level = Levels[id - 1];

        // A stickman wakes when a neighbour moves, so each must be linked to an idle cell through stickmen.
        HashSet<Int2> woken = Spread(level, level.idleCells, p => level.GetCustomCellType(p) is LevelCellType.None or LevelCellType.Box);

        Assert.DoesNotContain(StickmanCells(level), p => !woken.Contains(p));
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryLevel_HasAWayDownFromEveryStickman(int id)
    {
        Level level = Levels[id - 1];
        // Filtered here because Spread accepts its start cells without asking whether they are
        // passable.
        IEnumerable<Int2> bottom = Enumerable.Range(0, level.columns).Select(x => new Int2(x, level.rows - 1)).Where(Walkable);

        // Steps work both ways, so one flood up from the bottom answers for every stickman.
        // Occupied cells count as passable, since their stickmen can leave first.
        HashSet<Int2> reached = Spread(level, bottom, Walkable);

        Assert.DoesNotContain(StickmanCells(level), p => !reached.Contains(p));

        bool Walkable(Int2 p) => level.GetCustomCellType(p) is not (LevelCellType.Tunnel or LevelCellType.EmptyNotWalkable);
    }

    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryTunnel_ReleasesIntoAnOrdinaryCellBelowIt(int id)
    {
        Level level = Levels[id - 1];

        Assert.All(
            level.customCells.Where(c => c.type == LevelCellType.Tunnel),
            tunnel =>
            {
                var below = new Int2(tunnel.position.x, tunnel.position.y + 1);
                // Checked before the cell type, so a tunnel in the last row fails with its
                // position rather than by a lookup below the grid.
                Assert.True(below.y < level.rows, $"tunnel {tunnel.position} sits in the bottom row");
                Assert.Equal(LevelCellType.None, level.GetCustomCellType(below));
            });
    }

    [Fact]
    public void Levels_GrowTowardsSixColoursWithTunnelsBoxesAndAHardLevelNine()
    {
        Assert.True(Levels.Count >= 15);
        Assert.True(Levels[8].IsHardLevel());
        Assert.Contains(Levels, l => l.numberOfColors == 6);
        Assert.Contains(Levels, l => l.GetNumberOfTunnels() > 0);
        Assert.Contains(Levels, l => l.GetNumberOfBox() > 0);
        Assert.All(Levels, l => Assert.InRange(l.columns, 1, 7));
        Assert.All(Levels, l => Assert.InRange(l.rows, 1, 8));
    }

    private static IEnumerable<Int2> AllCells(Level level) =>
        Enumerable.Range(0, level.rows).SelectMany(y => Enumerable.Range(0, level.columns).Select(x => new Int2(x, y)));

    private static IEnumerable<Int2> OrdinaryCells(Level level) =>
        AllCells(level).Where(p => level.GetCustomCellType(p) == LevelCellType.None);

    private static IEnumerable<Int2> StickmanCells(Level level) =>
        AllCells(level).Where(p => level.GetCustomCellType(p) is LevelCellType.None or LevelCellType.Box);

    /// <summary>
    /// Returns the start cells plus the cells linked to them through passable ones, breadth first.
    /// </summary>
    private static HashSet<Int2> Spread(Level level, IEnumerable<Int2> start, Func<Int2, bool> passable)
    {
        var seen = new HashSet<Int2>(start);
        var open = new Queue<Int2>(seen);
        while (open.TryDequeue(out Int2 p))
        {
            foreach (Int2 next in new[] { new Int2(p.x + 1, p.y), new Int2(p.x - 1, p.y), new Int2(p.x, p.y + 1), new Int2(p.x, p.y - 1) })
            {
                bool inside = next.x >= 0 && next.x < level.columns && next.y >= 0 && next.y < level.rows;
                // The order matters: inside keeps passable from being asked about cells off the
                // grid, and Add comes last because it marks the cell. It returns false for a seen
                // cell, so each is queued once and the loop ends.
                if (inside && passable(next) && seen.Add(next))
                {
                    open.Enqueue(next);
                }
            }
        }

        return seen;
    }
}
