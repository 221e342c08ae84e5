/*
 * Checks how LevelGrid answers lookups, writes and size queries, including those outside its
 * cells. Grids are parsed from text layouts with rows separated by "|", and some have rows of
 * unequal length.
 */
using System.Numerics;
using Stickmen.Board;

namespace Stickmen.Tests.Board;

public class LevelGridTests
{
    // A ragged second row shows that a column is checked against its own row's length.
    private static LevelGrid Ragged() => TestGrids.Parse("..T|.");

    /// <summary>
    /// The last case, (1, 1), is within the first row's three columns but past the end of the
    /// second row, which has a single cell.
    /// </summary>
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(2, 0)]
    [InlineData(0, -1)]
    [InlineData(0, 3)]
    [InlineData(1, 1)]
    public void LookupsOutsideTheGridGiveTheirDefaults(int row, int column)
    {
        var grid = Ragged();

        Assert.Null(grid.GetCell(row, column));
        Assert.Equal(LevelCellType.EmptyNotWalkable, grid.GetCellValue(row, column));
        Assert.Equal(Vector3.Zero, grid.GetCellPosition(row, column));
    }

    [Fact]
    public void LookupsInsideTheGridReadTheCell()
    {
        var grid = Ragged();

        Assert.Equal(LevelCellType.Tunnel, grid.GetCellValue(0, 2));
        Assert.Equal(TestGrids.PositionOf(1, 0), grid.GetCellPosition(1, 0));
        // GetCell returns the stored object itself, so a change made through it changes the grid.
        Assert.Same(grid.cells[1][0], grid.GetCell(1, 0));
    }

    [Fact]
    public void SetCellTypeChangesOnlyThatCellAndIgnoresWritesOutside()
    {
        var grid = TestGrids.Parse("##|##");

        grid.SetCellType(1, 0, LevelCellType.EmptyWalkable);
        // Row 2 and column -1 do not exist. Both writes must pass without an exception and leave
        // the other cells blocked.
        grid.SetCellType(2, 0, LevelCellType.EmptyWalkable);
        grid.SetCellType(0, -1, LevelCellType.EmptyWalkable);

        Assert.Equal("##|.#", TestGrids.Render(TypesOf(grid)));
    }

    [Fact]
    public void SizesComeFromTheRowsAndTheFirstRow()
    {
        Assert.Equal(0, new LevelGrid().GetNumberOfRows());
        Assert.Equal(0, new LevelGrid().GetNumberOfColumns());

        var grid = TestGrids.Parse("...|.");
        // The width is the first row's 3, although the second row holds one cell.
        Assert.Equal(2, grid.GetNumberOfRows());
        Assert.Equal(3, grid.GetNumberOfColumns());
    }

    private static LevelCellType[,] TypesOf(LevelGrid grid)
    {
        var types = new LevelCellType[grid.GetNumberOfRows(), grid.GetNumberOfColumns()];
        for (var row = 0; row < types.GetLength(0); row++)
        {
            for (var column = 0; column < types.GetLength(1); column++)
            {
                // For a row shorter than the first, the missing cells would read as
                // EmptyNotWalkable, the default outside the grid.
                types[row, column] = grid.GetCellValue(row, column);
            }
        }

        return types;
    }
}
