/*
 * Builds a LevelGrid row by row, asking the predicate once for each cell, so a benchmark can fill
 * flat arrays from the same predicate and search an identical layout.
 */
using System.Numerics;
using Stickmen.Board;

namespace Stickmen.Benchmarks.Board;

/// <summary>The level grids the path benchmarks search, each cell walkable or not as asked.</summary>
internal static class BenchmarkGrids
{
    public static LevelGrid Build(int rows, int columns, Func<int, int, bool> isWalkable)
    {
        var grid = new LevelGrid();
        for (var row = 0; row < rows; row++)
        {
            var cells = new List<LevelGridCell>(columns);
            for (var column = 0; column < columns; column++)
            {
                var type = isWalkable(row, column) ? LevelCellType.EmptyWalkable : LevelCellType.EmptyNotWalkable;
                // Rows run downwards as y falls: row 2, column 3 stands at (3, -2, 0).
                cells.Add(new LevelGridCell(row, column, type, new Vector3(column, -row, 0f)));
            }

            grid.AddRow(cells);
        }

        return grid;
    }
}
