using System.Numerics;
using Stickmen.Board;

namespace Stickmen.Tests.Board;

public class FindPathTests
{
    [Theory]
    // Along the top row first: (0,1) is expanded before (1,0).
    [InlineData("...|...|...", 0, 0, 2, 2, "0,1 0,2 1,2 2,2")]
    // Upwards first: (1,2) is expanded before (2,1) and becomes the predecessor of both (0,2) and (1,1).
    [InlineData("...|...|...", 2, 2, 0, 0, "1,2 0,2 0,1 0,0")]
    // Two equal ways round the block: the left one, as (2,0) comes before (2,2).
    [InlineData("...|.#.|...", 0, 1, 2, 1, "0,0 1,0 2,0 2,1")]
    // The start's own type plays no part: the stickman's cell is occupied.
    [InlineData("#..", 0, 0, 0, 2, "0,1 0,2")]
    [InlineData("#|.|.|.", 0, 0, 3, 0, "1,0 2,0 3,0")]
    public void ReturnsTheShortestPathWithTheFixedTieBreak(
        string layout, int startRow, int startColumn, int targetRow, int targetColumn, string expected)
    {
        var grid = TestGrids.Parse(layout);

        var path = LevelController.FindPath(
            grid, new LevelGridCell(startRow, startColumn), new LevelGridCell(targetRow, targetColumn));

        Assert.Equal(expected, TestGrids.Describe(path));
    }

    [Fact]
    public void PathCarriesWorldPositionsAndEndsWithTheCallersTarget()
    {
        var grid = TestGrids.Parse("...|...|...");
        var start = new LevelGridCell(0, 0);
        var target = new LevelGridCell(2, 2);

        var path = LevelController.FindPath(grid, start, target);

        Assert.Equal(TestGrids.PositionOf(2, 2), target.Position);
        var cells = new List<LevelGridCell>();
        while (path.Count > 0)
        {
            cells.Add(path.Pop());
        }

        Assert.Same(target, cells[^1]);
        Assert.DoesNotContain(cells, cell => ReferenceEquals(cell, start));
        Assert.All(cells, cell => Assert.Equal(TestGrids.PositionOf(cell.Row, cell.Column), cell.Position));
        // The search must not hand out the grid's own cells.
        Assert.All(cells, cell => Assert.NotSame(grid.GetCell(cell.Row, cell.Column), cell));
    }

    [Theory]
    [InlineData(".#.|#..|...", 0, 0, 2, 2)]
    [InlineData(".#.|#.#|.#.", 1, 1, 0, 0)]
    [InlineData("..#.|..#.", 0, 0, 1, 3)]
    [InlineData("...|...|...", 1, 1, 1, 1)]
    [InlineData("..#|..T|..B", 0, 0, 0, 2)]
    [InlineData("..#|..T|..B", 0, 0, 1, 2)]
    [InlineData("..#|..T|..B", 0, 0, 2, 2)]
    [InlineData("...|...", 0, 0, 2, 0)]
    [InlineData("...|...", 0, 0, -1, 0)]
    [InlineData("...|...", 0, 0, 0, 3)]
    [InlineData("...|...", 0, 0, 0, -1)]
    // Only the first row's length counts as the width, even where a longer row has the cell.
    [InlineData("...|....|...", 2, 1, 1, 3)]
    public void GivesAnEmptyStackWhenThereIsNoPath(
        string layout, int startRow, int startColumn, int targetRow, int targetColumn)
    {
        var grid = TestGrids.Parse(layout);

        var path = LevelController.FindPath(
            grid, new LevelGridCell(startRow, startColumn), new LevelGridCell(targetRow, targetColumn));

        Assert.Empty(path);
    }

    [Fact]
    public void LargeBoardsAgreeWithTheLiteralSearch()
    {
        // 24 x 24, walls across every other row with the gap at alternating ends: a long winding path.
        var rows = Enumerable.Range(0, 24).Select(row => row % 2 == 0
            ? new string('.', 24)
            : row % 4 == 1 ? new string('#', 23) + "." : "." + new string('#', 23));
        var grid = TestGrids.Parse(string.Join("|", rows));

        var path = LevelController.FindPath(grid, new LevelGridCell(0, 0), new LevelGridCell(23, 0));
        var literal = LiteralPathSearch.FindPath(grid, new LevelGridCell(0, 0), new LevelGridCell(23, 0));

        Assert.Equal(TestGrids.Describe(literal), TestGrids.Describe(path));
        Assert.Equal(23 + 12 * 23, path.Count);
    }

    [Fact]
    public void EachSearchAnswersForTheGridAsItIsNow()
    {
        var grid = TestGrids.Parse("...|...|...");
        Assert.Equal("0,1 0,2 1,2 2,2", TestGrids.Describe(Search(grid, 0, 0, 2, 2)));

        grid.SetCellType(0, 1, LevelCellType.EmptyNotWalkable);
        Assert.Equal("1,0 1,1 1,2 2,2", TestGrids.Describe(Search(grid, 0, 0, 2, 2)));

        // Another board of the same size, its cells placed elsewhere: the path carries its positions.
        var moved = TestGrids.Parse("...|...|...");
        foreach (var cell in moved.cells.SelectMany(row => row))
        {
            cell.Position += new Vector3(100, 0, 0);
        }

        var path = Search(moved, 0, 0, 2, 2);
        Assert.Equal("0,1 0,2 1,2 2,2", TestGrids.Describe(path));
        Assert.All(path, cell => Assert.Equal(TestGrids.PositionOf(cell.Row, cell.Column) + new Vector3(100, 0, 0), cell.Position));

        // A smaller board and a larger one in turn.
        Assert.Equal("0,1", TestGrids.Describe(Search(TestGrids.Parse(".."), 0, 0, 0, 1)));
        Assert.Equal("1,0 2,0 3,0", TestGrids.Describe(Search(TestGrids.Parse(".|.|.|."), 0, 0, 3, 0)));
    }

    [Fact]
    public void ASearchLeavesNothingOfTheOneBefore()
    {
        var grid = TestGrids.Parse("....|....|....|#...");

        var longWay = Search(grid, 0, 0, 3, 3);
        Assert.Equal(6, longWay.Count);
        longWay.Pop();

        Assert.Equal("1,2", TestGrids.Describe(Search(grid, 1, 1, 1, 2)));
        Assert.Empty(Search(grid, 0, 0, 3, 0));
        Assert.Empty(Search(grid, 2, 2, 2, 2));
        Assert.Equal("0,1 1,1 2,1 3,1", TestGrids.Describe(Search(grid, 0, 0, 3, 1)));
    }

    [Fact]
    public void ATargetThatCannotBeStoodOnKeepsItsPosition()
    {
        var grid = TestGrids.Parse("..B");
        var target = new LevelGridCell(0, 2, LevelCellType.None, new Vector3(9, 9, 9));

        LevelController.FindPath(grid, new LevelGridCell(0, 0), target);

        Assert.Equal(new Vector3(9, 9, 9), target.Position);
    }

    private static Stack<LevelGridCell> Search(LevelGrid grid, int startRow, int startColumn, int targetRow, int targetColumn) =>
        LevelController.FindPath(grid, new LevelGridCell(startRow, startColumn), new LevelGridCell(targetRow, targetColumn));
}
