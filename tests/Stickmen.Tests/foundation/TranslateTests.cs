/*
 * Checks Translate and TranslateTo: where they end, in which space they move and when they read
 * the start position. Frames last 0.25 s, so a move of 1 s uses four steps and a fifth frame that
 * snaps to the target, calls the completion and applies the end action. A delay adds its own
 * frames in front.
 */
using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Tests.Foundation;

public class TranslateTests
{
    private readonly AnimationScene scene = new(frameTime: 0.25f);

    [Theory]
    [InlineData(AnimationEnd.None)]
    [InlineData(AnimationEnd.Disable)]
    [InlineData(AnimationEnd.Destroy)]
    public void EndsExactlyOnTheTargetThenCompletesThenAppliesTheEndAction(AnimationEnd animationEnd)
    {
        var node = scene.Node();
        var start = new Vector3(1, 2, 3);
        var translation = new Vector3(10, -4, 0.5f);
        node.LocalPosition = start;

        // A curve stuck halfway: the end is reached by the final snap alone.
        InterpolationFunction halfway = _ => 0.5f;
        // The text captures position and flags at the moment of the call, which proves that the
        // snap came before the callback and the end action after it.
        CompletionFunction completion = () => scene.Log.Add($"done at {node.LocalPosition} active={node.ActiveSelf} destroyed={node.IsDestroyed}");
        scene.Start(scene.Animations.Translate(node, translation, AnimationWorld.Local, 1f, halfway, animationEnd, 0f, completion));

        // The node waits at the halfway point (6, 0, 3.25); the fifth frame alone takes it to (11,
        // -2, 3.5).
        scene.Frames(4);
        Approx.Equal(start + (translation * 0.5f), node.LocalPosition);
        Assert.Empty(scene.Log);

        scene.Frames(1);
        Assert.Equal(start + translation, node.LocalPosition);
        Assert.Equal([$"done at {start + translation} active=True destroyed=False"], scene.Log);
        Assert.Equal(animationEnd != AnimationEnd.Disable, node.ActiveSelf);
        Assert.Equal(animationEnd == AnimationEnd.Destroy, node.IsDestroyed);
    }

    /// <summary>
    /// Columns are to, space, end local and end world, with world = 5 + 2 x local. A global move by
    /// 1 goes from 7 to 8, which is local (8 - 5) / 2 = 1.5; going to global 1 is local (1 - 5) / 2
    /// = -2.
    /// </summary>
    public static TheoryData<bool, AnimationWorld, Vector3, Vector3> Spaces => new()
    {
        // The child starts at local (1, 0, 0), world (7, 0, 0), under a parent at (5, 0, 0) with scale 2.
        { false, AnimationWorld.Local, new Vector3(2, 0, 0), new Vector3(9, 0, 0) },
        { false, AnimationWorld.Global, new Vector3(1.5f, 0, 0), new Vector3(8, 0, 0) },
        { true, AnimationWorld.Local, new Vector3(1, 0, 0), new Vector3(7, 0, 0) },
        { true, AnimationWorld.Global, new Vector3(-2, 0, 0), new Vector3(1, 0, 0) },
    };

    [Theory]
    [MemberData(nameof(Spaces))]
    public void MovesInTheChosenSpace(bool to, AnimationWorld animationWorld, Vector3 endLocal, Vector3 endWorld)
    {
        var parent = scene.Node("parent");
        parent.LocalPosition = new Vector3(5, 0, 0);
        parent.SetUniformScale(2f);
        var node = scene.Node("child", parent);
        node.LocalPosition = new Vector3(1, 0, 0);

        // Translate moves by (1, 0, 0); TranslateTo goes to (1, 0, 0).
        var a = scene.Animations;
        scene.Start(to
            ? a.TranslateTo(node, new Vector3(1, 0, 0), animationWorld, 1f, Easing.Linear, AnimationEnd.None, 0f)
            : a.Translate(node, new Vector3(1, 0, 0), animationWorld, 1f, Easing.Linear, AnimationEnd.None, 0f));
        scene.Frames(5);

        Approx.Equal(endLocal, node.LocalPosition);
        Approx.Equal(endWorld, node.Position);
    }

    [Fact]
    public void TheStartIsTakenWhenTheDelayEnds()
    {
        var node = scene.Node();
        scene.Start(scene.Animations.Translate(node, new Vector3(1, 0, 0), AnimationWorld.Local, 1f, Easing.Linear, AnimationEnd.None, 0.5f));
        // Moved after Start but inside the delay. The end must be 10 + 1 = 11; a start position
        // read too early would give 1.
        node.LocalPosition = new Vector3(10, 0, 0);

        // Two frames of delay plus five for the move.
        scene.Frames(7);
        Assert.Equal(new Vector3(11, 0, 0), node.LocalPosition);
    }
}
