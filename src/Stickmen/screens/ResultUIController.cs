/*
 * Fills a result panel with a speed, a best figure, a comparison and a coin count, and slides the
 * speed and its title to their end markers. AnimateUI writes the texts, records where the two
 * labels stand on its first full run and starts the slides. Reset ends the slides and puts both
 * labels back at the recorded places, so it belongs between two runs of AnimateUI.
 */
using System.Globalization;
using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>A result panel: slides a speed figure and its title in and compares the player with others.</summary>
public sealed class ResultUIController : Behaviour
{
    public required AnimationManager Animations { get; init => field = Handed.In(value, this); }

    public const int BestSpeed = 128;


    public TextLabel? distanceText;
    public TextLabel? distanceTextEnd;
    public TextLabel? distanceTitleText;
    public TextLabel? distanceTitleTextEnd;
    public TextLabel? bestText;
    public TextLabel? betterThanText;
    public TextLabel? collectCointText;

    public bool hasInitializedStartPosition;
    public Vector3 startDistanceTextPosition;
    public Vector3 startDistanceTitleTextPosition;

    public void AnimateUI(int value, int betterThan)
    {
        if (distanceText is not null && distanceTitleText is not null)
        {
            distanceTitleText.text = "Speed";
            distanceText.text = Number(value) + "<size=90>kph</size>";
            // Recorded once only: on a later call the labels may already have slid, and Reset
            // would then return them to the wrong place.
            if (!hasInitializedStartPosition)
            {
                startDistanceTextPosition = distanceText.Node.Position;
                startDistanceTitleTextPosition = distanceTitleText.Node.Position;
                hasInitializedStartPosition = true;
            }

            Slide(distanceText, distanceTextEnd, startDistanceTextPosition, Easing.CubeRoot);
            Slide(distanceTitleText, distanceTitleTextEnd, startDistanceTitleTextPosition, Easing.CubeRoot);
        }

        if (bestText is not null)
        {
            bestText.text = Number(BestSpeed) + "<size=60>kph</size>";
        }

        if (betterThanText is not null)
        {
            betterThanText.text = "Better than <color=yellow>" + Number(betterThan) + "%</color> of players";
        }

        if (collectCointText is not null)
        {
            // The label itself holds the amount: CollectCoins parses this text back into a number.
            collectCointText.text = Number(1);
        }
    }

    /// <summary>The coins shown; nothing pays them out yet. Text that is not a whole number reads as 0.</summary>
    public int CollectCoins() =>
        collectCointText is not null && int.TryParse(collectCointText.text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int coins) ? coins : 0;

    public void Reset()
    {
        // Before the first recording the start fields are still zero vectors, and restoring them
        // would throw the labels to the origin.
        if (!hasInitializedStartPosition)
        {
            return;
        }

        // Stopped before the positions are restored, as a slide still running would carry the
        // labels off again.
        StopAllTasks();
        if (distanceText is null || distanceTitleText is null)
        {
            return;
        }

        distanceText.Node.Position = startDistanceTextPosition;
        distanceTitleText.Node.Position = startDistanceTitleTextPosition;
    }

    // The offset is from the recorded start, so a second slide without a reset moves on by the same amount.
    private void Slide(TextLabel label, TextLabel? end, Vector3 start, InterpolationFunction curve)
    {
        if (end is null)
        {
            return;
        }

        // Translate takes an offset, not a target: a start at x = 100 and an end at x = 400 give a
        // move of 300 over one second.
        StartTask(Animations.Translate(label.Node, end.Node.Position - start, AnimationWorld.Global, 1f, curve, AnimationEnd.None, 0f));
    }

    /// <summary>
    /// The invariant culture matches the one CollectCoins parses with, whatever the player's
    /// locale.
    /// </summary>
    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);
}
