namespace Stickmen.Benchmarks.Board;

/// <summary>
/// The yardstick for the game's path search: the same breadth-first search with the same tie-break (rings taken
/// in cell order, neighbours up, right, down, left, a cell keeps the first cell that reached it) over flat arrays
/// made once, so a search allocates nothing. It answers with the path's length and leaves the cells in <see cref="Path"/>.
/// </summary>
public sealed class FlatPathSearch
{
    private static readonly int[] RowStep = [-1, 0, 1, 0];
    private static readonly int[] ColumnStep = [0, 1, 0, -1];

    private readonly bool[] walkable;
    private readonly int rows;
    private readonly int columns;
    private readonly int[] cameFrom;
    private readonly int[] ring;
    private readonly int[] nextRing;

    public FlatPathSearch(bool[] walkable, int rows, int columns)
    {
        this.walkable = walkable;
        this.rows = rows;
        this.columns = columns;
        cameFrom = new int[rows * columns];
        ring = new int[rows * columns];
        nextRing = new int[rows * columns];
        Path = new int[rows * columns];
    }

    /// <summary>The last path's cells from the first step to the target, as row * columns + column.</summary>
    public int[] Path { get; }

    /// <summary>Steps from the start to the target, or 0 when the target cannot be reached (or is the start).</summary>
    public int Find(int startRow, int startColumn, int targetRow, int targetColumn)
    {
        var target = (targetRow * columns) + targetColumn;
        var start = (startRow * columns) + startColumn;
        if (!walkable[target] || start == target)
            return 0;

        Array.Fill(cameFrom, -2);
        cameFrom[start] = -1;
        ring[0] = start;
        var length = 1;
        while (length > 0)
        {
            Array.Sort(ring, 0, length);
            var next = 0;
            for (var i = 0; i < length; i++)
            {
                var from = ring[i];
                var row = from / columns;
                var column = from % columns;
                for (var k = 0; k < 4; k++)
                {
                    var r = row + RowStep[k];
                    var c = column + ColumnStep[k];
                    if (r < 0 || c < 0 || r >= rows || c >= columns)
                        continue;
                    var index = (r * columns) + c;
                    if (cameFrom[index] != -2 || !walkable[index])
                        continue;
                    cameFrom[index] = from;
                    if (index == target)
                        return Trace(target);
                    nextRing[next++] = index;
                }
            }

            nextRing.AsSpan(0, next).CopyTo(ring);
            length = next;
        }

        return 0;
    }

    private int Trace(int target)
    {
        var steps = 0;
        for (var index = target; cameFrom[index] != -1; index = cameFrom[index])
            steps++;
        var at = steps;
        for (var index = target; cameFrom[index] != -1; index = cameFrom[index])
            Path[--at] = index;
        return steps;
    }
}
