namespace Stickmen.Desktop.Tests;

public sealed class FrameRateGovernorTests
{
    [Fact]
    public void DropsToTheIdleRateAfterASecondOfStillnessAndComesBackAtTheFirstMovement()
    {
        var governor = new FrameRateGovernor();
        governor.Update(busy: true, 0.25f);
        Assert.Equal(FrameRateGovernor.ActiveFrameRate, governor.FrameRate);

        // Three quarters of a still second, broken by one busy frame, start the count again.
        for (var i = 0; i < 3; i++)
            governor.Update(busy: false, 0.25f);
        governor.Update(busy: true, 0.25f);
        // Again 0.75 s of stillness. Had the busy frame not cleared the earlier 0.75 s, the total
        // of 1.5 s would already have brought the idle rate.
        for (var i = 0; i < 3; i++)
            governor.Update(busy: false, 0.25f);
        Assert.Equal(FrameRateGovernor.ActiveFrameRate, governor.FrameRate);

        // The fourth quarter makes exactly one second, and reaching the limit is enough.
        governor.Update(busy: false, 0.25f);
        Assert.Equal(FrameRateGovernor.IdleFrameRate, governor.FrameRate);
        governor.Update(busy: false, 0.1f);
        Assert.Equal(FrameRateGovernor.IdleFrameRate, governor.FrameRate);
        governor.Update(busy: true, 0.1f);
        Assert.Equal(FrameRateGovernor.ActiveFrameRate, governor.FrameRate);
    }

    // A rate from the command line replaces the sixty; the idle rate never rises above it.
    [Theory]
    [InlineData(300, 300, FrameRateGovernor.IdleFrameRate)]
    [InlineData(12, 12, FrameRateGovernor.IdleFrameRate)]
    [InlineData(5, 5, 5)]
    public void TheIdleRateStaysAtOrBelowTheActiveRate(int activeRate, int busyRate, int idleRate)
    {
        // The rows for 12 and 5 hold only while IdleFrameRate lies from 5 to 12, so changing that
        // constant may mean changing them.
        var governor = new FrameRateGovernor(activeRate);
        governor.Update(busy: true, 0.1f);
        Assert.Equal(busyRate, governor.FrameRate);

        governor.Update(busy: false, FrameRateGovernor.StillBeforeIdle);
        Assert.Equal(idleRate, governor.FrameRate);
    }

    // Paused, nothing moves: even a frame that reports movement (the pointer over the overlay) draws no faster.
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void APausedGameDrawsAtThePausedRateBelowTheIdleOne(bool busy)
    {
        var governor = new FrameRateGovernor { IsPaused = true };
        governor.Update(busy, FrameRateGovernor.StillBeforeIdle);
        Assert.Equal(FrameRateGovernor.PausedFrameRate, governor.FrameRate);
        Assert.True(FrameRateGovernor.PausedFrameRate < FrameRateGovernor.IdleFrameRate);

        governor.IsPaused = false;
        Assert.Equal(busy ? FrameRateGovernor.ActiveFrameRate : FrameRateGovernor.IdleFrameRate, governor.FrameRate);
    }
}
