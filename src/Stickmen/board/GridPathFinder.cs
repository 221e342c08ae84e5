using System.Runtime.InteropServices;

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
    /// <para>
    /// Of several shortest paths the same one is always chosen: rings of equal distance are expanded
    /// top row first, then left column first, and a cell keeps the first cell that reached it. That is
    /// a uniform-cost search over an open set ordered by (distance, row, column); with unit steps it
    /// comes down to a breadth-first search whose rings are sorted by cell index.
    /// </para>
    /// <para>
    /// So that a search makes nothing new, the stack and the cells before the target belong to the finder
    /// (one set per thread) and are refilled by the next search on this thread: pop or copy what you need
    /// before searching again. The target is the caller's own object and stays theirs.
    /// </para>
    /// </remarks>
    public static Stack<LevelGridCell> FindPath(LevelGrid grid, LevelGridCell start, LevelGridCell target)
    {
        var rows = grid.GetNumberOfRows();
        var columns = grid.GetNumberOfColumns();
        var scratch = ScratchFor(rows, columns);
        var path = scratch.Result;
        path.Clear();

        var targetCell = grid.GetCell(target.Row, target.Column);
        if (targetCell is null || !targetCell.IsWalkable())
        {
            return path;
        }

        target.Position = targetCell.Position;

        // A cell past the first row's length is never entered, so such a target is never reached.
        if (start.Equals(target) || target.Column >= columns)
        {
            return path;
        }

        var types = scratch.Types;
        var rowsOfCells = CollectionsMarshal.AsSpan(grid.cells);
        for (var row = 0; row < rows; row++)
        {
            var cellsOfRow = CollectionsMarshal.AsSpan(rowsOfCells[row]);
            var typesOfRow = types.AsSpan(row * columns, columns);
            var known = Math.Min(columns, cellsOfRow.Length);
            for (var column = 0; column < known; column++)
            {
                typesOfRow[column] = cellsOfRow[column].Type;
            }

            typesOfRow[known..].Fill(LevelCellType.EmptyNotWalkable);
        }

        var pathCells = scratch.Path;
        var length = scratch.Search.FindPath(types, start.Row, start.Column, (target.Row * columns) + target.Column, pathCells);
        if (length == 0)
        {
            return path;
        }

        path.Push(target);
        var cells = scratch.Cells;
        for (var i = length - 2; i >= 0; i--)
        {
            var index = pathCells[i];
            var row = index / columns;
            var column = index % columns;
            var cell = cells[index] ??= new LevelGridCell(row, column);

            // Every cell on the way is walkable, so its row holds it.
            cell.Type = LevelCellType.EmptyWalkable;
            cell.Position = rowsOfCells[row][column].Position;
            path.Push(cell);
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

        // The finder's own copy of each grid cell, made the first time a path goes through it.
        public LevelGridCell?[] Cells { get; } = new LevelGridCell?[rows * columns];

        public Stack<LevelGridCell> Result { get; } = new(rows * columns);
    }
}
