/*
 * Pins down frame by frame when the animation manager's operations step, finish and give up. Build
 * creates any of nine operations by name with a duration of 1, and a recording curve or a logged
 * completion tells when things happened. At 0.25 s a frame, progress runs 0.25, 0.5, 0.75, 1. The
 * tests cover delays, zero duration, the death of the task's owner, and the loss of the animated
 * node before or after its start state is taken.
 */
using System.Collections;
using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Tests.Foundation;

public class AnimationTimingTests
{
    private readonly AnimationScene scene = new(frameTime: 0.25f);

    /// <summary>
    /// Smooth step, the shape expected of a move: S(0.1) = 0.01 × 2.8 = 0.028 and S(0.5) = 0.5.
    /// </summary>
    private static float S(float x) => x * x * (3f - (2f * x));

    /// <summary>Each operation with duration 1, so its progress is a multiple of the 0.25 s frame time.</summary>
    private IEnumerator Build(string operation, SceneNode node, InterpolationFunction curve, CompletionFunction? completion = null, float delay = 0f)
    {
        var target = scene.Node("target");
        // Used by LookAt: from the subject at (2, 0, 0) the direction is (-2, 0, 5), so the node
        // has to turn.
        target.Position = new Vector3(0, 0, 5);
        var a = scene.Animations;
        // Completion and delay reach only the operations that are handed them here. Scale,
        // ScaleAround, Rotate, LookAt and FadeOut get no completion, and Rotate, RotateTo, LookAt
        // and FadeOut get no delay.
        return operation switch
        {
            "Translate" => a.Translate(node, Vector3.One, AnimationWorld.Local, 1f, curve, AnimationEnd.None, delay, completion),
            "TranslateTo" => a.TranslateTo(node, Vector3.One, AnimationWorld.Global, 1f, curve, AnimationEnd.None, delay, completion),
            "Scale" => a.Scale(node, 1f, 2f, 1f, curve, AnimationEnd.None, delay),
            "ScaleAround" => a.ScaleAround(node, Vector3.Zero, 1f, 2f, 1f, curve, false, delay),
            "ScaleBy" => a.ScaleBy(node, 1f, 2f, 1f, curve, AnimationEnd.None, delay, completion),
            "Rotate" => a.Rotate(node, new Vector3(0, 90, 0), 1f, curve),
            "RotateTo" => a.RotateTo(node, SceneNode.FromEuler(new Vector3(0, 90, 0)), 1f, curve, completion),
            "LookAt" => a.LookAt(node, target, 1f, curve),
            "FadeOut" => a.FadeOut(node, 1f, curve, false),
            _ => throw new ArgumentOutOfRangeException(nameof(operation)),
        };
    }

    /// <summary>A node off the origin with one faded child, so that every operation has something to change.</summary>
    private SceneNode Subject()
    {
        var node = scene.Node();
        node.LocalPosition = new Vector3(2, 0, 0);
        scene.Node("child", node).Add<Image>();
        return node;
    }

    [Theory]
    [InlineData("Translate", 5)]
    [InlineData("TranslateTo", 5)]
    [InlineData("Scale", 4)]
    [InlineData("ScaleAround", 4)]
    [InlineData("ScaleBy", 4)]
    [InlineData("Rotate", 4)]
    [InlineData("RotateTo", 4)]
    [InlineData("LookAt", 4)]
    [InlineData("FadeOut", 4)]
    public void ProgressGrowsByFrameTimeFromTheFirstStepAndStopsOnTheLoopCondition(string operation, int steps)
    {
        var seen = new List<float>();
        var handle = scene.Start(Build(operation, Subject(), AnimationScene.Recording(seen)));
        Assert.Equal([0.25f], seen);

        // One step is already taken inside the starting call, so one frame fewer brings the count
        // to steps.
        scene.Frames(steps - 1);
        Assert.Equal(Enumerable.Range(1, steps).Select(k => k * 0.25f), seen);
        Assert.True(handle.IsRunning);

        // t ≤ 1 takes one more step at t = 1.25; t < 1 stops at t = 1. Either way the end comes a frame later.
        scene.Frames(1);
        Assert.Equal(steps, seen.Count);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void TranslateShowsTheStateOfTheFirstFrameInTheCallThatStartsIt()
    {
        var tenths = new AnimationScene(frameTime: 0.1f);
        var node = tenths.Node();
        tenths.Start(tenths.Animations.Translate(node, new Vector3(10, 0, 0), AnimationWorld.Local, 1f, Easing.Linear, AnimationEnd.None, 0f));

        // Expected positions follow S even though Easing.Linear is passed: 10 × 0.028 = 0.28 after
        // the first step.
        Assert.Equal(10f * 0.028f, node.LocalPosition.X, 1e-4f);
        for (int k = 2; k <= 9; k++)
        {
            tenths.Frames(1);
            Assert.Equal(10f * S(k * 0.1f), node.LocalPosition.X, 1e-3f);
        }
    }

    [Theory]
    [InlineData("Translate")]
    [InlineData("TranslateTo")]
    [InlineData("Scale")]
    [InlineData("ScaleAround")]
    [InlineData("ScaleBy")]
    public void NothingMovesBeforeTheDelayAndTheFirstStepComesInTheFrameItEnds(string operation)
    {
        var node = Subject();
        var seen = new List<float>();
        scene.Start(Build(operation, node, AnimationScene.Recording(seen), delay: 0.75f));

        // Two frames make 0.5 s of the 0.75 s delay; the third completes it and takes the first
        // step in the same frame.
        scene.Frames(2);
        Assert.Empty(seen);
        Assert.Equal(new Vector3(2, 0, 0), node.LocalPosition);
        Assert.Equal(Vector3.One, node.LocalScale);

        scene.Frames(1);
        Assert.Equal([0.25f], seen);
        Assert.True(node.LocalPosition != new Vector3(2, 0, 0) || node.LocalScale != Vector3.One);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void ADelayOfZeroOrLessGoesOnWithinTheStartingCall(float delay)
    {
        var seen = new List<float>();
        scene.Start(Build("Translate", Subject(), AnimationScene.Recording(seen), delay: delay));
        Assert.Equal([0.25f], seen);
    }

    /// <summary>
    /// With frame time 0 as well, no time passes at all, yet the node must still land on its
    /// target.
    /// </summary>
    [Theory]
    [InlineData(0.25f)]
    [InlineData(0f)]
    public void ZeroDurationJumpsToTheEndInTheFirstStepAndEndsOnTheNextFrame(float frameTime)
    {
        var zero = new AnimationScene(frameTime);
        var node = zero.Node();
        var handle = zero.Start(zero.Animations.Translate(node, new Vector3(4, 0, 0), AnimationWorld.Local, 0f, Easing.Cubic, AnimationEnd.None, 0f, zero.Note("done")));

        Assert.Equal(new Vector3(4, 0, 0), node.LocalPosition);
        Assert.Empty(zero.Log);

        zero.Frames(1);
        // Frame 1 ran when the scene was built, so the frame after the start is number 2.
        Assert.Equal(["done @2"], zero.Log);
        Assert.False(handle.IsRunning);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ATaskDiesWithItsOwnerWithoutItsCompletion(bool destroyOwner)
    {
        var node = scene.Node();
        scene.Start(scene.Animations.Translate(node, new Vector3(4, 0, 0), AnimationWorld.Local, 1f, Easing.Linear, AnimationEnd.Destroy, 0f, scene.Note("done")));
        scene.Frames(1);
        var stoppedAt = node.LocalPosition;

        // The owner is a different node from the animated one: destroying it or switching it off
        // stops the task where it is, and AnimationEnd.Destroy is not carried out.
        if (destroyOwner)
        {
            scene.Scene.Destroy(scene.Owner.Node);
        }
        else
        {
            scene.Owner.Node.SetActive(false);
        }

        scene.Frames(10);
        Assert.Empty(scene.Log);
        Assert.Equal(stoppedAt, node.LocalPosition);
        Assert.False(node.IsDestroyed);
    }

    [Theory]
    [InlineData("Translate", 5)]
    [InlineData("ScaleBy", 4)]
    [InlineData("RotateTo", 4)]
    public void ATaskWhoseNodeIsDestroyedStillCompletesOnTime(string operation, int steps)
    {
        var node = Subject();
        var handle = scene.Start(Build(operation, node, Easing.Linear, scene.Note("done")));
        scene.Frames(1);
        scene.Scene.Destroy(node);
        var position = node.LocalPosition;
        var scale = node.LocalScale;
        var rotation = node.LocalRotation;

        // Two steps are done by now, so steps - 2 more frames bring the task to its last one. The
        // completion follows a frame later: for Translate, 5 steps plus the frame run at
        // construction give frame 6.
        scene.Frames(steps - 2);
        Assert.Empty(scene.Log);
        Assert.True(handle.IsRunning);

        scene.Frames(1);
        Assert.Equal([$"done @{1 + steps}"], scene.Log);
        Assert.Equal((position, scale, rotation), (node.LocalPosition, node.LocalScale, node.LocalRotation));
    }

    /// <summary>
    /// With a delay the node dies while the task waits; without one it is dead before the start.
    /// Either way there is no start state to animate from, so the task ends silently instead of
    /// running out its time as it does when the node dies midway.
    /// </summary>
    [Theory]
    [InlineData("Translate", 0.5f)]
    [InlineData("ScaleBy", 0.5f)]
    [InlineData("RotateTo", 0f)]
    [InlineData("Rotate", 0f)]
    [InlineData("LookAt", 0f)]
    public void ANodeGoneBeforeItsStartStateIsTakenEndsTheTaskWithoutCompletion(string operation, float delay)
    {
        var node = Subject();
        if (delay == 0f)
        {
            scene.Scene.Destroy(node);
        }

        var handle = scene.Start(Build(operation, node, Easing.Linear, scene.Note("done"), delay));
        if (delay > 0f)
        {
            scene.Scene.Destroy(node);
            scene.Frames(2);
        }

        Assert.False(handle.IsRunning);
        scene.Frames(6);
        Assert.Empty(scene.Log);
    }

    [Fact]
    public void FadeOutEndsWhenItsNodeIsGone()
    {
        var node = Subject();
        var handle = scene.Start(scene.Animations.FadeOut(node, 1f, Easing.Linear, true));
        scene.Scene.Destroy(node);

        // Unlike the operations that run out their time without a node, a fade has ended one frame
        // after the loss.
        scene.Frames(1);
        Assert.False(handle.IsRunning);
    }
}
