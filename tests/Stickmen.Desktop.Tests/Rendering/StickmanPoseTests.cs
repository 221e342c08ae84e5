/*
 * Pins down how a stickman's animation state, time and phase become a pose, and how that pose
 * becomes body points. StickmanPoses.Select picks the pose, StickmanRig.Solve turns it into joint
 * positions with y upwards, and StickmanPainter.SnoozeLetter places a sleeper's letters from the
 * solved rig. Most tests sample these over a stretch of time and assert relations, such as a foot
 * on the ground or a head that rises, so poses may be retuned while the relations hold. No window
 * is opened.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering.Painters;
using Stickmen.Desktop.Rendering.Stickman;
using Stickmen.Scenes;

namespace Stickmen.Desktop.Tests.Rendering;

public sealed class StickmanPoseTests
{
    /// <summary>
    /// The null and "Dance" rows cover a missing and an unknown state, which both get open eyes.
    /// Wake has no row; its closed-eyed start is checked in the waking test.
    /// </summary>
    public static TheoryData<string?, Eyes> FacesByState => new()
    {
        { BoardTemplates.Sleep, Eyes.Closed },
        { BoardTemplates.Run, Eyes.Open },
        { BoardTemplates.Win, Eyes.Happy },
        { BoardTemplates.Idle, Eyes.Open },
        { null, Eyes.Open },
        { "Dance", Eyes.Open },
    };

    [Theory]
    [MemberData(nameof(FacesByState))]
    public void EachStateHasItsFace(string? state, Eyes eyes)
    {
        var pose = StickmanPoses.Select(state, 0.5f, 0f);

        Assert.Equal(eyes, pose.Eyes);
        // A Snooze of zero or more marks a sleeper, so the other states must give a negative one.
        Assert.Equal(state == BoardTemplates.Sleep, pose.Snooze >= 0f);
    }

    [Fact]
    public void TheRendererKnowsTheSceneStateNames()
    {
        // The scene and the renderer hold these names separately. If one side changed alone,
        // Select would treat the state as unknown and show the idle pose without any error.
        Assert.Equal(
            [BoardTemplates.Sleep, BoardTemplates.Wake, BoardTemplates.Idle, BoardTemplates.Run, BoardTemplates.Win],
            [StickmanPoses.Sleep, StickmanPoses.Wake, StickmanPoses.Idle, StickmanPoses.Run, StickmanPoses.Win]);
    }

    [Theory]
    [InlineData(BoardTemplates.Idle)]
    [InlineData(BoardTemplates.Sleep)]
    public void HeldStillASleeperOrStanderKeepsOnePoseAndItsFace(string state)
    {
        // Time and phase both vary across the 40 samples, so holding still must cancel both for
        // Distinct to leave one pose.
        var held = Enumerable.Range(0, 40).Select(i => StickmanPoses.Select(state, i * 0.13f, i * 0.07f, still: true)).Distinct().ToList();
        var swaying = Enumerable.Range(0, 40).Select(i => StickmanPoses.Select(state, i * 0.13f, i * 0.07f)).Distinct().Count();

        Assert.Single(held);
        // The control for the check above: the same samples must differ when not held, or a single
        // held pose would prove nothing.
        Assert.True(swaying > 10, $"only {swaying} poses without holding still");
        Assert.Equal(state == BoardTemplates.Sleep, held[0].Snooze >= 0f);
        Assert.Equal(state == BoardTemplates.Sleep ? Eyes.Closed : Eyes.Open, held[0].Eyes);
    }

    /// <summary>
    /// The still flag must change nothing for running and waking, compared here as whole poses.
    /// </summary>
    [Theory]
    [InlineData(BoardTemplates.Run)]
    [InlineData(BoardTemplates.Wake)]
    public void HoldingStillLeavesThePosesThatShowPlay(string state) =>
        Assert.Equal(StickmanPoses.Select(state, 0.21f, 0.3f), StickmanPoses.Select(state, 0.21f, 0.3f, still: true));

    [Fact]
    public void AnUnknownStateStandsIdle()
    {
        Assert.Equal(StickmanPoses.Select(BoardTemplates.Idle, 1.3f, 0.2f), StickmanPoses.Select("Dance", 1.3f, 0.2f));
    }

    [Fact]
    public void IdleBlinksBrieflyAndNeighboursBlinkAtDifferentTimes()
    {
        var closed = new List<float>();
        // Steps of 0.01 over four blink periods; each closed sample stands for 0.01 of time, so
        // the share is closed time over total time and keeps its meaning if BlinkEvery changes.
        for (var t = 0f; t < StickmanPoses.BlinkEvery * 4f; t += 0.01f)
        {
            if (StickmanPoses.Select(BoardTemplates.Idle, t, 0f).Eyes == Eyes.Closed)
                closed.Add(t);
        }

        var share = closed.Count * 0.01f / (StickmanPoses.BlinkEvery * 4f);
        Assert.InRange(share, 0.02f, 0.08f);
        // Looks for a moment when phase 0 has its eyes shut and phase 0.5 has them open. It also
        // fails if no blink was found at all.
        Assert.Contains(closed, t => StickmanPoses.Select(BoardTemplates.Idle, t, 0.5f).Eyes == Eyes.Open);
    }

    [Theory]
    [InlineData(0.05f)]
    [InlineData(0.13f)]
    [InlineData(0.3f)]
    public void RunningLegsAndArmsSwapSidesEveryHalfStride(float time)
    {
        var now = StickmanPoses.Select(BoardTemplates.Run, time, 0f);
        var half = StickmanPoses.Select(BoardTemplates.Run, time + (StickmanPoses.Stride / 2f), 0f);

        Assert.Equal(now.FrontLeg, -half.FrontLeg, 3);
        Assert.Equal(now.FrontLeg, -now.BackLeg, 3);
        Assert.Equal(now.FrontArm, -half.FrontArm, 3);
        // Opposite signs give a negative product; zero is allowed for the moment a limb passes
        // through the middle.
        Assert.True(now.FrontLeg * now.FrontArm <= 0f, "An arm swings against its leg.");
    }

    [Fact]
    public void AWinnerJumpsWithHisHandsAboveHisHead()
    {
        var takeOff = StickmanRig.Solve(StickmanPoses.Select(BoardTemplates.Win, 0f, 0f));
        // Half of Hop is taken as the top of the jump, so a change to the hop's timing must keep
        // its peak there.
        var top = StickmanRig.Solve(StickmanPoses.Select(BoardTemplates.Win, StickmanPoses.Hop / 2f, 0f));

        Assert.True(top.Hip.Y > takeOff.Hip.Y + 0.1f, "No jump at the top of the hop.");
        Assert.True(top.FrontHand.Y > top.Head.Y && top.BackHand.Y > top.Head.Y, "Arms are not up.");
    }

    [Fact]
    public void WakingRisesFromTheFloorToAStretch()
    {
        var heights = new List<float>();
        for (var t = 0f; t <= StickmanPoses.WakeLength; t += StickmanPoses.WakeLength / 8f)
            heights.Add(StickmanRig.Solve(StickmanPoses.Select(BoardTemplates.Wake, t, 0f)).Head.Y);

        // Lets the head dip by up to 0.005 a step. Such dips could add up unnoticed, which is why
        // the whole rise must also exceed 0.2.
        for (var i = 1; i < heights.Count; i++)
            Assert.True(heights[i] > heights[i - 1] - 0.005f, $"The head sinks between steps {i - 1} and {i}.");
        Assert.True(heights[^1] > heights[0] + 0.2f, "He does not get up.");
        var start = StickmanPoses.Select(BoardTemplates.Wake, 0f, 0f);
        var end = StickmanRig.Solve(StickmanPoses.Select(BoardTemplates.Wake, StickmanPoses.WakeLength, 0f));
        Assert.Equal(Eyes.Closed, start.Eyes);
        Assert.True(end.FrontHand.Y > end.Head.Y, "The wake ends without a stretch.");
    }

    /// <summary>
    /// Sleep is left out because it has a seated test of its own; Wake stays in, and its seated
    /// moments are exempted inside the test.
    /// </summary>
    public static TheoryData<string> Standing => [BoardTemplates.Idle, BoardTemplates.Run, BoardTemplates.Win, BoardTemplates.Wake];

    [Theory]
    [MemberData(nameof(Standing))]
    public void TheLowestFootRestsOnTheGroundUnlessHeJumpsOrSits(string state)
    {
        for (var t = 0f; t < 1.2f; t += 0.037f)
        {
            var pose = StickmanPoses.Select(state, t, 0.3f);
            var rig = StickmanRig.Solve(pose);
            var lowest = MathF.Min(rig.FrontFoot.Y, rig.BackFoot.Y);
            // Lift is taken off first so that the hip is measured from the figure's own ground,
            // not from the height of a jump. Sitting excuses only the floating check; a foot
            // through the ground fails either way.
            var sitting = rig.Hip.Y - pose.Lift <= StickmanRig.SeatHeight + 1e-4f;
            // A foot's Y is its centre, so a resting foot stands at FootRadius plus Lift: with a
            // lift of 0.2 the lower foot must be at FootRadius + 0.2, give or take 0.0001.
            Assert.True(lowest >= StickmanRig.FootRadius + pose.Lift - 1e-4f, $"{state} at {t}: a foot goes through the ground ({lowest}).");
            Assert.True(sitting || lowest <= StickmanRig.FootRadius + pose.Lift + 1e-4f, $"{state} at {t}: both feet float ({lowest}).");
            Assert.True(rig.Head.Y + StickmanRig.HeadRadius <= 1.02f + pose.Lift, $"{state} at {t}: the head leaves the sprite box.");
        }
    }

    [Fact]
    public void ASleeperSitsOnTheGroundWithHisHeadLow()
    {
        var sleeping = StickmanRig.Solve(StickmanPoses.Select(BoardTemplates.Sleep, 0.7f, 0f));
        var standing = StickmanRig.Solve(StickmanPoses.Select(BoardTemplates.Idle, 0.7f, 0f));

        Assert.Equal(StickmanRig.SeatHeight, sleeping.Hip.Y, 3);
        Assert.True(sleeping.Head.Y < standing.Head.Y - 0.15f);
        Assert.True(sleeping.FrontKnee.Y > sleeping.Hip.Y, "Knees should be drawn up.");
    }

    [Fact]
    public void BlendingHalfwayMeetsInTheMiddle()
    {
        var a = StickmanPose.Standing;
        var b = StickmanPose.Standing with { FrontArm = 2f, Lift = 0.2f, Eyes = Eyes.Happy };

        var mid = StickmanPose.Lerp(a, b, 0.5f);

        Assert.Equal((a.FrontArm + b.FrontArm) / 2f, mid.FrontArm, 4);
        Assert.Equal(0.1f, mid.Lift, 4);
        // Eyes cannot be blended, so they switch over at the halfway point: 0.5 already takes the
        // second pose's face, 0.49 still the first's.
        Assert.Equal(Eyes.Happy, mid.Eyes);
        Assert.Equal(Eyes.Open, StickmanPose.Lerp(a, b, 0.49f).Eyes);
    }

    [Fact]
    public void DirectionsSwingForwardFromDownAndFromUp()
    {
        // Angles are in radians, and a quarter turn points towards positive X from either start,
        // so one sign means forward for limbs hanging down and for those reaching up.
        Assert.Equal(new Vector2(0f, -1f), StickmanRig.Down(0f));
        Assert.Equal(1f, StickmanRig.Down(MathF.PI / 2f).X, 4);
        Assert.Equal(1f, StickmanRig.Up(MathF.PI / 2f).X, 4);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.37f)]
    [InlineData(0.81f)]
    public void ASleepersZzDriftUpBesideTheHeadButNeverAboveIt(float phase)
    {
        var lowest = float.MaxValue;
        var highest = float.MinValue;
        for (var t = 0f; t < StickmanPoses.SleepCycle; t += 0.05f)
        {
            var rig = StickmanRig.Solve(StickmanPoses.Sleeping(t, phase));
            var headTop = rig.Head.Y + StickmanRig.HeadRadius;
            for (var i = 0; i < 3; i++)
            {
                // The three letters run a third of a cycle apart. Halfway through the cycle with
                // phase 0.37, the second gets 0.5 + 0.37 + 0.33 = 1.2, so SnoozeLetter must accept
                // values above 1.
                var (at, size) = StickmanPainter.SnoozeLetter(rig, (t / StickmanPoses.SleepCycle) + phase + (i / 3f));
                // The position is the letter's centre, so half the size is added to reach its top
                // edge, and taken off below for its left edge.
                Assert.True(at.Y + (size * 0.5f) <= headTop + 1e-4f, $"A z at {at} reaches past the head's top {headTop}.");
                Assert.True(at.X - (size * 0.5f) > rig.Head.X, $"A z at {at} sits over the face.");
                // Measured from the head, so that a nodding head alone does not pass for drifting
                // letters.
                lowest = MathF.Min(lowest, at.Y - rig.Head.Y);
                highest = MathF.Max(highest, at.Y - rig.Head.Y);
            }
        }

        Assert.True(highest - lowest > 0.05f, "The letters should drift upwards.");
    }
}
