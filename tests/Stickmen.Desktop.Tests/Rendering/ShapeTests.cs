/*
 * Probes the signed distances of the drawing shapes at hand-picked points: negative is inside,
 * positive outside, and the size is the way to the nearest edge. Each test builds one shape and
 * asks its Distance about points whose answer follows from plain geometry. Y grows downwards here,
 * so a star's or gear's first tip lies at a smaller y than its centre.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Tests.Rendering;

public sealed class ShapeTests
{
    [Theory]
    [InlineData(50f, 50f, true)]
    [InlineData(50f, 8f, true)]
    [InlineData(50f, 2f, false)]
    [InlineData(75f, 30f, false)]
    [InlineData(5f, 5f, false)]
    public void AStarIsInsideAtItsPointsAndOutsideBetweenThem(float x, float y, bool inside)
    {
        // The top tip lies at y = 50 - 45 = 5, so (50, 8) is just inside and (50, 2) just beyond.
        var star = Polygon.Star(new Vector2(50f, 50f), 45f, 18f);

        Assert.Equal(inside, star.Distance(new Vector2(x, y)) < 0f);
    }

    [Fact]
    public void APolygonsDistanceIsTheDistanceToItsNearestEdge()
    {
        var square = new Polygon(new Vector2(0, 0), new Vector2(10, 0), new Vector2(10, 10), new Vector2(0, 10));

        Assert.Equal(-5f, square.Distance(new Vector2(5, 5)), 4);
        Assert.Equal(3f, square.Distance(new Vector2(13, 5)), 4);
        // Past a corner the distance is diagonal: 3 across and 4 down give 5.
        Assert.Equal(5f, square.Distance(new Vector2(13, 14)), 4);
    }

    [Fact]
    public void AnArcCoversOnlyItsSweep()
    {
        // A quarter arc along the bottom right, from the right (0) clockwise to straight down.
        var arc = new Arc(Vector2.Zero, 10f, 0f, MathF.PI / 2f, 2f);

        // This point is 10 from the centre, on the arc's middle line, so the distance is minus
        // half the thickness of 2.
        Assert.Equal(-1f, arc.Distance(new Vector2(MathF.Sqrt(50f), MathF.Sqrt(50f))), 3);
        Assert.True(arc.Distance(new Vector2(-10f, 0f)) > 5f);
        Assert.True(arc.Distance(new Vector2(0f, -10f)) > 5f);
    }

    [Fact]
    public void AGearHasTeethAtEvenTurnsAndGapsBetween()
    {
        var gear = new Gear(Vector2.Zero, 10f, 8, new Vector2(2f, 2f), 0f);
        var atTooth = new Vector2(0f, -11.5f);
        // Eight teeth stand 45 degrees apart, so half of that, 22.5 degrees, falls in a gap.
        var between = new Vector2(MathF.Sin(MathF.PI / 8f), -MathF.Cos(MathF.PI / 8f)) * 11.5f;

        Assert.True(gear.Distance(atTooth) < 0f);
        Assert.True(gear.Distance(between) > 0f);
        var turned = Vector2.Transform(atTooth, Matrix3x2.CreateRotation(MathF.PI / 4f));
        Assert.True(gear.Distance(turned) < 0f);
    }

    [Fact]
    public void MovingAShapeTurnsItAboutItsPivot()
    {
        var bar = new RoundedBox(new Vector2(10f, 0f), new Vector2(5f, 1f), 0f);
        // The bar spans x from 5 to 15; a quarter turn about the origin lays it along y from 5 to
        // 15.
        var turned = new Moved<RoundedBox>(bar, Vector2.Zero, MathF.PI / 2f, Vector2.Zero);

        Assert.True(turned.Distance(new Vector2(0f, 10f)) < 0f);
        Assert.True(turned.Distance(new Vector2(10f, 0f)) > 0f);
    }
}
