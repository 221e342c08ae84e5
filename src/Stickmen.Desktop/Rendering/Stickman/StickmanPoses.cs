namespace Stickmen.Desktop.Rendering.Stickman;

/// <summary>
/// Which pose a stickman shows for his animator's state and how long he has been in it. Everything is a pure
/// function of time, so the same moment always looks the same and the renderer keeps no state per stickman.
/// </summary>
internal static class StickmanPoses
{
    /// <summary>
    /// The match in Select is exact and case-sensitive, so these must equal the animator's state
    /// names; a mismatch stands idle.
    /// </summary>
    public const string Sleep = "Sleep";
    public const string Wake = "Wake";
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Win = "Win";

    /// <summary>
    /// Lengths and cycles are in seconds.
    /// </summary>
    public const float SleepCycle = 2.4f;
    public const float WakeLength = 0.35f;
    public const float BreathCycle = 1.6f;
    public const float BlinkEvery = 3.1f;
    public const float BlinkLength = 0.14f;
    /// <summary>
    /// One full cycle of both legs, so two steps.
    /// </summary>
    public const float Stride = 0.36f;
    public const float Hop = 0.6f;

    /// <param name="state">The animator's state; anything unknown stands idle.</param>
    /// <param name="time">Seconds in that state.</param>
    /// <param name="phase">0 to 1, a per-stickman offset so neighbours do not move in step.</param>
    /// <param name="still">
    /// No idle sway: sleepers and standers hold one pose (the sleeper's Zz shown, still), while waking, running
    /// and cheering, which show what happens on the board, go on moving.
    /// </param>
    public static StickmanPose Select(string? state, float time, float phase, bool still = false) => state switch
    {
        Sleep => still ? Sleeping(SleepCycle * 0.25f, StillSnooze) : Sleeping(time, phase),
        Wake => Waking(time),
        Run => Running(time),
        Win => Winning(time, phase),
        _ => still ? Standing(BreathCycle * 0.5f, 0f) : Standing(time, phase),
    };

    // Where a held sleeper's Zz stands: well risen, fully drawn.
    private const float StillSnooze = 0.25f;

    public static StickmanPose Sleeping(float time, float phase)
    {
        // Snooze below uses the same cycle and phase, so the z's make one rise per breath.
        var breath = MathF.Sin(MathF.Tau * ((time / SleepCycle) + phase));
        return new StickmanPose
        {
            Lean = -0.12f + (0.03f * breath),
            HeadTilt = 0.45f,
            FrontArm = 0.75f,
            FrontElbow = 0.6f,
            BackArm = 0.6f,
            BackElbow = 0.7f,
            FrontLeg = 2.5f,
            FrontKnee = 2.4f,
            BackLeg = 2.35f,
            BackKnee = 2.25f,
            Breath = 1f + (0.035f * breath),
            Eyes = Eyes.Closed,
            Mouth = Mouth.Snore,
            Snooze = Fraction((time / SleepCycle) + phase),
        };
    }

    public static StickmanPose Waking(float time)
    {
        // Clamped, so a time past WakeLength keeps the full stretch.
        var t = Math.Clamp(time / WakeLength, 0f, 1f);
        var stretch = StickmanPose.Standing with
        {
            Lean = -0.15f,
            HeadTilt = -0.2f,
            FrontArm = 2.7f,
            FrontElbow = 0.1f,
            BackArm = -2.7f,
            BackElbow = -0.1f,
            Breath = 1.05f,
            Mouth = Mouth.Grin,
        };

        // Up from the floor in the first half, then arms stretched high.
        var up = 1f - ((1f - t) * (1f - t));
        // The ease-out passes one half at about 0.1 s, which is when Lerp switches the eyes, mouth
        // and z's. The start is the sleeping pose at phase 0, whatever phase the sleeper had.
        return StickmanPose.Lerp(Sleeping(0f, 0f), stretch, up);
    }

    public static StickmanPose Standing(float time, float phase)
    {
        var breath = MathF.Sin(MathF.Tau * ((time / BreathCycle) + phase));
        // Eyes shut for the last 0.14 s of each 3.1 s cycle, when the fraction passes about 0.955.
        // Scaling the phase gives blinks a different offset from breaths.
        var blinking = Fraction((time / BlinkEvery) + (phase * 0.77f)) > 1f - (BlinkLength / BlinkEvery);
        return StickmanPose.Standing with
        {
            Lean = 0.02f * breath,
            HeadTilt = 0.04f * breath,
            FrontArm = 0.25f + (0.05f * breath),
            BackArm = -0.25f - (0.05f * breath),
            Breath = 1f + (0.025f * breath),
            Eyes = blinking ? Eyes.Closed : Eyes.Open,
        };
    }

    public static StickmanPose Running(float time)
    {
        // At a quarter stride, 0.09 s, swing is 1 and cross 0: the front leg is fully forward, the
        // back leg fully back, and Lift is 0. Lift peaks twice per stride, as the legs pass each
        // other. Each arm swings against the leg of its own side.
        var angle = MathF.Tau * time / Stride;
        var swing = MathF.Sin(angle);
        var cross = MathF.Cos(angle);
        return new StickmanPose
        {
            Lift = 0.035f * MathF.Abs(cross),
            Lean = 0.2f,
            HeadTilt = -0.1f,
            FrontLeg = 0.65f * swing,
            FrontKnee = 0.35f + (0.55f * MathF.Max(0f, -cross)),
            BackLeg = -0.65f * swing,
            BackKnee = 0.35f + (0.55f * MathF.Max(0f, cross)),
            FrontArm = -0.8f * swing,
            FrontElbow = 1.3f,
            BackArm = 0.8f * swing,
            BackElbow = 1.3f,
            Breath = 1f,
            Eyes = Eyes.Open,
            Mouth = Mouth.Grin,
            Snooze = -1f,
        };
    }

    public static StickmanPose Winning(float time, float phase)
    {
        // Runs from 0 to 1 over each hop, 0.6 s long; the phase sets where in the hop a stickman
        // starts.
        var hop = Fraction((time / Hop) + phase);
        // Two whole waves per hop, so the arms are back at their start when the hop wraps.
        var wave = MathF.Sin(MathF.Tau * 2f * hop);
        // Half a sine: 0 at take-off and landing, 1 in mid-hop, where Lift reaches 0.13 and the
        // knees bend most.
        var air = MathF.Sin(MathF.PI * hop);
        return StickmanPose.Standing with
        {
            Lift = 0.13f * air,
            Lean = -0.05f,
            HeadTilt = -0.1f + (0.08f * wave),
            FrontArm = 2.55f + (0.2f * wave),
            FrontElbow = 0.3f,
            BackArm = -2.55f + (0.2f * wave),
            BackElbow = -0.3f,
            FrontLeg = 0.25f * air,
            FrontKnee = 0.6f * air,
            BackLeg = -0.1f * air,
            BackKnee = 0.7f * air,
            Eyes = Eyes.Happy,
            Mouth = Mouth.Grin,
        };
    }

    /// <summary>
    /// Floor rather than truncation keeps negative input in the same cycle: -0.25 gives 0.75.
    /// </summary>
    private static float Fraction(float x) => x - MathF.Floor(x);
}
