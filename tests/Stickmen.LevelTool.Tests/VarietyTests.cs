/*
 * Checks the rules in Variety against made-up levels. Varied builds a campaign that breaks none of
 * them, and OneLapse_IsNamed spoils it in one way per case, then looks for the message that lapse
 * should bring. A level's place in the list is one less than its number, so levels[19] is level
 * 20. The other tests use single boards from Board to check how silhouettes are compared and when
 * awake cells count as placed. Rows count downwards, so rows - 1 is the bottom row.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.LevelTool;

namespace Stickmen.LevelTool.Tests;

public sealed class VarietyTests
{
    [Fact]
    public void ACampaignThatKeepsChanging_MissesNothing() => Assert.Empty(Variety.Misses(Varied(40)));

    [Theory]
    [InlineData("same three", "levels 20-22 share")]
    [InlineData("tunnels early", "tunnels arrive on level 4")]
    [InlineData("no tunnels 11-20", "no tunnels on levels 10-19")]
    [InlineData("no boxes 21-30", "no boxes on levels 20-29")]
    [InlineData("no walls from 20", "no walls on levels")]
    [InlineData("no holes", "walkable holes do not arrive")]
    [InlineData("plain awake cells", "placed awake cells do not arrive")]
    [InlineData("walls first after the boxes' panel", "walls arrive on level 10")]
    [InlineData("no eight slots", "no 8 slots on levels")]
    [InlineData("few silhouettes", "board silhouettes 4, fewer than 12")]
    public void OneLapse_IsNamed(string lapse, string miss)
    {
        var levels = Varied(40);
        switch (lapse)
        {
            case "same three":
                levels[20] = Copy(levels[19]);
                levels[21] = Copy(levels[19]);
                break;
            case "tunnels early":
                // Varied puts its first tunnel on level 6, so this one on level 4 becomes the
                // first.
                levels[3].customCells.Add(Cell(0, 0, LevelCellType.Tunnel));
                break;
            case "no tunnels 11-20":
                // Varied has tunnels on 9, 12, 15, 18 and 21. Without 12, 15 and 18 the gap runs
                // from 10 to 20, so the first ten bare levels are 10-19, as the expected text
                // says, and not 11-20.
                Strip(levels.Skip(10).Take(10), LevelCellType.Tunnel);
                break;
            case "no boxes 21-30":
                // Boxes on 22, 25 and 28 go while those on 19 and 31 stay, so the gap starts at
                // level 20.
                Strip(levels.Skip(20).Take(10), LevelCellType.Box);
                break;
            case "no walls from 20":
                Strip(levels.Skip(19), LevelCellType.EmptyNotWalkable);
                break;
            case "no holes":
                Strip(levels, LevelCellType.EmptyWalkable);
                break;
            case "plain awake cells":
                foreach (var level in levels)
                {
                    // Varied keeps custom cells off the bottom row, so a fully awake bottom row is
                    // the lowest stickman of every column, which does not count as placed.
                    level.idleCells = [.. Enumerable.Range(0, level.columns).Select(x => new Int2(x, level.rows - 1))];
                }

                break;
            case "walls first after the boxes' panel":
                // Levels 7 to 9 lose their walls, so the first walls stand on level 10, the level
                // that also brings Varied's first box.
                Strip(levels.Take(9), LevelCellType.EmptyNotWalkable);
                levels[9].customCells.Add(Cell(0, 0, LevelCellType.EmptyNotWalkable));
                break;
            case "no eight slots":
                foreach (var level in levels.Where(l => l.numberOfTargets == 8))
                {
                    level.numberOfTargets = 7;
                }

                break;
            case "few silhouettes":
                // The walls stay, but every walled board is one size with one wall pattern; only the holes still move.
                foreach (var level in levels.Skip(6))
                {
                    // Varied put the holes in column 2 at row 4, 5 or 6, by the old height, and on
                    // odd levels alone. With size and walls now equal, that leaves four outlines:
                    // no hole, or a hole in one of those three rows.
                    level.rows = 7;
                    level.columns = 6;
                    Strip([level], LevelCellType.EmptyNotWalkable);
                    level.customCells.AddRange([Cell(0, 0, LevelCellType.EmptyNotWalkable), Cell(1, 0, LevelCellType.EmptyNotWalkable), Cell(2, 0, LevelCellType.EmptyNotWalkable)]);
                }

                break;
        }

        var misses = Variety.Misses(levels);

        // Looks for the expected text among the misses, since one lapse may bring others too; a
        // failure prints them all.
        Assert.True(misses.Any(m => m.StartsWith(miss, StringComparison.Ordinal)), string.Join("; ", misses));
    }

    [Fact]
    public void ABoardAndItsMirror_AreOneSilhouette()
    {
        // With five columns the mirror of column x is 4 - x, so columns 0 and 1 here become 4 and
        // 3 in the second board. The third board has a hole where the second has a wall at (4, 1),
        // which makes it a different silhouette.
        var left = Board(6, 5, (0, 0, LevelCellType.EmptyNotWalkable), (0, 1, LevelCellType.EmptyNotWalkable), (1, 0, LevelCellType.EmptyWalkable));
        var right = Board(6, 5, (4, 0, LevelCellType.EmptyNotWalkable), (4, 1, LevelCellType.EmptyNotWalkable), (3, 0, LevelCellType.EmptyWalkable));
        var other = Board(6, 5, (4, 0, LevelCellType.EmptyNotWalkable), (4, 1, LevelCellType.EmptyWalkable), (3, 0, LevelCellType.EmptyWalkable));

        Assert.Equal(1, Variety.Silhouettes([left, right]));
        Assert.Equal(2, Variety.Silhouettes([left, other]));
    }

    /// <summary>
    /// The first row wakes exactly the lowest stickman of each column. The second leaves out column
    /// 2, and the third adds a second awake cell in column 0; either change makes the cells count
    /// as placed.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0, 1, 2, 3, 4 }, false)]
    [InlineData(new[] { 0, 1, 3, 4 }, true)]
    [InlineData(new[] { 0, 1, 2, 3, 4, 5 }, true)]
    public void AwakeCells_ArePlacedUnlessTheyAreTheLowestStickmanOfEveryColumn(int[] awakeColumns, bool placed)
    {
        // Column 2's lowest cell is a hole, so its lowest stickman stands a row higher; column 5 is a second row up.
        var level = Board(4, 5, (2, 3, LevelCellType.EmptyWalkable));
        level.idleCells = [.. awakeColumns.Select(x => x == 2 ? new Int2(2, 2) : x == 5 ? new Int2(0, 2) : new Int2(x, 3))];

        Assert.Equal(placed, Variety.HasPlacedAwakeCells(level));
    }

    /// <summary>
    /// A campaign that meets every rule: tunnels from 6 and boxes from 10 on every third level, walls from 7,
    /// holes and placed awake cells on every other level, slot counts cycling 4 to 8, sizes cycling so no
    /// signature repeats, and a fresh wall pattern on each walled level.
    /// </summary>
    private static List<Level> Varied(int count)
    {
        var levels = new List<Level>();
        for (int id = 1; id <= count; id++)
        {
            // Rows repeat every 3 levels, columns and colours every 4 and slots every 5, so the
            // full combination comes round after 60 levels; a count above that would repeat it.
            var level = new Level { id = id, rows = 6 + (id % 3), columns = 5 + (id % 4), numberOfColors = 3 + (id % 4), numberOfTargets = 4 + (id % 5) };
            if (id >= 6 && id % 3 == 0)
            {
                level.customCells.Add(Cell(level.columns - 1, 0, LevelCellType.Tunnel));
            }

            if (id >= 10 && id % 3 == 1)
            {
                level.customCells.Add(Cell(level.columns - 1, 1, LevelCellType.Box));
            }

            if (id >= 7)
            {
                // Three walls on the top row, and one more further down that moves from level to level.
                level.customCells.Add(Cell(0, 0, LevelCellType.EmptyNotWalkable));
                level.customCells.Add(Cell(1, 0, LevelCellType.EmptyNotWalkable));
                // The row lies between 1 and rows - 2, clear of the top and bottom rows. Level 7
                // has 7 rows and 8 columns, so its wall is at (7, 3).
                level.customCells.Add(Cell(id % level.columns, 1 + (id % (level.rows - 2)), LevelCellType.EmptyNotWalkable));
            }

            if (id >= 5 && id % 2 == 1)
            {
                level.customCells.Add(Cell(2, level.rows - 2, LevelCellType.EmptyWalkable));
            }

            // Even levels from 6 on leave the last column asleep, which makes their awake cells
            // placed: level 6 has 7 columns and wakes 0 to 5.
            int awake = id >= 5 && id % 2 == 0 ? level.columns - 1 : level.columns;
            level.idleCells = [.. Enumerable.Range(0, awake).Select(x => new Int2(x, level.rows - 1))];
            levels.Add(level);
        }

        return levels;
    }

    private static Level Board(int rows, int columns, params (int X, int Y, LevelCellType Type)[] cells)
    {
        var level = new Level { rows = rows, columns = columns };
        level.customCells.AddRange(cells.Select(c => Cell(c.X, c.Y, c.Type)));
        return level;
    }

    private static Level Copy(Level of)
    {
        var copy = new Level { id = of.id, rows = of.rows, columns = of.columns, numberOfColors = of.numberOfColors, numberOfTargets = of.numberOfTargets };
        copy.customCells.AddRange(of.customCells);
        copy.idleCells.AddRange(of.idleCells);
        return copy;
    }

    private static void Strip(IEnumerable<Level> levels, LevelCellType type)
    {
        foreach (var level in levels)
        {
            // This changes each level's own cell list and not the list of levels, so callers can
            // pass a lazy Skip or Take over it.
            level.customCells.RemoveAll(c => c.type == type);
        }
    }

    private static LevelCustomCell Cell(int x, int y, LevelCellType type) => new() { position = new Int2(x, y), type = type };
}
