/*
 * Checks the calls a behaviour schedules with Invoke and InvokeRepeating: when they run, in what
 * order, and what ends them. The tests move the clock by ticking the scene or running frames, so
 * no real time passes. Due calls write to the shared log, and the order of its entries is the
 * result. Calls belong to the behaviour that asked for them and end with it, while the returned
 * handle cancels just its own call.
 */
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

public class TimedCallTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    /// <summary>
    /// The probe gets a list of its own, so its life-cycle entries do not mix with what the calls
    /// write to the test's log.
    /// </summary>
    private Probe NewOwner() => host.Scene.CreateNode("owner").Add<Probe>(p => p.Log = []);

    [Fact]
    public void OnceCallRunsWhenDueAndNeverAgain()
    {
        var owner = NewOwner();
        owner.Invoke(() => log.Add($"t={host.Scene.Clock.Time:0.0}"), 0.3f);
        // The call is due on the third tick; the three after it would show a second run.
        for (int i = 0; i < 6; i++)
        {
            host.Scene.Tick(0.1f);
        }

        Assert.Equal(["t=0.3"], log);
    }

    [Fact]
    public void RepeatingCallKeepsItsRhythmUntilCancelled()
    {
        var owner = NewOwner();
        // The first run comes after 1 second and the rest 2 seconds apart, so 6 seconds hold runs
        // at 1, 3 and 5. The next, at 7, would fall in the 3 seconds ticked after the cancel.
        var call = owner.InvokeRepeating(() => log.Add($"{host.Scene.Clock.Time:0.0}"), 1f, 2f);
        for (int i = 0; i < 60; i++)
        {
            host.Scene.Tick(0.1f);
        }

        call.Cancel();
        for (int i = 0; i < 30; i++)
        {
            host.Scene.Tick(0.1f);
        }

        Assert.Equal(["1.0", "3.0", "5.0"], log);
    }

    [Fact]
    public void CancelInvokesDropsEveryCallOfThatBehaviourOnly()
    {
        var a = NewOwner();
        var b = NewOwner();
        a.Invoke(() => log.Add("a1"), 0.1f);
        a.InvokeRepeating(() => log.Add("a2"), 0.1f, 0.1f);
        b.Invoke(() => log.Add("b"), 0.1f);
        a.CancelInvokes();
        host.Frames(20);
        Assert.Equal(["b"], log);
    }

    [Fact]
    public void CallsDueInOneFrameRunEarliestFirstThenInOrderAsked()
    {
        var owner = NewOwner();
        owner.Invoke(() => log.Add("late"), 0.2f);
        owner.Invoke(() => log.Add("first"), 0.1f);
        owner.Invoke(() => log.Add("second"), 0.1f);
        // One long tick makes all three due together. They run by due time, and the two due at 0.1
        // keep the order in which they were asked for, although "late" was asked for first.
        host.Scene.Tick(0.5f);
        Assert.Equal(["first", "second", "late"], log);
    }

    [Fact]
    public void DestroyedOwnerLosesItsCalls()
    {
        var owner = NewOwner();
        owner.Invoke(() => log.Add("x"), 0.1f);
        // Destroying the node is enough; the call needs no cancelling of its own.
        host.Scene.Destroy(owner.Node);
        host.Frames(20);
        Assert.Empty(log);
    }

    [Fact]
    public void DeactivatedOwnerStillGetsItsCall()
    {
        var owner = NewOwner();
        owner.Invoke(() => log.Add("x"), 0.1f);
        // Unlike destruction, switching the node off does not hold back or drop a call.
        owner.Node.SetActive(false);
        host.Frames(20);
        Assert.Equal(["x"], log);
    }

    [Fact]
    public void AHandleOfASpentCallCancelsNothingScheduledAfterIt()
    {
        // Spent calls are kept for the next ones: an old handle must not reach the call that reuses its place.
        var owner = NewOwner();
        var spent = owner.Invoke(() => log.Add("first"), 0.1f);
        host.Scene.Tick(0.1f);
        host.Scene.Tick(0.1f);
        Assert.True(spent.IsCancelled);
        Assert.Null(spent.Owner);

        var later = owner.Invoke(() => log.Add("second"), 0.1f);
        // Cancelling through the old handle must be a no-op even if the later call now occupies
        // the same place, so the handle has to tell the two apart.
        spent.Cancel();
        Assert.False(later.IsCancelled);
        Assert.Same(owner, later.Owner);
        host.Scene.Tick(0.1f);

        Assert.Equal(["first", "second"], log);
        Assert.True(later.IsCancelled);
        // A handle that was never given a call also reads as cancelled, so a field of this type
        // can be queried before anything is scheduled.
        Assert.True(default(TimedCall).IsCancelled);
    }
}

