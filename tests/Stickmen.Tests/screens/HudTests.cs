/*
 * Drives the in-game HUD inside a whole game fixture: toasts, the preference reset, the settings
 * panel, the pointing hand, reward effects and the reward badge's sound. The tests call the
 * controller directly and, where hiding or sliding takes time, step the fixture's clock before
 * looking again. xUnit builds the class anew for each test case, so the fixture field is not
 * shared between them.
 */
using System.Numerics;
using Stickmen.Host;
using Stickmen.Screens;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

public class HudTests
{
    private readonly GameFixture f = new();

    private GameUIController Hud => f.Game.Hud ?? throw new InvalidOperationException("no HUD");

    [Fact]
    public void ASecondToastIsHiddenByTheFirstOnesRequest()
    {
        var frame = Hud.toastText?.Node.Parent;
        Assert.NotNull(frame);
        // The first toast is due to go at 2 s and the second, shown at 1 s, at 3 s. At 2.1 s the
        // frame is already hidden, so a new toast does not cancel the earlier hide request.
        Hud.ShowToast("one", 2f);
        f.Step(1f);
        Hud.ShowToast("two", 2f);
        Assert.True(frame.ActiveSelf);
        f.Step(1.1f);
        Assert.False(frame.ActiveSelf);
    }

    [Fact]
    public void ResetPrefsSaysSoAndLeavesTheCoinsShownUntilTheNextStart()
    {
        Hud.ResetPrefs();
        Assert.Equal("Prefs has been reset!", Hud.toastText?.text);
        Assert.False(f.Preferences.HasKey("coins"));
        // The stored key is gone, yet the balance held in memory still reads the starting 100.
        Assert.Equal(100, f.Game.User.GetCoins());
    }

    [Fact]
    public void SettingsCloseHidesTheBackdropAtOnceAndThePanelLater()
    {
        Hud.OpenSettings(true);
        Assert.True(f.Game.Router.blackBackground?.ActiveSelf);
        Hud.OpenSettings(false);
        Assert.False(f.Game.Router.blackBackground?.ActiveSelf);
        Assert.True(Hud.IsSettingsOpen());
        f.Step(0.35f);
        Assert.False(Hud.IsSettingsOpen());
    }

    [Fact]
    public void HandStandsWhereMovedAndSlidesHomeOnReset()
    {
        var hand = Hud.handTransform;
        Assert.NotNull(hand);
        Hud.StartHand(new Vector3(1, 2, 0));
        Hud.UpdateHand(new Vector3(3, 4, 0));
        Assert.Equal(new Vector3(3, 4, 0), hand.Position);
        // Home is the point given to StartHand, not the last point given to UpdateHand.
        Hud.ResetHand();
        f.Step(0.2f);
        Assert.Equal(new Vector3(1, 2, 0), hand.Position);
    }

    [Theory]
    [InlineData(4, 0)]
    [InlineData(5, 2)]
    [InlineData(12, 2)]
    [InlineData(13, 4)]
    public void MatchRewardSizeFollowsTheValue(int value, int smallestIndex)
    {
        var made = new List<int>();
        // These templates only note their index when built, which shows the size that was picked.
        Hud.rewards = Enumerable.Range(0, 6).Select(i => (NodeTemplate?)new NodeTemplate(f.Host.Scene, "reward" + i, _ => made.Add(i))).ToList();
        for (int i = 0; i < 20; i++)
        {
            Hud.ShowReward(value);
        }

        // Each value allows two neighbouring sizes: 4 gives index 0 or 1, 5 to 12 give 2 or 3, and
        // 13 gives 4 or 5. Twenty draws cover a pick that may vary within the pair.
        Assert.All(made, index => Assert.InRange(index, smallestIndex, smallestIndex + 1));
        Assert.Equal(20, made.Count);
    }

    [Fact]
    public void RewardBadgeFindsAndPlaysItsOwnSound()
    {
        var node = f.Host.Scene.CreateNode("badge");
        var emitter = node.Add<SoundEmitter>(e => e.clip = "match");
        var badge = node.Add<ObjectiveRewardUIController>();
        // No emitter is assigned by hand; the badge must find the one on its own node.
        badge.PlaySound();
        badge.PlaySound();
        Assert.Same(emitter, badge.ad);
        Assert.Equal(2, emitter.PlayCount);
    }
}
