using System.Collections;
using Stickmen.Host;

namespace Stickmen.Foundation;

public sealed partial class AnimationManager
{
    /// <summary>
    /// Fades the images and texts of the node's direct children (not the node itself, not deeper) to transparent
    /// white. The curve is used raw here: no clamp and no smooth step.
    /// </summary>
    public IEnumerator FadeOut(SceneNode node, float duration, InterpolationFunction interpolationFunction, bool destroy)
    {
        var clock = node.Scene.Clock;
        float t = 0f;
        float rate = RateFor(duration);
        while (t < 1f)
        {
            t = Advance(t, rate, clock);
            if (node.IsDestroyed)
            {
                yield break;
            }

            var children = node.Children;
            for (int i = 0; i < children.Count; i++)
            {
                FadeChild(children[i], interpolationFunction, t);
            }

            yield return null;
        }

        if (destroy && !node.IsDestroyed)
        {
            node.Scene.Destroy(node);
        }
    }

    /// <summary>Counts the label up to <paramref name="value"/>, shown as a mark out of ten; the last step shows the exact value.</summary>
    public IEnumerator AnimateText(TextLabel valueText, float value, float duration)
    {
        var clock = valueText.Scene.Clock;
        var texts = OutOfTenTexts.For(valueText.Scene);
        float t = 0f;
        float rate = RateFor(duration);
        while (t <= 1f)
        {
            t = Advance(t, rate, clock);
            if (!valueText.IsDestroyed)
            {
                valueText.text = texts.Get(value * SmoothStep(Math.Clamp(t, 0f, 1f)));
            }

            yield return null;
        }
    }

    private static void FadeChild(SceneNode child, InterpolationFunction interpolationFunction, float t)
    {
        if (child.IsDestroyed)
        {
            return;
        }

        if (child.Get<Image>() is { } image)
        {
            image.color = new Color(1f, 1f, 1f, 1f - interpolationFunction(t));
        }

        if (child.Get<PlainText>() is { } plainText)
        {
            plainText.color = new Color(1f, 1f, 1f, 1f - interpolationFunction(t));
        }

        if (child.Get<TextLabel>() is { } label)
        {
            label.color = new Color(1f, 1f, 1f, 1f - interpolationFunction(t));
        }
    }
}
