/*
 * Checks the projection from world positions to the 1080 by 1920 canvas, and the change from y-up
 * to y-down coordinates. The constructor sets up one camera at the origin, and the tests project
 * boxes and points whose canvas places can be worked out by hand. The view's centre falls on (540,
 * 960), and a world unit shrinks in proportion to its distance. CanvasDegrees and CanvasSpace get
 * separate checks for their flipped turns and heights.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Desktop.Tests.Rendering;

public sealed class WorldProjectionTests
{
    private readonly HeadlessHost host = new();
    private readonly Camera camera;

    public WorldProjectionTests()
    {
        // A right-angled view from the origin along +z: at distance d, half the canvas height spans d world units.
        var node = host.Scene.CreateNode("Camera");
        camera = node.Add<Camera>(c => c.fieldOfView = 90f);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 2f, 540f, 960f, 192f)]
    [InlineData(0f, 0f, 20f, 2f, 540f, 960f, 96f)]
    [InlineData(2f, 3f, 10f, 2f, 732f, 672f, 192f)]
    [InlineData(-2f, -3f, 10f, 1f, 348f, 1248f, 96f)]
    public void ABoxOnTheViewPlaneBecomesASquareOnTheCanvasWithYDown(float x, float y, float z, float size, float centreX, float centreY, float side)
    {
        // At distance 10 the 960 units of half the canvas height span 10 world units, so one unit
        // is 96. The point (2, 3) therefore lands on x = 540 + 192 = 732 and y = 960 - 288 = 672.
        var bounds = new WorldBounds(new Vector3(x, y, z), new Vector3(size, size, 0f));

        Assert.True(WorldProjection.TryProject(camera, bounds, out var rect));

        // The rectangle is given by its top-left corner, so half its size is added to reach the
        // centre.
        Assert.Equal(centreX, rect.X + (rect.Width / 2f), 2);
        Assert.Equal(centreY, rect.Y + (rect.Height / 2f), 2);
        Assert.Equal(side, rect.Width, 2);
        Assert.Equal(side, rect.Height, 2);
    }

    [Fact]
    public void TheTopOfAWorldBoxIsTheTopOfItsCanvasRectangle()
    {
        Assert.True(WorldProjection.TryProject(camera, new WorldBounds(new Vector3(0f, 1f, 10f), new Vector3(1f, 2f, 0f)), out var rect));

        // World y from 0 to 2 at distance 10 is canvas y from 960 up to 768.
        Assert.Equal(768f, rect.Y, 2);
        Assert.Equal(960f, rect.Y + rect.Height, 2);
    }

    [Fact]
    public void ABoxBehindTheCameraIsNotDrawn()
    {
        // The box and the point overloads both report failure by returning false; their out values
        // are ignored here.
        Assert.False(WorldProjection.TryProject(camera, new WorldBounds(new Vector3(0f, 0f, -5f), Vector3.One), out _));
        Assert.False(WorldProjection.TryProject(camera, new Vector3(0f, 0f, -5f), out _, out _));
    }

    [Theory]
    [InlineData(10f, 96f)]
    [InlineData(20f, 48f)]
    public void AWorldUnitSpansFewerCanvasUnitsFurtherAway(float distance, float expected)
    {
        // One unit to the right at distance 10 gives x = 540 + 96 = 636; at 20 the scale halves
        // and x is 588.
        Assert.True(WorldProjection.TryProject(camera, new Vector3(1f, 0f, distance), out var at, out var perUnit));

        Assert.Equal(expected, perUnit, 2);
        Assert.Equal(540f + (expected * 1f), at.X, 2);
        Assert.Equal(960f, at.Y, 2);
    }

    [Theory]
    [InlineData(30f, -30f)]
    [InlineData(330f, 30f)]
    [InlineData(0f, 0f)]
    public void ACounterClockwiseTurnInTheWorldIsAnticlockwiseOnTheCanvas(float worldDegrees, float canvasDegrees)
    {
        var node = host.Scene.CreateNode("Turned");
        // The y flip reverses the sign of a turn. An angle of 330 equals -30 and must come out as
        // 30, not as -330.
        node.LocalEulerAngles = new Vector3(0f, 0f, worldDegrees);

        Assert.Equal(canvasDegrees, WorldProjection.CanvasDegrees(node), 2);
    }

    [Fact]
    public void CanvasSpaceFlipsRectanglesAboutTheCanvasHeight()
    {
        // The top edge becomes 1920 - 1800 - 100 = 20: a rectangle must also give up its height,
        // because its corner moves from bottom to top. A point has none, so 5 becomes 1915.
        var rect = CanvasSpace.ToRaylib(new ScreenRect(100f, 1800f, 200f, 100f));

        Assert.Equal((100f, 20f, 200f, 100f), (rect.X, rect.Y, rect.Width, rect.Height));
        Assert.Equal(new Vector2(5f, 1915f), CanvasSpace.ToRaylib(new Vector2(5f, 5f)));
    }
}
