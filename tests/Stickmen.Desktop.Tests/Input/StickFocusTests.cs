/*
 * Checks how StickFocus turns stick readings into single focus steps. Update takes the x and y of
 * one reading and returns an action or null, and the object remembers a push between calls, so the
 * order of the calls matters.
 */
using Stickmen.Desktop.Input;
using Stickmen.Scenes;

namespace Stickmen.Desktop.Tests.Input;

public sealed class StickFocusTests
{
    [Fact]
    public void APushGivesOneStepUntilTheStickComesBackToTheMiddle()
    {
        var stick = new StickFocus();

        Assert.Null(stick.Update(0.5f, 0f));
        Assert.Equal(ControlAction.FocusRight, stick.Update(0.8f, 0f));
        Assert.Null(stick.Update(1f, 0f));

        // Eased off but not back near the middle: still the same push.
        Assert.Null(stick.Update(0.4f, 0f));
        Assert.Null(stick.Update(0.9f, 0f));

        // A reading of 0.1 counts as the middle and allows the next push, which 0.4 did not.
        Assert.Null(stick.Update(0.1f, 0f));
        Assert.Equal(ControlAction.FocusRight, stick.Update(0.9f, 0f));
    }

    /// <summary>
    /// The axis with the larger absolute value wins and its sign gives the direction, y growing
    /// downwards: (-0.7, -0.9) goes up.
    /// </summary>
    [Theory]
    [InlineData(-0.9f, 0f, ControlAction.FocusLeft)]
    [InlineData(0f, -0.9f, ControlAction.FocusUp)]
    [InlineData(0f, 0.9f, ControlAction.FocusDown)]
    [InlineData(0.9f, 0.7f, ControlAction.FocusRight)]
    [InlineData(-0.7f, -0.9f, ControlAction.FocusUp)]
    public void ThePushGoesTheWayTheStickLeansMost(float x, float y, ControlAction expected) =>
        Assert.Equal(expected, new StickFocus().Update(x, y));

    [Fact]
    public void SwingingStraightAcrossToTheOtherSideIsANewPush()
    {
        var stick = new StickFocus();
        Assert.Equal(ControlAction.FocusLeft, stick.Update(-0.9f, 0f));
        Assert.Equal(ControlAction.FocusRight, stick.Update(0.9f, 0f));
    }
}
