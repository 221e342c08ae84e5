namespace Stickmen.Host;

/// <summary>
/// Turns real frame times into whole simulation steps of <see cref="Step"/> seconds, so the game runs the same
/// however fast it is drawn. After a stall only <see cref="MaxStepsPerFrame"/> steps run; the rest of the time is
/// dropped rather than caught up, so the game never leaps ahead.
/// </summary>
public sealed class FixedStep
{
    public const float Step = 1f / 60f;

    /// <summary>Enough for ten drawn frames a second to keep real time.</summary>
    public const int MaxStepsPerFrame = 6;

    private double owed;

    /// <summary>Time carried over to the next frame, always less than one step.</summary>
    public double Owed => owed;

    /// <summary>
    /// Takes a drawn frame's real duration and says how many steps to run for it, at most
    /// <paramref name="maxSteps"/> (where leaping ahead shows nothing, a caller may allow more).
    /// </summary>
    public int Accumulate(double realSeconds, int maxSteps = MaxStepsPerFrame)
    {
        // A clock that jumps back or reports nonsense owes nothing.
        if (!(realSeconds > 0))
        {
            return 0;
        }

        owed += realSeconds;

        // The hair of slack keeps 1/60 s frames from rounding down to no step at all.
        int steps = (int)Math.Floor((owed / Step) + 1e-6);
        if (steps >= maxSteps)
        {
            owed = 0;
            return maxSteps;
        }

        owed = Math.Max(0, owed - (steps * (double)Step));
        return steps;
    }

    /// <summary>Forgets the time owed, as after a pause.</summary>
    public void Reset() => owed = 0;
}
