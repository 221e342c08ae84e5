using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

public class HapticPulseTests
{
    [Fact]
    public void ATapAMatchAndALossEachMarkTheirPulse()
    {
        var f = new GameFixture(GameFixture.ProfileAt(1));
        f.Step(3f);
        var bottom = f.Game.Board.stickmanControllers.Where(s => s.stickmanState == Stickmen.Board.StickmanState.Idle).ToList();
        foreach (var s in bottom)
        {
            f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(s.Node.Position)));
            f.Step(1.5f);
        }

        // The bottom row of level 1 is one colour: three taps, then their match.
        Assert.Equal([HapticPulse.Tap, HapticPulse.Tap, HapticPulse.Tap, HapticPulse.Match], f.Host.Haptics.Marked);
    }

    [Fact]
    public void ARowFilledWithoutAMatchEndsOnALossPulse()
    {
        // Level 2's plan deals each row one of each colour: three slots fill without a match.
        var f = new BoardFixture(TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3), targets: 3), id: 2);
        for (int x = 0; x < 3; x++)
        {
            f.Move(x, 2, settle: 0.6f);
        }

        f.Step(1f);
        Assert.False(f.Outcome);
        Assert.Equal([HapticPulse.Tap, HapticPulse.Tap, HapticPulse.Tap, HapticPulse.Loss], f.Host.Haptics.Marked);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheVibrationsSwitchShowsOnlyWhereSomethingCanBeFelt(bool available)
    {
        var f = new GameFixture(GameFixture.ProfileAt(3));
        f.Host.Haptics.IsAvailable = available;
        f.Step(2f);
        f.Press("Settings");
        f.Step(1f);

        Assert.Equal(available, f.Game.Buttons["SwitchVibrations"].Node.ActiveInHierarchy);
        Assert.True(f.Game.Buttons["SwitchMusic"].Node.ActiveInHierarchy);
    }
}
