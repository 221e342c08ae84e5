using System.Collections;
using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Foundation;

public sealed partial class AnimationManager
{
    /// <summary>Scales the node uniformly from <paramref name="startScale"/> to <paramref name="endScale"/>; no final snap.</summary>
    public IEnumerator Scale(SceneNode node, float startScale, float endScale, float duration, InterpolationFunction interpolationFunction, AnimationEnd animationEnd, float delay = 0f) =>
        RentTween().Scale(node, TweenKind.Scale, startScale, endScale, duration, interpolationFunction, animationEnd, delay, null);

    /// <summary>
    /// Scales the node uniformly while keeping the point under <paramref name="pivot"/> (in the parent's space) in place.
    /// </summary>
    public IEnumerator ScaleAround(SceneNode node, Vector3 pivot, float startScale, float endScale, float duration, InterpolationFunction interpolationFunction, bool destroy, float delay = 0f)
    {
        var clock = node.Scene.Clock;
        float t = 0f;
        float rate = RateFor(duration);
        if (delay > 0f)
        {
            yield return new WaitForSeconds(delay);
        }

        // Our choice of how the node follows the pivot: its offset from the pivot is scaled by the ratio of the
        // current scale to the start scale, so it ends at endScale / startScale of the first offset. A node that
        // starts at scale 0 has no offset to scale and stays where it is.
        var startOffset = node.LocalPosition - pivot;
        while (t < 1f)
        {
            t = Advance(t, rate, clock);
            if (!node.IsDestroyed)
            {
                float scale = startScale + ((endScale - startScale) * Shape(interpolationFunction, t));
                node.SetUniformScale(scale);
                if (startScale != 0f)
                {
                    node.LocalPosition = pivot + (startOffset * (scale / startScale));
                }
            }

            yield return null;
        }

        if (destroy && !node.IsDestroyed)
        {
            node.Scene.Destroy(node);
        }
    }

    /// <summary>
    /// Scales the node by factors of the scale it has when the task begins; calls the completion before the end action.
    /// </summary>
    public IEnumerator ScaleBy(SceneNode node, float startScale, float endScale, float duration, InterpolationFunction interpolationFunction, AnimationEnd animationEnd, float delay, CompletionFunction? completionFunction = null) =>
        RentTween().Scale(node, TweenKind.ScaleBy, startScale, endScale, duration, interpolationFunction, animationEnd, delay, completionFunction);
}
