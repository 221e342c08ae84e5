/*
 * Writes the progress and ball counters of a top bar as a value over its maximum, skipping a label
 * that is not set. Callers push each change in; progress can also pop to draw the eye.
 */
using System.Globalization;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>A top bar with a progress counter and a ball counter.</summary>
public sealed class TopUIController : Behaviour
{
    public required AnimationManager Animations { get; init => field = Handed.In(value, this); }

    public SceneNode? fakeTransform;
    public SceneNode? ballsTransform;
    public TextLabel? ballsText;
    public TextLabel? currentText;

    /// <summary>The bar has nothing to refresh on its own.</summary>
    public void UpdateUI()
    {
    }

    public void UpdateCurrentText(int value, int maxValue, bool animated = false)
    {
        if (currentText is null)
        {
            return;
        }

        currentText.text = Number(value) + "<size=65>/" + Number(maxValue);
        if (!animated)
        {
            return;
        }

        var node = currentText.Node;
        // The pop is two scalings in a row: up by 1.4 in 0.15 s, then, delayed by those same 0.15
        // s, by 0.71428573 in 0.1 s. As 1.4 × 0.71428573 is about 1, the label ends at its
        // starting size; change one factor and the other must follow.
        StartTask(Animations.ScaleBy(node, 1f, 1.4f, 0.15f, Easing.Linear, AnimationEnd.None, 0f));
        StartTask(Animations.ScaleBy(node, 1f, 0.71428573f, 0.1f, Easing.Linear, AnimationEnd.None, 0.15f));
    }

    public void UpdateBallText(int balls, int maxBalls)
    {
        if (ballsText is null)
        {
            return;
        }

        ballsText.text = Number(balls) + "<size=56>/" + Number(maxBalls) + "</size>";
    }

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
