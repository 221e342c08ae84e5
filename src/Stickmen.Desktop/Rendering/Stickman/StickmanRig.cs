using System.Numerics;

namespace Stickmen.Desktop.Rendering.Stickman;

/// <summary>
/// Where a pose puts a stickman's joints: in sprite heights, x forward (the way he faces), y up from the
/// ground at the middle of his box. The hip height is found so the lowest foot just rests on the ground.
/// </summary>
internal readonly record struct StickmanRig
{
    public const float Thigh = 0.16f;
    public const float Shin = 0.15f;
    public const float UpperArm = 0.13f;
    public const float Forearm = 0.12f;
    public const float LimbRadius = 0.042f;
    public const float FootRadius = 0.046f;
    public const float HandRadius = 0.045f;
    public const float TorsoRadius = 0.115f;
    public const float HeadRadius = 0.19f;
    public const float ShoulderRise = 0.19f;
    public const float NeckRise = 0.25f;
    public const float HeadRise = 0.16f;
    public const float ShoulderSpread = 0.085f;
    public const float HipSpread = 0.05f;

    /// <summary>The lowest the hip goes: the torso's round bottom then touches the ground.</summary>
    public const float SeatHeight = TorsoRadius - 0.03f;

    public Vector2 Hip { get; init; }

    public Vector2 Pelvis { get; init; }

    public Vector2 Chest { get; init; }

    public Vector2 Head { get; init; }

    public Vector2 FrontShoulder { get; init; }

    public Vector2 FrontElbow { get; init; }

    public Vector2 FrontHand { get; init; }

    public Vector2 BackShoulder { get; init; }

    public Vector2 BackElbow { get; init; }

    public Vector2 BackHand { get; init; }

    public Vector2 FrontHip { get; init; }

    public Vector2 FrontKnee { get; init; }

    public Vector2 FrontFoot { get; init; }

    public Vector2 BackHip { get; init; }

    public Vector2 BackKnee { get; init; }

    public Vector2 BackFoot { get; init; }

    /// <summary>Which way the head looks, as an angle from straight up.</summary>
    public float HeadAngle { get; init; }

    public static StickmanRig Solve(in StickmanPose pose)
    {
        var frontKneeDrop = Down(pose.FrontLeg) * Thigh;
        var frontFootDrop = frontKneeDrop + (Down(pose.FrontLeg - pose.FrontKnee) * Shin);
        var backKneeDrop = Down(pose.BackLeg) * Thigh;
        var backFootDrop = backKneeDrop + (Down(pose.BackLeg - pose.BackKnee) * Shin);
        var reach = MathF.Max(-frontFootDrop.Y, -backFootDrop.Y);

        // Knees drawn up (sitting) reach less than the seat; the body then rests on its own bottom.
        var hipHeight = MathF.Max(reach + FootRadius, SeatHeight) + pose.Lift;
        var hip = new Vector2(0f, hipHeight);

        var axis = Up(pose.Lean);
        var across = new Vector2(axis.Y, -axis.X);
        var breath = pose.Breath <= 0f ? 1f : pose.Breath;
        var shoulders = hip + (axis * ShoulderRise * breath);
        var neck = hip + (axis * NeckRise * breath);
        var headAngle = pose.Lean + pose.HeadTilt;

        var frontShoulder = shoulders + (across * ShoulderSpread);
        var backShoulder = shoulders - (across * ShoulderSpread);
        var frontElbow = frontShoulder + (Down(pose.FrontArm + pose.Lean) * UpperArm);
        var backElbow = backShoulder + (Down(pose.BackArm + pose.Lean) * UpperArm);
        var frontHip = hip + new Vector2(HipSpread, 0f);
        var backHip = hip - new Vector2(HipSpread, 0f);

        return new StickmanRig
        {
            Hip = hip,
            Pelvis = hip + (axis * 0.03f),
            Chest = hip + (axis * 0.16f * breath),
            Head = neck + (Up(headAngle) * HeadRise),
            HeadAngle = headAngle,
            FrontShoulder = frontShoulder,
            FrontElbow = frontElbow,
            FrontHand = frontElbow + (Down(pose.FrontArm + pose.FrontElbow + pose.Lean) * Forearm),
            BackShoulder = backShoulder,
            BackElbow = backElbow,
            BackHand = backElbow + (Down(pose.BackArm + pose.BackElbow + pose.Lean) * Forearm),
            FrontHip = frontHip,
            FrontKnee = frontHip + frontKneeDrop,
            FrontFoot = frontHip + frontFootDrop,
            BackHip = backHip,
            BackKnee = backHip + backKneeDrop,
            BackFoot = backHip + backFootDrop,
        };
    }

    /// <summary>A direction from hanging straight down, swung forward by the angle.</summary>
    public static Vector2 Down(float angle) => new(MathF.Sin(angle), -MathF.Cos(angle));

    /// <summary>A direction from straight up, tipped forward by the angle.</summary>
    public static Vector2 Up(float angle) => new(MathF.Sin(angle), MathF.Cos(angle));
}
