using System.Collections;
using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Foundation;

public sealed partial class AnimationManager
{
    /// <summary>Moves the node by <paramref name="translation"/> and snaps it exactly there at the end.</summary>
    public IEnumerator Translate(SceneNode node, Vector3 translation, AnimationWorld animationWorld, float duration, InterpolationFunction interpolationFunction, AnimationEnd animationEnd, float delay, CompletionFunction? completionFunction = null) =>
        Move(node, translation, isOffset: true, animationWorld, duration, interpolationFunction, animationEnd, delay, completionFunction);

    /// <summary>Moves the node to <paramref name="destination"/> (in the chosen space) and snaps it there at the end.</summary>
    public IEnumerator TranslateTo(SceneNode node, Vector3 destination, AnimationWorld animationWorld, float duration, InterpolationFunction interpolationFunction, AnimationEnd animationEnd, float delay, CompletionFunction? completionFunction = null) =>
        Move(node, destination, isOffset: false, animationWorld, duration, interpolationFunction, animationEnd, delay, completionFunction);

    private static IEnumerator Move(SceneNode node, Vector3 target, bool isOffset, AnimationWorld animationWorld, float duration, InterpolationFunction interpolationFunction, AnimationEnd animationEnd, float delay, CompletionFunction? completionFunction)
    {
        var clock = node.Scene.Clock;
        float t = 0f;
        float rate = 1f / duration;
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        if (node.IsDestroyed)
        {
            yield break;
        }

        var startPosition = PositionIn(node, animationWorld);
        var endPosition = isOffset ? startPosition + target : target;
        while (t <= 1f)
        {
            t = Advance(t, rate, clock);
            if (!node.IsDestroyed)
            {
                float p = Shape(interpolationFunction, t);
                SetPositionIn(node, animationWorld, startPosition + ((endPosition - startPosition) * p));
            }

            yield return null;
        }

        if (!node.IsDestroyed)
        {
            SetPositionIn(node, animationWorld, endPosition);
        }

        completionFunction?.Invoke();
        ApplyEnd(node, animationEnd);
    }
}
