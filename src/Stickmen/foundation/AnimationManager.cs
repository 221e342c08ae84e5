using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>
/// Builds the timed movements, scalings, turns and fades of the game. Every operation returns a frame task that
/// has not started: the caller starts it on its own behaviour, so the task lives and dies with the caller.
/// A task's progress t grows by frame time / duration, and its first step comes in the frame it starts (or its
/// delay ends), so the first state shown already belongs to t = frame time / duration.
/// </summary>
public sealed partial class AnimationManager : Behaviour
{
    public static AnimationManager? Instance => Scene.Current?.GetSingleton<AnimationManager>();

    /// <summary>The player's switches, handed in where the scene is composed; without them motion runs at full pace.</summary>
    public IPlayerSettings? settings;

    protected override void Awake()
    {
        if (!Scene.TryRegisterSingleton(this))
        {
            Scene.Destroy(Node);
        }
    }

    /// <summary>How much faster every timed animation runs for a player who asked for calmer motion.</summary>
    public const float ReducedMotionSpeed = 2f;

    /// <summary>Progress per second of an animation of this duration: twice the pace with reduced motion.</summary>
    private float RateFor(float duration) =>
        (settings?.ShouldReduceMotion() == true ? ReducedMotionSpeed : 1f) / duration;

    private static float Advance(float t, float rate, IFrameClock clock)
    {
        float step = clock.DeltaTime * rate;

        // A zero duration over a zero-length frame gives 0 × ∞; such a task is meant to be over at once.
        return float.IsNaN(step) ? float.PositiveInfinity : t + step;
    }

    /// <summary>The caller's curve, clamped, and then always a smooth step.</summary>
    private static float Shape(InterpolationFunction interpolationFunction, float t) =>
        SmoothStep(Math.Clamp(interpolationFunction(t), 0f, 1f));

    private static float SmoothStep(float x) => x * x * (3f - (2f * x));

    private static void ApplyEnd(SceneNode node, AnimationEnd animationEnd)
    {
        if (node.IsDestroyed)
        {
            return;
        }

        switch (animationEnd)
        {
            case AnimationEnd.Disable:
                node.SetActive(false);
                break;
            case AnimationEnd.Destroy:
                node.Scene.Destroy(node);
                break;
        }
    }

    private static Vector3 PositionIn(SceneNode node, AnimationWorld animationWorld) =>
        animationWorld == AnimationWorld.Global ? node.Position : node.LocalPosition;

    private static void SetPositionIn(SceneNode node, AnimationWorld animationWorld, Vector3 position)
    {
        if (animationWorld == AnimationWorld.Global)
        {
            node.Position = position;
            return;
        }

        node.LocalPosition = position;
    }
}
