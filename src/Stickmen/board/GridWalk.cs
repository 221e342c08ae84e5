using System.Numerics;
using Stickmen.Foundation;

namespace Stickmen.Board;

/// <summary>The walk down the grid: the model's path as the points a stickman walks through, first cell first.</summary>
internal static class GridWalk
{
    private const int StackallocPoints = 128;

    public static void Follow(StickmanController stickman, LevelGrid grid, int columns, ReadOnlySpan<int> path, CompletionFunction atBottom)
    {
        var points = path.Length <= StackallocPoints ? stackalloc Vector3[path.Length] : new Vector3[path.Length];
        for (int i = 0; i < path.Length; i++)
        {
            points[i] = grid.GetCellPosition(path[i] / columns, path[i] % columns);
        }

        stickman.Walk(points, atBottom);
    }
}
