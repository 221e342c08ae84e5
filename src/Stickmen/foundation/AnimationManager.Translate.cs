using System.Collections;
using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Foundation;

public sealed partial class AnimationManager
{
    /// <summary>Moves the node by <paramref name="translation"/> and snaps it exactly there at the end.</summary>
    public IEnumerator Translate(SceneNode node, Vector3 translation, AnimationWorld animationWorld, float duration, InterpolationFunction interpolationFunction, AnimationEnd animationEnd, float delay, CompletionFunction? completionFunction = null) =>
        RentTween().Move(node, translation, offset: true, animationWorld, duration, interpolationFunction, animationEnd, delay, completionFunction);

    /// <summary>Moves the node to <paramref name="destination"/> (in the chosen space) and snaps it there at the end.</summary>
    public IEnumerator TranslateTo(SceneNode node, Vector3 destination, AnimationWorld animationWorld, float duration, InterpolationFunction interpolationFunction, AnimationEnd animationEnd, float delay, CompletionFunction? completionFunction = null) =>
        RentTween().Move(node, destination, offset: false, animationWorld, duration, interpolationFunction, animationEnd, delay, completionFunction);
}
