using Stickmen.Foundation;

namespace Stickmen.Board;

/// <summary>The walk down the grid: the model's path as the stack of cells a stickman walks by popping it.</summary>
internal static class GridWalk
{
    public static void Follow(StickmanController stickman, LevelGrid grid, int columns, ReadOnlySpan<int> path, CompletionFunction atBottom)
    {
        var cells = new Stack<LevelGridCell>(path.Length);
        for (int i = path.Length - 1; i >= 0; i--)
        {
            int row = path[i] / columns;
            int column = path[i] % columns;
            cells.Push(new LevelGridCell(row, column, LevelCellType.EmptyWalkable, grid.GetCellPosition(row, column)));
        }

        stickman.FollowPath(cells, atBottom);
    }
}
