using System.Numerics;
using Stickmen.Scenes;

namespace Stickmen.Tests.Scenes;

public class FocusPickerTests
{
    // A 3 x 3 grid a step of 10 apart, y up: index = row * 3 + column, row 0 at the bottom.
    private static readonly Vector2[] Grid = [.. Enumerable.Range(0, 9).Select(i => new Vector2(i % 3 * 10f, i / 3 * 10f))];

    [Theory]
    [InlineData(0, 1f, 0f, 1)]
    [InlineData(0, 0f, 1f, 3)]
    [InlineData(0, -1f, 0f, -1)]
    [InlineData(0, 0f, -1f, -1)]
    [InlineData(4, -1f, 0f, 3)]
    [InlineData(4, 0f, -1f, 1)]
    [InlineData(2, -1f, 0f, 1)]
    [InlineData(8, 0f, -1f, 5)]
    public void AStepGoesToTheNearestPointThatWay(int from, float dx, float dy, int expected) =>
        Assert.Equal(expected, FocusPicker.Toward(Grid, Grid[from], new Vector2(dx, dy)));

    [Fact]
    public void AStepPrefersAPointStraightAheadToACloserOneOffToTheSide()
    {
        // Right of the origin: one far along the row, one near but well above it.
        Vector2[] points = [new(30f, 0f), new(8f, 12f)];

        Assert.Equal(0, FocusPicker.Toward(points, Vector2.Zero, new Vector2(1f, 0f)));
        Assert.Equal(1, FocusPicker.Toward(points, Vector2.Zero, new Vector2(0f, 1f)));
    }

    [Fact]
    public void TheStartIsTheBottomLeftAndNearestIsByDistance()
    {
        Vector2[] points = [new(20f, 0f), new(5f, 30f), new(2f, 4f), new(40f, 40f)];

        Assert.Equal(2, FocusPicker.BottomLeft(points));
        Assert.Equal(3, FocusPicker.Nearest(points, new Vector2(35f, 30f)));
        Assert.Equal(-1, FocusPicker.BottomLeft([]));
        Assert.Equal(-1, FocusPicker.Nearest([], Vector2.Zero));
    }
}
