/*
 * Checks that the router can hand out the same switch object again without mixing up two uses. A
 * switch is asked for from the router, run with StartTask and stepped through its delay; once
 * stopped or finished it may be given out for another screen, with its delay and direction set
 * afresh.
 */
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

/// <summary>The router's screen switches come from its spares; one used again carries nothing of its last use.</summary>
public class ScreenSwitchReuseTests
{
    [Fact]
    public void ASwitchStoppedInItsWaitWaitsAgainWhenReusedAndShowsItsOwnScreen()
    {
        var f = new GameFixture(GameFixture.ProfileAt(3));
        f.Step(1f);
        var router = f.Game.Router;
        var win = f.Game.WinScreen?.Node ?? throw new InvalidOperationException("no win screen");
        var lose = f.Game.LoseScreen?.Node ?? throw new InvalidOperationException("no lose screen");
        var first = router.ShowLoseUI(false, 0.5f, true);
        var stopped = router.StartTask(first);
        f.Step(0.2f);
        // Stopped 0.2 s into its 0.5 s wait, before it has shown the lose screen.
        stopped.Stop();

        var second = router.ShowWinUI(true, 0.5f, true);
        router.StartTask(second);
        f.Step(0.2f);

        // Being the same object proves that the reuse really took place; otherwise the checks
        // below would prove nothing about it.
        Assert.Same(first, second);
        Assert.False(win.ActiveSelf, "the reused switch did not wait its own delay");
        f.Step(0.5f);
        Assert.True(win.ActiveSelf);
        Assert.False(lose.ActiveSelf);
    }

    [Fact]
    public void AHidingSwitchAfterAShowingOneHidesTheScreen()
    {
        var f = new GameFixture(GameFixture.ProfileAt(3));
        f.Step(1f);
        var router = f.Game.Router;
        var lose = f.Game.LoseScreen?.Node ?? throw new InvalidOperationException("no lose screen");

        // With no delay the switch does its work inside StartTask, so the screen can be checked
        // without a step.
        router.StartTask(router.ShowLoseUI(true, 0f, true));
        Assert.True(lose.ActiveSelf);
        router.StartTask(router.ShowLoseUI(true, 0f, false));

        Assert.False(lose.ActiveSelf);
        Assert.False(f.Game.Router.blackBackground?.ActiveSelf);
    }
}
