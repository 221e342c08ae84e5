using System.Collections.Immutable;
using System.Numerics;

namespace Stickmen.Board;

/// <summary>
/// The board's logical grid: rows from the top down, each row in column order. A grid that lays out a board
/// places its cells and reads their types from the board's owner of them, never keeping a copy.
/// </summary>
public class LevelGrid
{
    private readonly Func<int, int, LevelCellType>? typeOf;

    /// <summary>A grid that holds its cells' types itself.</summary>
    public LevelGrid()
    {
    }

    /// <summary>A grid whose cell types belong to another object (the board model), read by row and column as they stand.</summary>
    public LevelGrid(Func<int, int, LevelCellType> typeOf) => this.typeOf = typeOf;

    /// <summary>Whether the cells' types are another object's, read through <see cref="LevelGridCell.Type"/>.</summary>
    public bool IsView => typeOf is not null;

    internal LevelCellType TypeOf(int row, int column) => typeOf?.Invoke(row, column) ?? LevelCellType.EmptyNotWalkable;

    /// <summary>Row steps of the four directions: up, right, down, left.</summary>
    public static readonly ImmutableArray<int> dRow = [-1, 0, 1, 0];

    /// <summary>Column steps of the four directions: up, right, down, left.</summary>
    public static readonly ImmutableArray<int> dCol = [0, 1, 0, -1];

    public readonly List<List<LevelGridCell>> cells = [];

    public void AddRow(List<LevelGridCell> row) => cells.Add(row);

    public LevelGridCell? GetCell(int row, int column)
    {
        if (row < 0 || row >= cells.Count)
        {
            return null;
        }

        var cellsOfRow = cells[row];
        if (column < 0 || column >= cellsOfRow.Count)
        {
            return null;
        }

        return cellsOfRow[column];
    }

    public LevelCellType GetCellValue(int row, int column) =>
        GetCell(row, column)?.Type ?? LevelCellType.EmptyNotWalkable;

    /// <summary>Changes a cell's type on a grid that holds its own; a write outside the grid is ignored.</summary>
    public void SetCellType(int row, int column, LevelCellType type)
    {
        var cell = GetCell(row, column);
        if (cell is null)
        {
            return;
        }

        cell.Type = type;
    }

    public Vector3 GetCellPosition(int row, int column) =>
        GetCell(row, column)?.Position ?? Vector3.Zero;

    public int GetNumberOfRows() => cells.Count;

    public int GetNumberOfColumns() => cells.Count == 0 ? 0 : cells[0].Count;
}
