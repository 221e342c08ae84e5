/*
 * Checks booster mode in the game driver, apart from what the boosters do to the board. StartBonus
 * and EndBonus switch the state, the current kind and the dimmed background, and a tap inside the
 * mode adds to the selection instead of moving a stickman.
 */
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Profile;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Flow;

public class BoosterModeTests
{
    private readonly BoardFixture f = new(TestLevels.Make(rows: 2, columns: 3, idle: TestLevels.Row(1, 3)), id: 12);

    private GameManager Driver => f.Game.GameManager;

    /// <summary>
    /// While one booster is active, starting or ending another changes nothing: "start Rocket",
    /// "start Swap", "end Swap" is still in Rocket mode. Ending the active one returns to Game but
    /// leaves bonusType at Rocket. Ending Undo on a fresh driver stays in Game.
    /// </summary>
    [Theory]
    [InlineData(new[] { "start Rocket" }, GameState.Bonus, BonusType.Rocket)]
    [InlineData(new[] { "start Rocket", "start Swap" }, GameState.Bonus, BonusType.Rocket)]
    [InlineData(new[] { "start Rocket", "start Swap", "end Swap" }, GameState.Bonus, BonusType.Rocket)]
    [InlineData(new[] { "start Rocket", "start Swap", "end Swap", "end Rocket" }, GameState.Game, BonusType.Rocket)]
    [InlineData(new[] { "end Undo" }, GameState.Game, BonusType.Undo)]
    [InlineData(new[] { "start Swap", "end Swap", "start Rocket" }, GameState.Bonus, BonusType.Rocket)]
    public void BoosterModeFollowsItsStateTable(string[] steps, GameState state, BonusType kind)
    {
        var dim = f.Host.Scene.CreateNode("dim");
        Driver.blackBackgroundTransform = dim;
        foreach (var step in steps)
        {
            var parts = step.Split(' ');
            var k = Enum.Parse<BonusType>(parts[1]);
            if (parts[0] == "start")
            {
                Driver.StartBonus(k);
            }
            else
            {
                Driver.EndBonus(k);
            }
        }

        Assert.Equal(state, Driver.gameState);
        Assert.Equal(kind, Driver.bonusType);
        Assert.Equal(state == GameState.Bonus, dim.ActiveSelf);
    }

    [Fact]
    public void BoosterEventsNameTheLevel()
    {
        // Nothing is selected and no move has been made, yet the three calls still log their
        // events.
        Driver.LaunchRocket();
        Driver.SwapSelectedBoardActiveElements();
        Driver.UndoLastMove();
        // Drops the level start, the wallet's first-run entry and names without a colon, leaving
        // the booster events in call order.
        Assert.Equal(["rocket:12", "swap:12", "undo:12"], f.Host.Analytics.Events.Where(e => e.Contains(':') && !e.StartsWith("start", StringComparison.Ordinal) && !e.StartsWith(WalletLedger.FirstRun, StringComparison.Ordinal)));
    }

    [Fact]
    public void InBoosterModeATapMarksAStickmanInsteadOfMovingIt()
    {
        var s = f.At(1, 1);
        Driver.StartBonus(BonusType.Rocket);
        Assert.False(Driver.HasSelectedBoardElements());

        f.Tap(s);

        Assert.False(s.HasTarget());
        Assert.Equal([s], Driver.SelectedBoardElements);
        Assert.True(Driver.HasSelectedBoardElements());
        Assert.Equal(0, f.Board.MoveCount);
    }

    [Fact]
    public void OutsideBoosterModeNothingCountsAsSelected()
    {
        Driver.StartBonus(BonusType.Rocket);
        f.Tap(f.At(1, 1));
        // The tapped stickman stops counting as selected as soon as the mode ends.
        Driver.EndBonus(BonusType.Rocket);
        Assert.False(Driver.HasSelectedBoardElements());
    }
}
