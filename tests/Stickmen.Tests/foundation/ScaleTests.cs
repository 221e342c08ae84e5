/*
 * Checks the Scale, ScaleBy and ScaleAround animations on a scene with a fixed frame time. Frames
 * last 0.125 s, so an animation of 0.5 s has four steps. Start already applies the first step, the
 * third frame the last one, and the fourth frame brings the completion callback and the end
 * action.
 */
using System.Numerics;
using Stickmen.Foundation;

namespace Stickmen.Tests.Foundation;

public class ScaleTests
{
    private readonly AnimationScene scene = new(frameTime: 0.125f);

    /// <summary>
    /// Smooth step, applied on top of the easing curve: S(0.25) = 0.15625 and S(0.5) = 0.5.
    /// </summary>
    private static float S(float x) => x * x * (3f - (2f * x));

    [Fact]
    public void ScaleFromZeroFollowsTheSmoothStepOfTheLinearCurve()
    {
        var node = scene.Node();
        scene.Start(scene.Animations.Scale(node, 0f, 1.25f, 0.5f, Easing.Linear, AnimationEnd.None));

        // The check precedes the frame because Start has already made the first step, so k = 1
        // expects 1.25 x 0.15625 = 0.195.
        for (int k = 1; k <= 4; k++)
        {
            Approx.Equal(new Vector3(1.25f * S(k * 0.25f)), node.LocalScale, 1e-5f);
            scene.Frames(1);
        }

        Assert.Equal(new Vector3(1.25f), node.LocalScale);
    }

    [Theory]
    [InlineData(AnimationEnd.None)]
    [InlineData(AnimationEnd.Disable)]
    [InlineData(AnimationEnd.Destroy)]
    public void ScaleEndsWhereItsLastStepPutItThenAppliesTheEndAction(AnimationEnd animationEnd)
    {
        var node = scene.Node();
        // This curve ends at 0.5, so the last step gives 1.25 x S(0.5) = 0.625. The node must stay
        // there and not jump to 1.25.
        InterpolationFunction halfOfT = t => t / 2f;
        scene.Start(scene.Animations.Scale(node, 0f, 1.25f, 0.5f, halfOfT, animationEnd));

        scene.Frames(3);
        Assert.True(node.ActiveSelf);
        scene.Frames(1);

        Approx.Equal(new Vector3(1.25f * S(0.5f)), node.LocalScale, 1e-5f);
        Assert.Equal(animationEnd != AnimationEnd.Disable, node.ActiveSelf);
        Assert.Equal(animationEnd == AnimationEnd.Destroy, node.IsDestroyed);
    }

    /// <summary>
    /// Columns are start factor, end factor, node scale and expected scale. The result is node
    /// scale times end factor, whatever the start factor: (1, 2, 1) x 3 = (3, 6, 3).
    /// </summary>
    public static TheoryData<float, float, Vector3, Vector3> Factors => new()
    {
        { 1f, 0f, new Vector3(2, 2, 2), Vector3.Zero },
        { 1f, 0.5f, new Vector3(2, 3, 4), new Vector3(1, 1.5f, 2) },
        { 0.5f, 3f, new Vector3(1, 2, 1), new Vector3(3, 6, 3) },
    };

    [Theory]
    [MemberData(nameof(Factors))]
    public void ScaleByScalesTheStartScaleThenCompletesBeforeTheEndAction(float startScale, float endScale, Vector3 nodeScale, Vector3 expected)
    {
        var node = scene.Node();
        node.LocalScale = nodeScale;
        // Logging the active flag shows the order: it must still be True when the callback runs,
        // before Disable takes effect.
        CompletionFunction completion = () => scene.Log.Add($"done at {node.LocalScale} active={node.ActiveSelf}");
        scene.Start(scene.Animations.ScaleBy(node, startScale, endScale, 0.5f, Easing.Linear, AnimationEnd.Disable, 0f, completion));

        scene.Frames(3);
        Assert.Equal(expected, node.LocalScale);
        Assert.Empty(scene.Log);

        scene.Frames(1);
        Assert.Equal([$"done at {expected} active=True"], scene.Log);
        Assert.False(node.ActiveSelf);
    }

    /// <summary>
    /// The distance to the pivot grows by end / start, so endX = 1 + 2 x end / start: 5 for 1 to 2,
    /// 2 for 2 to 1, and 1 when shrinking to nothing.
    /// </summary>
    [Theory]
    [InlineData(1f, 2f, 5f)]
    [InlineData(2f, 1f, 2f)]
    [InlineData(1f, 0f, 1f)]
    public void ScaleAroundKeepsThePointUnderThePivotInPlace(float startScale, float endScale, float endX)
    {
        // The node starts at local (3, 0, 0) with the given scale; the pivot is (1, 0, 0).
        var pivot = new Vector3(1, 0, 0);
        var node = scene.Node();
        node.LocalPosition = new Vector3(3, 0, 0);
        // The pivot in the node's own units, fixed for the whole run. With start scale 2 it is (1
        // - 3) / 2 = -1, and 3 + (-1 x 2) gives the pivot at 1 again.
        var pivotInNode = (pivot - node.LocalPosition) / startScale;
        scene.Start(scene.Animations.ScaleAround(node, pivot, startScale, endScale, 0.5f, Easing.Linear, true));

        for (int k = 1; k <= 4; k++)
        {
            Approx.Equal(pivot, node.LocalPosition + (pivotInNode * node.LocalScale.X));
            scene.Frames(1);
        }

        Assert.Equal(new Vector3(endScale), node.LocalScale);
        Approx.Equal(new Vector3(endX, 0, 0), node.LocalPosition);
        Assert.True(node.IsDestroyed);
    }

    [Fact]
    public void ScaleAroundFromZeroLeavesThePositionAlone()
    {
        var node = scene.Node();
        node.LocalPosition = new Vector3(3, 0, 0);
        // With a start scale of 0 there is no end / start ratio to stretch the distance by, so the
        // position must stay at 3 while the scale still reaches 1.
        scene.Start(scene.Animations.ScaleAround(node, new Vector3(1, 0, 0), 0f, 1f, 0.5f, Easing.Linear, false));

        scene.Frames(4);
        Assert.Equal(Vector3.One, node.LocalScale);
        Assert.Equal(new Vector3(3, 0, 0), node.LocalPosition);
        Assert.False(node.IsDestroyed);
    }
}
