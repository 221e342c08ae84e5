namespace Stickmen.Desktop.Rendering.Stickman;

/// <summary>
/// A stickman's pose as joint angles, in radians. Limb angles are measured from hanging straight down, positive
/// swinging forward (the way he faces); a bend turns the lower part further forward for elbows and back for knees.
/// Lengths are in sprite heights.
/// </summary>
internal record struct StickmanPose
{
    /// <summary>How high the whole figure is off the ground (a jump).</summary>
    public float Lift { get; set; }

    /// <summary>Torso tilt from upright, positive leaning forward.</summary>
    public float Lean { get; set; }

    public float HeadTilt { get; set; }

    public float FrontArm { get; set; }
    public float FrontElbow { get; set; }
    public float BackArm { get; set; }
    public float BackElbow { get; set; }

    public float FrontLeg { get; set; }
    public float FrontKnee { get; set; }
    public float BackLeg { get; set; }
    public float BackKnee { get; set; }

    /// <summary>Torso length factor: breathing in and out.</summary>
    public float Breath { get; set; }

    public Eyes Eyes { get; set; }

    public Mouth Mouth { get; set; }

    /// <summary>Where the sleeper's floating z's are in their rise, 0 to 1; negative for none.</summary>
    public float Snooze { get; set; }

    public static StickmanPose Standing => new()
    {
        FrontArm = 0.25f,
        FrontElbow = 0.25f,
        BackArm = -0.25f,
        BackElbow = -0.25f,
        FrontLeg = 0.08f,
        BackLeg = -0.08f,
        Breath = 1f,
        Snooze = -1f,
    };

    /// <summary>Angles and lengths blended; the face and the z's switch halfway.</summary>
    public static StickmanPose Lerp(in StickmanPose a, in StickmanPose b, float t)
    {
        static float L(float x, float y, float t) => x + ((y - x) * t);
        return new StickmanPose
        {
            Lift = L(a.Lift, b.Lift, t),
            Lean = L(a.Lean, b.Lean, t),
            HeadTilt = L(a.HeadTilt, b.HeadTilt, t),
            FrontArm = L(a.FrontArm, b.FrontArm, t),
            FrontElbow = L(a.FrontElbow, b.FrontElbow, t),
            BackArm = L(a.BackArm, b.BackArm, t),
            BackElbow = L(a.BackElbow, b.BackElbow, t),
            FrontLeg = L(a.FrontLeg, b.FrontLeg, t),
            FrontKnee = L(a.FrontKnee, b.FrontKnee, t),
            BackLeg = L(a.BackLeg, b.BackLeg, t),
            BackKnee = L(a.BackKnee, b.BackKnee, t),
            Breath = L(a.Breath, b.Breath, t),
            Eyes = t < 0.5f ? a.Eyes : b.Eyes,
            Mouth = t < 0.5f ? a.Mouth : b.Mouth,
            Snooze = t < 0.5f ? a.Snooze : b.Snooze,
        };
    }
}
