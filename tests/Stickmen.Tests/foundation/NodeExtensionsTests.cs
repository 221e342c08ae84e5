/*
 * Checks the small node helpers: setting a yaw, resetting a scroll view, and reading a position or
 * size along one axis. Most tests put the node under a transformed parent, so that mixing up local
 * and world values would change the result.
 */
using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;
using static Stickmen.Foundation.Extensions;

namespace Stickmen.Tests.Foundation;

public class NodeExtensionsTests
{
    private readonly HeadlessHost host = new();

    /// <summary>
    /// The parent adds 30 degrees of yaw. A world yaw of 75 therefore leaves 45 locally, and a
    /// local yaw of 75 gives 105 in the world.
    /// </summary>
    [Theory]
    [InlineData(false, 75f, 45f)]
    [InlineData(true, 105f, 75f)]
    public void RotateToSetsTheYawAndKeepsPitchAndRoll(bool local, float worldYaw, float localYaw)
    {
        var parent = host.Scene.CreateNode("parent");
        parent.EulerAngles = new Vector3(0, 30, 0);
        var node = host.Scene.CreateNode("child", parent);
        node.LocalEulerAngles = new Vector3(10, 5, 20);

        node.RotateTo(75f, local);

        var angles = local ? node.LocalEulerAngles : node.EulerAngles;
        Assert.Equal(10f, angles.X, 0.01f);
        Assert.Equal(20f, angles.Z, 0.01f);
        Assert.Equal(worldYaw, node.EulerAngles.Y, 0.01f);
        Assert.Equal(localYaw, node.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void ScrollToLeftMovesAViewToTheStartAndAcceptsNone()
    {
        var view = host.Scene.CreateNode("list").Add<ScrollView>(v => v.normalizedPosition = new Vector2(0.7f, 0.3f));
        view.ScrollToLeft();
        Assert.Equal(Vector2.Zero, view.normalizedPosition);

        // The extension must accept a null view; the test passes if nothing is thrown.
        ScrollView? none = null;
        none.ScrollToLeft();
    }

    /// <summary>
    /// The parent's scale applies before its offset: (1, -1, 1) × 2 + (5, 0, 1) = (7, -2, 3).
    /// </summary>
    [Theory]
    [InlineData(Axis.X, 7f)]
    [InlineData(Axis.Y, -2f)]
    [InlineData(Axis.Z, 3f)]
    public void GetPositionReadsTheWorldPosition(Axis axis, float expected)
    {
        var parent = host.Scene.CreateNode("parent");
        parent.LocalPosition = new Vector3(5, 0, 1);
        parent.SetUniformScale(2f);
        var node = host.Scene.CreateNode("child", parent);
        node.LocalPosition = new Vector3(1, -1, 1);

        Assert.Equal(expected, node.GetPosition(axis), 1e-5f);
    }

    /// <summary>
    /// Both scales multiply the sprite's size: 1.5 × 2 × 2 = 6 wide and 2 × 1.5 × 0.5 = 1.5 high.
    /// The negative parent scale must not make the height negative, and a flat sprite has no depth.
    /// </summary>
    [Theory]
    [InlineData(Axis.X, 6f)]
    [InlineData(Axis.Y, 1.5f)]
    [InlineData(Axis.Z, 0f)]
    public void GetSizeIsTheFullWorldExtentOfTheDrawnSprite(Axis axis, float expected)
    {
        var parent = host.Scene.CreateNode("parent");
        parent.LocalScale = new Vector3(2, -0.5f, 1);
        var view = host.Scene.CreateNode("child", parent).Add<SpriteView>(v => v.sprite = new Sprite("box", 1.5f, 2f));
        view.Node.LocalScale = new Vector3(2, 1.5f, 1);

        Assert.Equal(expected, view.GetSize(axis), 1e-5f);
    }
}
