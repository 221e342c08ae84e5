namespace Stickmen.Board;

/// <summary>The grid's shortest-path search with its fixed tie-break, over the grid's own cells.</summary>
public static class GridPathFinder
{
    [ThreadStatic]
    private static Scratch? reused;

    /// <summary>
    /// The shortest path from <paramref name="start"/> to <paramref name="target"/> over walkable cells,
    /// in walking order when popped; the start is not on it. Empty when there is none.
    /// </summary>
    /// <remarks>
    /// Of several shortest paths the same one is always chosen: rings of equal distance are expanded
    /// top row first, then left column first, and a cell keeps the first cell that reached it. That is
    /// a uniform-cost search over an open set ordered by (distance, row, column); with unit steps it
    /// comes down to a breadth-first search whose rings are sorted by cell index.
    /// </remarks>
    public static Stack<LevelGridCell> FindPath(LevelGrid grid, LevelGridCell start, LevelGridCell target)
    {
        var targetCell = grid.GetCell(target.Row, target.Column);
        if (targetCell is null || !targetCell.IsWalkable())
        {
            return new Stack<LevelGridCell>();
        }

        target.Position = targetCell.Position;
        if (start.Equals(target))
        {
            return new Stack<LevelGridCell>();
        }

        var rows = grid.GetNumberOfRows();
        var columns = grid.GetNumberOfColumns();

        // A cell past the first row's length is never entered, so such a target is never reached.
        if (target.Column >= columns)
        {
            return new Stack<LevelGridCell>();
        }

        var scratch = ScratchFor(rows, columns);
        var types = scratch.Types.AsSpan();
        var pathCells = scratch.Path;
        for (var row = 0; row < rows; row++)
        {
            var cellsOfRow = grid.cells[row];
            for (var column = 0; column < columns; column++)
            {
                types[(row * columns) + column] = column < cellsOfRow.Count ? cellsOfRow[column].Type : LevelCellType.EmptyNotWalkable;
            }
        }

        var length = scratch.Search.FindPath(types, start.Row, start.Column, (target.Row * columns) + target.Column, pathCells);
        var path = new Stack<LevelGridCell>(length);
        if (length == 0)
        {
            return path;
        }

        // The target goes in as the caller's own object; the cells before it are fresh copies of the grid's.
        path.Push(target);
        for (var i = length - 2; i >= 0; i--)
        {
            var row = pathCells[i] / columns;
            var column = pathCells[i] % columns;
            path.Push(new LevelGridCell(row, column, LevelCellType.EmptyWalkable, grid.GetCellPosition(row, column)));
        }

        return path;
    }

    /// <summary>Whether the path leaves the column of its first cell.</summary>
    public static bool IsPathContainTurns(Stack<LevelGridCell> path)
    {
        var first = true;
        var column = 0;
        foreach (var cell in path)
        {
            if (first)
            {
                column = cell.Column;
                first = false;
                continue;
            }

            if (cell.Column != column)
            {
                return true;
            }
        }

        return false;
    }

    // One search and its buffers per thread, kept while the grid's size stays the same.
    private static Scratch ScratchFor(int rows, int columns)
    {
        if (reused is { } scratch && scratch.Search.Rows == rows && scratch.Search.Columns == columns)
        {
            return scratch;
        }

        reused = new Scratch(rows, columns);
        return reused;
    }

    private sealed class Scratch(int rows, int columns)
    {
        public BoardPathSearch Search { get; } = new(rows, columns);

        public LevelCellType[] Types { get; } = new LevelCellType[rows * columns];

        public int[] Path { get; } = new int[rows * columns];
    }
}
