/*
 * Checks the parts of the game scene outside its main play: the frame rate readout, the reward,
 * result and top bar panels, and the time and reminder managers. Each test builds a full game,
 * since the point is that the scene itself carries these parts and has them wired up.
 */
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

public class SceneExtrasTests
{
    [Fact]
    public void TheFrameRateReadoutIsHiddenUntilToggledAndThenShowsTheRate()
    {
        var game = new GameFixture();
        var fps = game.Game.Fps ?? throw new InvalidOperationException("the scene carries no readout");
        var label = fps.Node.Get<TextLabel>() ?? throw new InvalidOperationException("the readout has no label");
        // A second passes while the readout is hidden and its label stays blank, so it does not
        // measure until shown.
        game.Step(1f);
        Assert.False(fps.Node.ActiveInHierarchy);
        Assert.Equal("", label.text);

        Assert.True(game.Game.ToggleFps());
        // One frame of 0.02 s gives 1 / 0.02 = 50.
        game.Host.Frames(1, 0.02f);
        Assert.Equal("FPS: 50", label.text);

        Assert.False(game.Game.ToggleFps());
        Assert.False(fps.Node.ActiveInHierarchy);
    }

    [Fact]
    public void TheRewardPanelsAreCarriedHiddenAndWork()
    {
        var game = new GameFixture();
        var xp = game.Game.XpReward ?? throw new InvalidOperationException("no reward panel");
        var result = game.Game.Result ?? throw new InvalidOperationException("no result panel");
        var top = game.Game.TopBar ?? throw new InvalidOperationException("no top bar");
        Assert.False(xp.Node.ActiveSelf);
        Assert.False(result.Node.ActiveSelf);
        Assert.False(top.Node.ActiveSelf);

        // The panel is carried hidden, so it is switched on before use. Stop comes before Earn,
        // and the expected text takes the bonus from the panel because the test does not fix its
        // value.
        xp.Node.SetActive(true);
        xp.ShowUI(Stickmen.Screens.XpRewardType.Success, 10);
        game.Step(0.1f);
        Assert.True(game.Game.Buttons["XpStop"].Click());
        Assert.True(game.Game.Buttons["XpEarn"].Click());

        Assert.False(xp.Node.ActiveSelf);
        Assert.Equal("+" + (10 * xp.bonus), xp.bonusRewardText?.text);
    }

    [Fact]
    public void TheSceneCarriesTheTimeAndReminderManagersWhoseClockWritesTheLastPlayTime()
    {
        var game = new GameFixture();

        game.Step(2f);

        Assert.NotNull(game.Game.TimeManager);
        Assert.NotNull(game.Game.NotificationManager);
        // The static instance must be this game's own manager, not one left by a game built
        // earlier.
        Assert.Same(game.Game.TimeManager, Stickmen.Profile.TimeManager.Instance);
        Assert.True(game.Preferences.HasKey("lastTimePlayed"));
    }
}
