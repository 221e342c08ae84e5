using System.Numerics;

namespace Stickmen.Board;

/// <summary>One cell of the board's logical grid. Identity is its row and column only.</summary>
public class LevelGridCell
{
    // The grid whose types this cell shows, when they belong to another object; null when the cell holds its own.
    private readonly LevelGrid? view;
    private LevelCellType type;

    public int Row { get; }
    public int Column { get; }

    /// <summary>
    /// The cell's type: its own, or on a grid that is a view, its owner's as it stands. A view's type is not
    /// the cell's to change.
    /// </summary>
    public LevelCellType Type
    {
        get => view is { } grid ? grid.TypeOf(Row, Column) : type;
        set
        {
            if (view is not null)
            {
                throw new InvalidOperationException($"cell ({Row}, {Column}) shows a type another object owns");
            }

            type = value;
        }
    }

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
        this.type = type;
        Position = position;
    }

    /// <summary>A cell of a grid that is a view: its type is read from the grid's owner of types.</summary>
    public LevelGridCell(LevelGrid view, int row, int column, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(view);
        if (!view.IsView)
        {
            throw new ArgumentException("the grid holds its own types", nameof(view));
        }

        this.view = view;
        Row = row;
        Column = column;
        Position = position;
    }

    public bool IsWalkable() => Type == LevelCellType.EmptyWalkable;

    // The path search looks up fresh copies of a cell, so type and position must not take part.
    public override bool Equals(object? obj) =>
        obj is LevelGridCell other && other.Row == Row && other.Column == Column;

    public override int GetHashCode() => HashCode.Combine(Row, Column);

    public override string ToString() => $"({Row}, {Column}) {Type}";
}
