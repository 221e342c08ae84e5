using System.Runtime.CompilerServices;

namespace Stickmen.Board;

/// <summary>
/// The way down the grid over flat, reused buffers: one breadth-first search answers whether a cell can reach the
/// bottom row, or which path it takes there. Sized once for a board, it allocates nothing per search.
/// </summary>
/// <remarks>
/// A cell keeps the first cell of the previous ring that reached it, rings expanded in (row, column) order and each
/// cell's neighbours claimed up, right, down, left: the same tie-break as <see cref="LevelController.FindPath"/>,
/// so every path found here is the one it finds.
/// </remarks>
public sealed class BoardPathSearch
{
    private const int Unvisited = -2;
    private const int FromStart = -1;
    private const int NoTarget = -1;

    private readonly int rows;
    private readonly int columns;
    private readonly int[] cameFrom;
    private readonly int[] ring;
    private readonly int[] nextRing;
    private readonly bool[] fromBottom;

    public BoardPathSearch(int rows, int columns)
    {
        this.rows = Math.Max(0, rows);
        this.columns = Math.Max(0, columns);
        int cells = this.rows * this.columns;
        cameFrom = new int[cells];
        ring = new int[cells];
        nextRing = new int[cells];
        fromBottom = new bool[cells];
    }

    /// <summary>Whether the cell at (row, column) can walk to some cell of the bottom row over walkable cells.</summary>
    public bool CanReachBottom(ReadOnlySpan<LevelCellType> types, int row, int column) =>
        Search(types, row, column, stopAtBottom: true);

    /// <summary>
    /// Marks every walkable cell joined to a walkable cell of the bottom row, so that <see cref="CanReachBottomMarked"/>
    /// answers for many stickmen of one board after a single search.
    /// </summary>
    public void MarkFromBottom(ReadOnlySpan<LevelCellType> types)
    {
        Array.Clear(fromBottom);
        if (rows == 0)
        {
            return;
        }

        int length = 0;
        for (int index = (rows - 1) * columns; index < rows * columns; index++)
        {
            if (types[index] == LevelCellType.EmptyWalkable)
            {
                fromBottom[index] = true;
                ring[length++] = index;
            }
        }

        for (int head = 0; head < length; head++)
        {
            int row = ring[head] / columns;
            int column = ring[head] % columns;
            for (int k = 0; k < 4; k++)
            {
                int r = row + LevelGrid.dRow[k];
                int c = column + LevelGrid.dCol[k];
                int index = (r * columns) + c;
                if (c >= columns || r >= rows || r < 0 || c < 0 || fromBottom[index] || types[index] != LevelCellType.EmptyWalkable)
                {
                    continue;
                }

                fromBottom[index] = true;
                ring[length++] = index;
            }
        }
    }

    /// <summary>What <see cref="CanReachBottom"/> answers, read from the marks of the last <see cref="MarkFromBottom"/> of the same board.</summary>
    public bool CanReachBottomMarked(int row, int column)
    {
        for (int k = 0; k < 4; k++)
        {
            int r = row + LevelGrid.dRow[k];
            int c = column + LevelGrid.dCol[k];
            if (c < columns && r < rows && r >= 0 && c >= 0 && fromBottom[(r * columns) + c])
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// The path the stickman at (row, column) walks to the bottom row, written into <paramref name="path"/> in walking
    /// order (the start left out); its length, or 0 when there is none. Scanning the bottom cells from the left, it is
    /// the first straight path among ever shorter ones, else the shortest, the leftmost on equal length.
    /// </summary>
    public int ChoosePathDown(ReadOnlySpan<LevelCellType> types, int row, int column, Span<int> path)
    {
        if (!Search(types, row, column, stopAtBottom: false))
        {
            return 0;
        }

        int start = (row * columns) + column;
        int best = -1;
        int bestLength = 0;
        int bottom = (rows - 1) * columns;
        for (int c = 0; c < columns; c++)
        {
            int target = bottom + c;
            if (target == start || cameFrom[target] == Unvisited)
            {
                continue;
            }

            int length = 0;
            bool straight = true;
            for (int index = target; index != start; index = cameFrom[index])
            {
                length++;
                straight &= index % columns == c;
            }

            if (best >= 0 && length >= bestLength)
            {
                continue;
            }

            best = target;
            bestLength = length;
            if (straight)
            {
                break;
            }
        }

        if (best < 0)
        {
            return 0;
        }

        int k = bestLength;
        for (int index = best; index != start; index = cameFrom[index])
        {
            path[--k] = index;
        }

        return bestLength;
    }

    public int Rows => rows;

    public int Columns => columns;

    /// <summary>
    /// The shortest path from (startRow, startColumn) to the cell <paramref name="target"/> (row * columns + column)
    /// over walkable cells, written into <paramref name="path"/> in walking order, the start left out and the target
    /// last; its length, or 0 when there is none. The start itself need not be walkable, nor on the board.
    /// </summary>
    public int FindPath(ReadOnlySpan<LevelCellType> types, int startRow, int startColumn, int target, Span<int> path)
    {
        if (target < 0 || target >= rows * columns || !Spread(types, startRow, startColumn, FromStart, target, stopAtBottom: false))
        {
            return 0;
        }

        int steps = 0;
        for (int index = target; index != FromStart; index = cameFrom[index])
        {
            steps++;
        }

        int k = steps;
        for (int index = target; index != FromStart; index = cameFrom[index])
        {
            path[--k] = index;
        }

        return steps;
    }

    // Without stopAtBottom the search runs until every reachable cell is claimed. With it, it stops at the first
    // bottom cell claimed and says whether there was one.
    // A ring holds a few cells, and the library's sort of a span makes a comparer delegate on each call in the
    // native build, so the rings are put in cell order by insertion.
    private static void SortRing(Span<int> cells)
    {
        for (int i = 1; i < cells.Length; i++)
        {
            int cell = cells[i];
            int at = i - 1;
            while (at >= 0 && cells[at] > cell)
            {
                cells[at + 1] = cells[at];
                at--;
            }

            cells[at + 1] = cell;
        }
    }

    private bool Search(ReadOnlySpan<LevelCellType> types, int row, int column, bool stopAtBottom)
    {
        if (row < 0 || row >= rows || column < 0 || column >= columns)
        {
            return false;
        }

        int start = (row * columns) + column;
        bool reached = Spread(types, row, column, start, NoTarget, stopAtBottom);
        if (stopAtBottom)
        {
            return reached;
        }

        int bottom = (rows - 1) * columns;
        for (int c = 0; c < columns; c++)
        {
            if (bottom + c != start && cameFrom[bottom + c] != Unvisited)
            {
                return true;
            }
        }

        return false;
    }

    // The breadth-first search itself, ring by ring in cell order from (row, column), whose first ring keeps
    // firstFrom; true once it claims target or, with stopAtBottom, any bottom cell.
    private bool Spread(ReadOnlySpan<LevelCellType> types, int row, int column, int firstFrom, int target, bool stopAtBottom)
    {
        Array.Fill(cameFrom, Unvisited);
        if (row >= 0 && row < rows && column >= 0 && column < columns)
        {
            cameFrom[(row * columns) + column] = FromStart;
        }

        var current = ring.AsSpan();
        var next = nextRing.AsSpan();
        int length = 0;
        if (Expand(types, row, column, firstFrom, next, ref length, target, stopAtBottom))
        {
            return true;
        }

        while (length > 0)
        {
            var swap = current;
            current = next;
            next = swap;
            SortRing(current[..length]);
            int nextLength = 0;
            for (int i = 0; i < length; i++)
            {
                int cell = current[i];
                int cellRow = cell / columns;
                if (Expand(types, cellRow, cell - (cellRow * columns), cell, next, ref nextLength, target, stopAtBottom))
                {
                    return true;
                }
            }

            length = nextLength;
        }

        return false;
    }

    // Claims the open neighbours of (row, column) for the next ring, up, right, down, left; true once it claims
    // target or, with stopAtBottom, any bottom cell. The four steps are written out rather than looped over: this is
    // where a search spends its time.
    private bool Expand(ReadOnlySpan<LevelCellType> types, int row, int column, int from, Span<int> next, ref int length, int target, bool stopAtBottom) =>
        Claim(types, row - 1, column, from, next, ref length, target, stopAtBottom)
        || Claim(types, row, column + 1, from, next, ref length, target, stopAtBottom)
        || Claim(types, row + 1, column, from, next, ref length, target, stopAtBottom)
        || Claim(types, row, column - 1, from, next, ref length, target, stopAtBottom);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private bool Claim(ReadOnlySpan<LevelCellType> types, int row, int column, int from, Span<int> next, ref int length, int target, bool stopAtBottom)
    {
        if ((uint)row >= (uint)rows || (uint)column >= (uint)columns)
        {
            return false;
        }

        int index = (row * columns) + column;
        if (cameFrom[index] != Unvisited || types[index] != LevelCellType.EmptyWalkable)
        {
            return false;
        }

        cameFrom[index] = from;
        next[length++] = index;
        return index == target || (stopAtBottom && row == rows - 1);
    }
}
