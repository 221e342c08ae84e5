/*
 * Pins down LevelGridCell as a value: which fields count for equality, what its shorter
 * constructors fill in, and which type can be walked on.
 */
using System.Numerics;
using Stickmen.Board;

namespace Stickmen.Tests.Board;

public class LevelGridCellTests
{
    [Fact]
    public void EqualityAndHashIgnoreTypeAndPosition()
    {
        // Only row and column match here, while type and position differ, so the equal hashes show
        // that neither field feeds the hash.
        var a = new LevelGridCell(2, 3, LevelCellType.Box, new Vector3(1, 2, 0));
        var b = new LevelGridCell(2, 3);

        Assert.Equal(a, b);
        Assert.Equal(a.GetHashCode(), b.GetHashCode());
        Assert.NotEqual(a, new LevelGridCell(3, 2));
        Assert.False(a.Equals("(2, 3)"));
        Assert.False(a.Equals(null));
    }

    [Fact]
    public void RowAndColumnConstructorStartsEmpty()
    {
        var cell = new LevelGridCell(1, 4);

        Assert.Equal(LevelCellType.None, cell.Type);
        Assert.Equal(Vector3.Zero, cell.Position);
    }

    /// <summary>
    /// Y gives the row and X the column, both cut towards zero: -0.9 becomes column 0 and -1.5
    /// becomes row -1, where rounding down would give -1 and -2.
    /// </summary>
    [Theory]
    [InlineData(2.9f, 1.7f, 1, 2)]
    [InlineData(-0.9f, -1.5f, -1, 0)]
    public void VectorConstructorTakesRowFromYAndTruncates(float x, float y, int row, int column)
    {
        var cell = new LevelGridCell(new Vector2(x, y));

        Assert.Equal(row, cell.Row);
        Assert.Equal(column, cell.Column);
    }

    [Theory]
    [InlineData(LevelCellType.EmptyWalkable, true)]
    [InlineData(LevelCellType.EmptyNotWalkable, false)]
    [InlineData(LevelCellType.Tunnel, false)]
    [InlineData(LevelCellType.Box, false)]
    [InlineData(LevelCellType.None, false)]
    public void OnlyEmptyWalkableIsWalkable(LevelCellType type, bool walkable)
    {
        Assert.Equal(walkable, new LevelGridCell(0, 0, type, Vector3.Zero).IsWalkable());
    }
}
