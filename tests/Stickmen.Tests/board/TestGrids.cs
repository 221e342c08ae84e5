/*
 * Turns a text layout or a type array into a LevelGrid, and turns paths and type arrays back into
 * short text. Parse and FromTypes both take cell positions from PositionOf, so a test can work out
 * the expected position of a cell from its row and column.
 */
using System.Numerics;
using Stickmen.Board;

namespace Stickmen.Tests.Board;

/// <summary>Builds grids from text: '.' walkable, '#' blocked, 'T' tunnel, 'B' box; rows split by '|'.</summary>
public static class TestGrids
{
    /// <summary>
    /// Line order gives the row and character order the column, so ".#|T." puts a tunnel at row 1,
    /// column 0. Row lengths are not compared, and an empty layout adds one row without cells.
    /// </summary>
    public static LevelGrid Parse(string layout)
    {
        var grid = new LevelGrid();
        var lines = layout.Split('|');
        for (var row = 0; row < lines.Length; row++)
        {
            var cells = new List<LevelGridCell>();
            for (var column = 0; column < lines[row].Length; column++)
            {
                cells.Add(new LevelGridCell(row, column, TypeOf(lines[row][column]), PositionOf(row, column)));
            }

            grid.AddRow(cells);
        }

        return grid;
    }

    /// <summary>
    /// The first array dimension is the row, the second the column.
    /// </summary>
    public static LevelGrid FromTypes(LevelCellType[,] types)
    {
        var grid = new LevelGrid();
        for (var row = 0; row < types.GetLength(0); row++)
        {
            var cells = new List<LevelGridCell>();
            for (var column = 0; column < types.GetLength(1); column++)
            {
                cells.Add(new LevelGridCell(row, column, types[row, column], PositionOf(row, column)));
            }

            grid.AddRow(cells);
        }

        return grid;
    }

    // Distinct per cell, so a test can tell whose position a path cell carries.
    public static Vector3 PositionOf(int row, int column) => new(column * 1.5f + 0.25f, -row * 1.5f - 0.5f, 0f);

    /// <summary>The path in walking order as "row,column" pairs separated by spaces.</summary>
    public static string Describe(IEnumerable<LevelGridCell> path) =>
        string.Join(" ", path.Select(cell => $"{cell.Row},{cell.Column}"));

    public static string Render(LevelCellType[,] types)
    {
        var lines = new List<string>();
        for (var row = 0; row < types.GetLength(0); row++)
        {
            var line = new char[types.GetLength(1)];
            for (var column = 0; column < line.Length; column++)
            {
                line[column] = SymbolOf(types[row, column]);
            }

            lines.Add(new string(line));
        }

        return string.Join("|", lines);
    }

    /// <summary>
    /// An unknown symbol, a space included, throws rather than becoming a blocked cell.
    /// </summary>
    private static LevelCellType TypeOf(char symbol) => symbol switch
    {
        '.' => LevelCellType.EmptyWalkable,
        '#' => LevelCellType.EmptyNotWalkable,
        'T' => LevelCellType.Tunnel,
        'B' => LevelCellType.Box,
        _ => throw new ArgumentException($"Unknown cell symbol '{symbol}'.", nameof(symbol)),
    };

    /// <summary>
    /// Types without a symbol of their own, such as None, also become '#', so they do not survive a
    /// round trip through Parse.
    /// </summary>
    private static char SymbolOf(LevelCellType type) => type switch
    {
        LevelCellType.EmptyWalkable => '.',
        LevelCellType.Tunnel => 'T',
        LevelCellType.Box => 'B',
        _ => '#',
    };
}
