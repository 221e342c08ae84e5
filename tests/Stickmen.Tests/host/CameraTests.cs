/*
 * Checks the camera's conversions between screen and world points, using a camera set back along
 * negative Z and points on the world plane Z = 0. One test goes to the screen and back, the other
 * pins known screen points to world positions.
 */
using System.Numerics;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

public class CameraTests
{
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(2.5f, -3f)]
    [InlineData(-3.1f, 4.4f)]
    public void ScreenPointOfAWorldPointLeadsBackToIt(float x, float y)
    {
        var host = new HeadlessHost();
        var camera = host.Scene.CreateNode("camera");
        camera.Position = new Vector3(0.5f, 1f, -20f);
        var cam = camera.Add<Camera>();

        var screen = cam.WorldToScreenPoint(new Vector3(x, y, 0));
        var back = cam.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 0));

        Assert.InRange(Vector3.Distance(new Vector3(x, y, 0), back), 0f, 1e-3f);
    }

    [Fact]
    public void ScreenCentreLooksAtThePointInFrontOfTheCamera()
    {
        var host = new HeadlessHost();
        var camera = host.Scene.CreateNode("camera");
        camera.Position = new Vector3(1f, 2f, -15f);
        var cam = camera.Add<Camera>();

        // The camera stands at X 1, Y 2, so the screen's middle must land on (1, 2, 0), straight
        // ahead of it.
        var centre = cam.ScreenToWorldPoint(new Vector3(540, 960, 0));
        Assert.InRange(Vector3.Distance(new Vector3(1f, 2f, 0f), centre), 0f, 1e-4f);

        var up = cam.ScreenToWorldPoint(new Vector3(540, 1500, 0));
        Assert.True(up.Y > 2f, "a point higher on the screen is higher in the world");
    }
}
