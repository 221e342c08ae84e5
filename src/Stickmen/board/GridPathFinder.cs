using System.Buffers;

namespace Stickmen.Board;

/// <summary>The grid's shortest-path search with its fixed tie-break, over the grid's own cells.</summary>
public static class GridPathFinder
{
    private const int Unvisited = -2;
    private const int FromStart = -1;
    private const int StackallocCells = 256;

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

        var cellCount = grid.GetNumberOfRows() * grid.GetNumberOfColumns();
        int[]? rented = null;
        var buffer = cellCount <= StackallocCells
            ? stackalloc int[3 * cellCount]
            : (rented = ArrayPool<int>.Shared.Rent(3 * cellCount)).AsSpan(0, 3 * cellCount);
        try
        {
            return Search(grid, start, target, buffer);
        }
        finally
        {
            if (rented is not null)
            {
                ArrayPool<int>.Shared.Return(rented);
            }
        }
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

    // buffer holds, per cell index (row * columns + column), the index of the cell it was reached from,
    // then room for the current ring and the next one.
    private static Stack<LevelGridCell> Search(
        LevelGrid grid, LevelGridCell start, LevelGridCell target, Span<int> buffer)
    {
        var rows = grid.GetNumberOfRows();
        var columns = grid.GetNumberOfColumns();
        var cellCount = rows * columns;
        var cameFrom = buffer[..cellCount];
        var ring = buffer.Slice(cellCount, cellCount);
        var nextRing = buffer.Slice(2 * cellCount, cellCount);
        cameFrom.Fill(Unvisited);

        if (start.Row >= 0 && start.Row < rows && start.Column >= 0 && start.Column < columns)
        {
            cameFrom[start.Row * columns + start.Column] = FromStart;
        }

        // A cell past the first row's length is never entered, so such a target is never reached.
        var targetIndex = target.Column < columns ? target.Row * columns + target.Column : -1;
        var ringLength = 0;
        if (Expand(grid, start.Row, start.Column, FromStart, cameFrom, ring, ref ringLength, targetIndex))
        {
            return BuildPath(grid, cameFrom, columns, target, targetIndex);
        }

        while (ringLength > 0)
        {
            ring[..ringLength].Sort();
            var nextLength = 0;
            for (var i = 0; i < ringLength; i++)
            {
                var from = ring[i];
                if (Expand(grid, from / columns, from % columns, from, cameFrom, nextRing, ref nextLength, targetIndex))
                {
                    return BuildPath(grid, cameFrom, columns, target, targetIndex);
                }
            }

            var swap = ring;
            ring = nextRing;
            nextRing = swap;
            ringLength = nextLength;
        }

        return new Stack<LevelGridCell>();
    }

    // Claims the unvisited walkable neighbours of (row, column) for the next ring, in the order up, right,
    // down, left. True as soon as the target is claimed: its predecessor is then settled.
    private static bool Expand(
        LevelGrid grid, int row, int column, int from, Span<int> cameFrom, Span<int> nextRing, ref int nextLength,
        int targetIndex)
    {
        var rows = grid.GetNumberOfRows();
        var columns = grid.GetNumberOfColumns();
        for (var k = 0; k < 4; k++)
        {
            var r = row + LevelGrid.dRow[k];
            var c = column + LevelGrid.dCol[k];
            if (c >= columns || r >= rows || r < 0 || c < 0)
            {
                continue;
            }

            var index = r * columns + c;
            if (cameFrom[index] != Unvisited || grid.GetCell(r, c)?.IsWalkable() != true)
            {
                continue;
            }

            cameFrom[index] = from;
            if (index == targetIndex)
            {
                return true;
            }

            nextRing[nextLength++] = index;
        }

        return false;
    }

    // The target goes in as the caller's own object; the cells before it are fresh copies of the grid's.
    private static Stack<LevelGridCell> BuildPath(
        LevelGrid grid, ReadOnlySpan<int> cameFrom, int columns, LevelGridCell target, int targetIndex)
    {
        var length = 1;
        for (var index = cameFrom[targetIndex]; index != FromStart; index = cameFrom[index])
        {
            length++;
        }

        var path = new Stack<LevelGridCell>(length);
        path.Push(target);
        for (var index = cameFrom[targetIndex]; index != FromStart; index = cameFrom[index])
        {
            var row = index / columns;
            var column = index % columns;
            var position = grid.GetCellPosition(row, column);
            path.Push(new LevelGridCell(row, column, LevelCellType.EmptyWalkable, position));
        }

        return path;
    }
}
