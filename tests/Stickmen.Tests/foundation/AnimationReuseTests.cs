/*
 * Starts animations after others have stopped or finished, so that a reused tween would show any
 * state left from its earlier use. Positions, scale, the completion log and the destroyed flags
 * reveal a leak.
 */
using System.Numerics;
using Stickmen.Foundation;

namespace Stickmen.Tests.Foundation;

/// <summary>The manager hands out its moves and scalings again once a task is done with them; no use may leak into the next.</summary>
public class AnimationReuseTests
{
    private readonly AnimationScene s = new(frameTime: 0.1f);

    [Fact]
    public void AMoveStoppedHalfwayLeavesItsNodeAloneOnceItsTweenServesAnother()
    {
        var stopped = s.Node("stopped");
        var handle = s.Start(s.Animations.TranslateTo(stopped, new Vector3(10f, 0f, 0f), AnimationWorld.Global, 1f, Easing.Linear, AnimationEnd.None, 0f, s.Note("stopped done")));
        s.Frames(2);
        handle.Stop();
        // Three steps of 0.1 have run, one in the starting call and two in the frames, so the node
        // rests part of the way to its target.
        var where = stopped.Position;

        var scaled = s.Node("scaled");
        var moved = s.Node("moved");
        s.Start(s.Animations.Scale(scaled, 1f, 3f, 0.3f, Easing.Linear, AnimationEnd.None));
        s.Start(s.Animations.TranslateTo(moved, new Vector3(0f, 5f, 0f), AnimationWorld.Global, 0.3f, Easing.Linear, AnimationEnd.None, 0f, s.Note("moved done")));
        // Twelve frames outlast both new animations and the 0.7 s the stopped one had left, so a
        // late move or completion would show.
        s.Frames(12);

        Assert.Equal(where, stopped.Position);
        Assert.Equal(new Vector3(0f, 5f, 0f), moved.Position);
        Assert.Equal(3f, scaled.LocalScale.X, 3);
        Assert.Single(s.Log);
        Assert.StartsWith("moved done", s.Log[0]);
    }

    [Fact]
    public void EachUseCallsOnlyItsOwnCompletionAndItsOwnEnd()
    {
        var first = s.Node("first");
        s.Start(s.Animations.ScaleBy(first, 1f, 0f, 0.2f, Easing.Linear, AnimationEnd.Destroy, 0.1f, s.Note("first done")));
        s.Frames(6);
        Assert.True(first.IsDestroyed);

        var kept = new[] { s.Node("a"), s.Node("b"), s.Node("c") };
        foreach (var node in kept)
        {
            s.Start(s.Animations.Translate(node, Vector3.UnitX, AnimationWorld.Local, 0.2f, Easing.Linear, AnimationEnd.None, 0.1f));
        }

        s.Frames(8);
        // The log keeps its one old entry: the three moves were given no completion and must not
        // call the one from before.
        Assert.Single(s.Log);
        Assert.StartsWith("first done", s.Log[0]);
        Assert.All(kept, node => Assert.False(node.IsDestroyed));
        Assert.All(kept, node => Assert.Equal(Vector3.UnitX, node.LocalPosition));
    }
}
