using System.Numerics;

namespace Stickmen.Board;

/// <summary>One cell of the board's logical grid. Identity is its row and column only.</summary>
public class LevelGridCell
{
    public int Row { get; }
    public int Column { get; }
    public LevelCellType Type { get; set; }
    public Vector3 Position { get; set; }

    public LevelGridCell(int row, int column)
        : this(row, column, LevelCellType.None, Vector3.Zero)
    {
    }

    public LevelGridCell(Vector2 p)
        : this((int)p.Y, (int)p.X)
    {
    }

    public LevelGridCell(int row, int column, LevelCellType type, Vector3 position)
    {
        Row = row;
        Column = column;
        Type = type;
        Position = position;
    }

    public bool IsWalkable() => Type == LevelCellType.EmptyWalkable;

    // The path search looks up fresh copies of a cell, so type and position must not take part.
    public override bool Equals(object? obj) =>
        obj is LevelGridCell other && other.Row == Row && other.Column == Column;

    public override int GetHashCode() => HashCode.Combine(Row, Column);

    public override string ToString() => $"({Row}, {Column}) {Type}";
}
