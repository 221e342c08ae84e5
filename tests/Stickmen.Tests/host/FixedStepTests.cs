using Stickmen.Host;

namespace Stickmen.Tests.Host;

public class FixedStepTests
{
    // One second of play drawn at a steady rate runs one second of steps, however the frames fall.
    [Theory]
    [InlineData(1.0 / 300, 300, 0, 1)]
    [InlineData(1.0 / 144, 144, 0, 1)]
    [InlineData(1.0 / 60, 60, 1, 1)]
    [InlineData(1.0 / 25, 25, 2, 3)]
    [InlineData(0.1, 10, 6, 6)]
    public void ASecondOfFramesRunsSixtySteps(double frameSeconds, int frames, int fewest, int most)
    {
        var step = new FixedStep();
        int total = 0;
        for (int i = 0; i < frames; i++)
        {
            int steps = step.Accumulate(frameSeconds);
            Assert.InRange(steps, fewest, most);
            total += steps;
        }

        // Rounding may leave the last step just short of due, so 59 is accepted. At 25 frames a
        // second each frame is worth 2.4 steps, hence 2 or 3.
        Assert.InRange(total, 59, 60);
        Assert.InRange(step.Owed, 0, FixedStep.Step);
    }

    [Fact]
    public void AStallRunsAFewStepsAndDropsTheRest()
    {
        var step = new FixedStep();

        Assert.Equal(FixedStep.MaxStepsPerFrame, step.Accumulate(2.0));
        Assert.Equal(0, step.Owed);
        Assert.Equal(1, step.Accumulate(1.0 / 60));
    }

    // A caller that lets a stall be caught up (nothing shows it) gets the steps it owes, to its own limit.
    [Theory]
    [InlineData(0.41, 30, 24)]
    [InlineData(2.0, 30, 30)]
    public void AStallIsCaughtUpToTheCallersLimit(double frameSeconds, int maxSteps, int steps)
    {
        var step = new FixedStep();

        Assert.Equal(steps, step.Accumulate(frameSeconds, maxSteps));
        Assert.Equal(1, step.Accumulate(1.0 / 60, maxSteps));
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    public void AClockThatStandsStillOrJumpsBackRunsNothing(double frameSeconds)
    {
        var step = new FixedStep();
        // These 0.01 s are too short for a step and stay owed. The odd frame time must not disturb
        // them: 0.01 + 0.007 passes 1/60, so one step follows.
        step.Accumulate(0.01);

        Assert.Equal(0, step.Accumulate(frameSeconds));
        Assert.Equal(1, step.Accumulate(0.007));
    }
}
