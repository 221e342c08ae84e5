/*
 * Checks when the game may count as still, first for the scene's scheduler and then for a whole
 * board. HasWorkWithin is asked about the next 0.25 seconds while tasks and calls are started and
 * stopped one at a time, so each answer can be traced to one of them. The board test lets a level
 * settle, sends one stickman off and waits for stillness to return.
 */
using System.Collections;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Tests.Foundation;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Host;

public class StillnessTests
{
    [Fact]
    public void ATimerAsleepForASecondOrARepeatingCallIsNotWorkButAnAnimationOrAnImminentCallIs()
    {
        var host = new HeadlessHost();
        var owner = host.Scene.CreateNode("owner").Add<TaskOwner>();
        host.Frames(1);

        owner.StartTask(Ticking());
        // The repeating call is due every 0.1 seconds, well inside the window asked about, and
        // still does not count; the task sleeps for 1 second, beyond the window.
        owner.InvokeRepeating(() => { }, 0.1f, 0.1f);
        host.Frames(2);
        Assert.False(host.Scene.HasWorkWithin(0.25f));

        // A single call due in 0.2 seconds does count, and cancelling it must take effect at once,
        // without a frame in between.
        var call = owner.Invoke(() => { }, 0.2f);
        Assert.True(host.Scene.HasWorkWithin(0.25f));
        call.Cancel();
        Assert.False(host.Scene.HasWorkWithin(0.25f));

        var animation = owner.StartTask(EveryFrame());
        Assert.True(host.Scene.HasWorkWithin(0.25f));
        owner.StopTask(animation);
        Assert.False(host.Scene.HasWorkWithin(0.25f));
    }

    [Fact]
    public void ABoardIsStillOnceSettledAndBusyWhileAStickmanRuns()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4));
        f.Step(2f);
        Assert.True(f.Game.IsStill());

        // The stickman must be able both to move and to leave the grid, otherwise the touch might
        // start no run.
        var s = f.Game.Board.stickmanControllers.First(s => s.CanMove() && f.Game.Board.CanLeaveGrid(s));
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(s.Node.Position)));
        f.Step(0.05f);
        Assert.False(f.Game.IsStill());

        f.Step(3f);
        Assert.True(f.Game.IsStill());
    }

    private static IEnumerator Ticking()
    {
        while (true)
        {
            yield return new WaitForSeconds(1f);
        }
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            // Yielding null resumes on the next frame, so this task always has work ahead.
            yield return null;
        }
    }
}
