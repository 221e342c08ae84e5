/*
 * Checks the three turning animations: Rotate by an angle, RotateTo a world rotation and LookAt a
 * target. Each lasts one second at 0.25 s per frame, and starting one already performs its first
 * step. The end pose is thus reached after three more frames, and a fourth lets the animation
 * finish.
 */
using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Tests.Foundation;

public class RotateTests
{
    private readonly AnimationScene scene = new(frameTime: 0.25f);

    [Fact]
    public void RotateTurnsAboutTheNodesOwnAxes()
    {
        // Facing +x after a quarter yaw, a quarter turn about its own x axis makes it look down.
        var node = scene.Node();
        node.EulerAngles = new Vector3(0, 90, 0);
        scene.Start(scene.Animations.Rotate(node, new Vector3(90, 0, 0), 1f, Easing.Linear));

        scene.Frames(4);
        Approx.Equal(new Vector3(0, -1, 0), node.Forward);
        // The added turn stands on the right of the product, which applies it about the node's own
        // axes; swapping the factors would turn it about the world's.
        Approx.SameRotation(SceneNode.FromEuler(new Vector3(0, 90, 0)) * SceneNode.FromEuler(new Vector3(90, 0, 0)), node.Rotation);
    }

    [Fact]
    public void RotateEasesThroughTheSmoothStep()
    {
        var node = scene.Node();
        scene.Start(scene.Animations.Rotate(node, new Vector3(0, 80, 0), 1f, Easing.Linear));

        // S(0.25) = 0.15625 and S(0.5) = 0.5 of the turn.
        Assert.Equal(12.5f, node.EulerAngles.Y, 0.01f);
        scene.Frames(1);
        Assert.Equal(40f, node.EulerAngles.Y, 0.01f);
    }

    [Fact]
    public void RotateToReachesTheWorldRotationThenCompletes()
    {
        var parent = scene.Node("parent");
        parent.EulerAngles = new Vector3(0, 30, 0);
        var node = scene.Node("child", parent);
        var goal = SceneNode.FromEuler(new Vector3(20, 100, 0));
        // The yaw is read when the completion runs, so the log also proves that the node had
        // arrived by then.
        CompletionFunction completion = () => scene.Log.Add($"done, facing {node.EulerAngles.Y:0}");
        scene.Start(scene.Animations.RotateTo(node, goal, 1f, Easing.Cubic, completion));

        // The goal is reached on this frame, but the completion is called only on the next one.
        scene.Frames(3);
        Approx.SameRotation(goal, node.Rotation);
        Assert.Empty(scene.Log);

        scene.Frames(1);
        Assert.Equal(["done, facing 100"], scene.Log);
    }

    /// <summary>
    /// The values are offsets from the node, which stands at (1, 1, 1). The last row puts the
    /// target directly behind it, a half turn.
    /// </summary>
    [Theory]
    [InlineData(3f, 0f, 4f)]
    [InlineData(-2f, 1f, -2f)]
    [InlineData(0f, 0f, -5f)]
    public void LookAtPointsForwardAtWhereTheTargetWasWithWorldUpKeptUp(float x, float y, float z)
    {
        var node = scene.Node();
        node.LocalPosition = new Vector3(1, 1, 1);
        var target = scene.Node("target");
        target.LocalPosition = new Vector3(1 + x, 1 + y, 1 + z);
        scene.Start(scene.Animations.LookAt(node, target, 1f, Easing.Linear));
        // Moving the target after the start must have no effect, because the direction is taken
        // when the animation starts.
        target.LocalPosition = new Vector3(50, -50, 50);

        scene.Frames(4);
        Approx.Equal(Vector3.Normalize(new Vector3(x, y, z)), node.Forward);
        // A level right axis and an up axis with positive Y together mean that the node has
        // neither rolled nor ended upside down.
        var right = Vector3.Transform(Vector3.UnitX, node.Rotation);
        var up = Vector3.Transform(Vector3.UnitY, node.Rotation);
        Assert.Equal(0f, right.Y, 1e-4f);
        Assert.True(up.Y > 0f);
    }
}
