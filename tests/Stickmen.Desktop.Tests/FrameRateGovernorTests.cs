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
        for (var i = 0; i < 3; i++)
            governor.Update(busy: false, 0.25f);
        Assert.Equal(FrameRateGovernor.ActiveFrameRate, governor.FrameRate);

        governor.Update(busy: false, 0.25f);
        Assert.Equal(FrameRateGovernor.IdleFrameRate, governor.FrameRate);
        governor.Update(busy: false, 0.1f);
        Assert.Equal(FrameRateGovernor.IdleFrameRate, governor.FrameRate);
        governor.Update(busy: true, 0.1f);
        Assert.Equal(FrameRateGovernor.ActiveFrameRate, governor.FrameRate);
    }
}
