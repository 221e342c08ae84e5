namespace Stickmen.Host;

/// <summary>An integer grid position: x is the column, y the row (row 0 at the top).</summary>
public readonly record struct Int2
{
    public static readonly Int2 Zero = new(0, 0);

    public readonly int x;
    public readonly int y;

    public Int2(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public override string ToString() => $"({x}, {y})";
}
