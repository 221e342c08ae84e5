/*
 * Taps that move no stickman must still answer the player: a sleeper plays the nope sound and
 * shakes, and a tap made with the row full brings up a toast. The tests send taps through Tap and
 * step game time by hand, so they can look at the scene during the feedback and again after it.
 * Snapshot compares the logical board before and after, while node positions are compared apart
 * from it.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

public class TapFeedbackTests
{
    [Fact]
    public void ATapOnASleeperPlaysTheNopeShakesItAndMovesNothing()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4));
        f.Step(1f);
        var sleeper = f.Game.Board.stickmanControllers.First(s => s.IsSleeping());
        var home = sleeper.Node.Position;
        var before = Snapshot(f);
        var nope = f.Game.TapFeedback?.nope ?? throw new InvalidOperationException("no nope sound");
        Assert.False(nope.IsPlaying);

        Tap(f, sleeper);
        Assert.True(nope.IsPlaying);
        f.Step(0.1f);
        Assert.NotEqual(home, sleeper.Node.Position);

        // By 0.6 s after the tap the node must be back on its exact starting position, so a shake
        // may leave no drift behind.
        f.Step(0.5f);
        Assert.Equal(home, sleeper.Node.Position);
        Assert.Equal(before, Snapshot(f));
        Assert.False(f.Game.Board.HasMoveBeenMade);
    }

    // Shakes are used again once they end: two at once must each keep to their own sleeper.
    [Fact]
    public void SleepersShakenTogetherAndAgainEachComeBackHome()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4));
        f.Step(1f);
        var sleepers = f.Game.Board.stickmanControllers.Where(s => s.IsSleeping()).Take(2).ToArray();
        Assert.Equal(2, sleepers.Length);
        var homes = sleepers.Select(s => s.Node.Position).ToArray();

        // The second tap comes 0.05 s into the first shake, so both run at once. The 0.6 s wait
        // ends both before round two starts them again.
        for (int round = 0; round < 2; round++)
        {
            Tap(f, sleepers[0]);
            f.Step(0.05f);
            Tap(f, sleepers[1]);
            f.Step(0.05f);
            Assert.NotEqual(homes[0], sleepers[0].Node.Position);
            Assert.NotEqual(homes[1], sleepers[1].Node.Position);

            f.Step(0.6f);
            Assert.Equal(homes[0], sleepers[0].Node.Position);
            Assert.Equal(homes[1], sleepers[1].Node.Position);
        }

        Assert.False(f.Game.Board.HasMoveBeenMade);
    }

    [Fact]
    public void ATapThatFindsTheRowFullSaysSoInTheToast()
    {
        // Three stickmen share two targets, so two taps fill the row and the third stickman is the
        // one left without a target. The level is listed four times because the profile starts at
        // level 4.
        var level = TestLevels.Make(1, 3, idle: TestLevels.Row(0, 3), colors: 1, targets: 2);
        var f = new GameFixture(GameFixture.ProfileAt(4), levels: [level, level, level, level]);
        foreach (var s in f.Game.Board.stickmanControllers.Take(2).ToList())
        {
            Tap(f, s);
        }

        Tap(f, f.Game.Board.stickmanControllers.Single(s => !s.HasTarget()));

        var toast = f.Game.Hud?.toastText;
        Assert.True(toast?.Node.Parent?.ActiveSelf, "no toast");
        Assert.Contains("row is full", toast?.text);
    }

    private static void Tap(GameFixture f, StickmanController s) =>
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(s.Node.Position)));

    /// <summary>
    /// Leaves out node positions on purpose: a shake moves the node, and only a real move changes
    /// these values.
    /// </summary>
    private static string Snapshot(GameFixture f) => string.Join(" ", f.Game.Board.stickmanControllers
        .Select(s => $"{s.gridPosition}:{s.color}:{s.stickmanState}:{s.HasTarget()}"));
}
