using Stickmen.Board;

namespace Stickmen.Tests.Board;

/// <summary>
/// The path search as first written, step for step: a sorted open set of (distance, row, column),
/// maps keyed by cell equality and a fresh cell per relaxation. The game's faster search must agree with it.
/// </summary>
public static class LiteralPathSearch
{
    // Distance, then row, then column: rings of equal distance are expanded top row first, left first,
    // which fixes which of several shortest paths is returned.
    private static readonly IComparer<(int Distance, LevelGridCell Cell)> OpenOrder =
        Comparer<(int Distance, LevelGridCell Cell)>.Create(static (a, b) =>
        {
            var byDistance = a.Distance.CompareTo(b.Distance);
            if (byDistance != 0)
            {
                return byDistance;
            }

            var byRow = a.Cell.Row.CompareTo(b.Cell.Row);
            return byRow != 0 ? byRow : a.Cell.Column.CompareTo(b.Cell.Column);
        });

    public static Stack<LevelGridCell> FindPath(LevelGrid grid, LevelGridCell start, LevelGridCell target)
    {
        var path = new Stack<LevelGridCell>();
        var rows = grid.GetNumberOfRows();
        var columns = grid.GetNumberOfColumns();

        var targetCell = grid.GetCell(target.Row, target.Column);
        if (targetCell is null || !targetCell.IsWalkable())
        {
            return path;
        }

        target.Position = targetCell.Position;

        var distance = new Dictionary<LevelGridCell, int>();
        var cameFrom = new Dictionary<LevelGridCell, LevelGridCell>();
        var open = new SortedSet<(int Distance, LevelGridCell Cell)>(OpenOrder);

        distance[start] = 0;
        open.Add((0, start));

        while (open.Count > 0)
        {
            var (d, cell) = open.Min;
            open.Remove(open.Min);

            if (cell.Equals(target))
            {
                return BuildPath(path, cameFrom, target);
            }

            for (var k = 0; k < 4; k++)
            {
                var r = cell.Row + LevelGrid.dRow[k];
                var c = cell.Column + LevelGrid.dCol[k];
                if (c >= columns || r >= rows || r < 0 || c < 0)
                {
                    continue;
                }

                var gridCell = grid.GetCell(r, c);
                if (gridCell is null || !gridCell.IsWalkable())
                {
                    continue;
                }

                var next = new LevelGridCell(r, c, LevelCellType.EmptyWalkable, gridCell.Position);
                if (distance.TryGetValue(next, out var known) && known <= d + 1)
                {
                    continue;
                }

                distance[next] = d + 1;
                cameFrom[next] = cell;
                open.Add((d + 1, next));
            }
        }

        return path;
    }

    private static Stack<LevelGridCell> BuildPath(
        Stack<LevelGridCell> path, Dictionary<LevelGridCell, LevelGridCell> cameFrom, LevelGridCell target)
    {
        path.Push(target);
        while (cameFrom.TryGetValue(path.Peek(), out var previous))
        {
            path.Push(previous);
        }

        path.Pop();
        return path;
    }
}
