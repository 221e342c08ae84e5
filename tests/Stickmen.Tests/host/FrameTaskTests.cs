/*
 * Checks when frame tasks, which are iterator routines owned by a behaviour, take their steps,
 * wait, end and get cleaned up. Tests start routines on a probe and advance the headless scene;
 * the routines log the frame in which each step runs. A task takes its first step inside StartTask
 * and later ones during frames, which the expected frame numbers build on. The last tests cover
 * reuse of ended tasks and disposal of routines.
 */
using System.Collections;
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Tests.Host;

public class FrameTaskTests
{
    private readonly HeadlessHost host = new();
    private readonly List<string> log = [];

    /// <summary>
    /// The probe gets a list of its own, so its lifecycle entries stay out of the log that the
    /// tests compare.
    /// </summary>
    private Probe NewOwner(SceneNode? parent = null) => host.Scene.CreateNode("owner", parent).Add<Probe>(p => p.Log = []);

    /// <summary>
    /// Logs a line before each wait and one after the last, so two waits give steps 0 and 1 and
    /// then an end. A single null wait must be passed inside an array, because a bare null would
    /// become the parameter array itself.
    /// </summary>
    private IEnumerator Steps(params object?[] waits)
    {
        for (int i = 0; i < waits.Length; i++)
        {
            log.Add($"step {i} at frame {host.Scene.Clock.FrameCount}");
            yield return waits[i];
        }

        log.Add($"end at frame {host.Scene.Clock.FrameCount}");
    }

    [Fact]
    public void FirstStepRunsInsideStartTask()
    {
        NewOwner().StartTask(Steps(new object?[] { null }));
        Assert.Equal(["step 0 at frame 0"], log);
    }

    [Fact]
    public void ZeroSecondWaitStillDefersToALaterFrame()
    {
        var owner = NewOwner();
        // Running a frame first makes the start frame 1, so the log can tell a start outside a
        // frame from the later resume in frame 2.
        host.Frames(1);
        owner.StartTask(Steps(new WaitForSeconds(0f)));
        Assert.Equal(["step 0 at frame 1"], log);

        host.Frames(1);
        Assert.Equal(["step 0 at frame 1", "end at frame 2"], log);
    }

    [Fact]
    public void TaskStartedDuringAFrameIsNotSteppedAgainInThatFrame()
    {
        var owner = NewOwner();
        // The task is started while updates run, before the same frame gets to its tasks, so a
        // second step in frame 1 would be possible if nothing held it back.
        owner.OnUpdate = o =>
        {
            if (o.Scene.Clock.FrameCount == 1)
            {
                o.StartTask(Steps(null, null));
            }
        };
        host.Frames(1);
        Assert.Equal(["step 0 at frame 1"], log);
        host.Frames(2);
        Assert.Equal(["step 0 at frame 1", "step 1 at frame 2", "end at frame 3"], log);
    }

    /// <summary>
    /// A wait of 0.25 s at 0.1 s per frame ends in frame 3, when 0.3 s have passed. The 0.3 and 1 s
    /// cases end exactly on a frame, where summed floats may be slightly off and must not cost
    /// another frame.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.1f, 3)]
    [InlineData(0.3f, 0.1f, 3)]
    [InlineData(0.05f, 0.1f, 1)]
    [InlineData(1f, 1f / 60f, 60)]
    public void WaitResumesOnTheFirstFrameAtOrPastItsEnd(float wait, float step, int expectedFrame)
    {
        NewOwner().StartTask(Steps(new WaitForSeconds(wait)));
        // Two spare frames let a late task log its end too, so a failure shows the wrong frame
        // number.
        for (int i = 0; i < expectedFrame + 2; i++)
        {
            host.Scene.Tick(step);
        }

        Assert.Equal($"end at frame {expectedFrame}", log[^1]);
    }

    [Fact]
    public void NestedRoutineRunsToItsEndBeforeTheOuterGoesOn()
    {
        IEnumerator Outer()
        {
            log.Add("outer before");
            // Yielding a routine runs it as part of this task. Its end and the outer routine's
            // next line fall in the same frame, with no frame lost between them.
            yield return Steps(new object?[] { null });
            log.Add($"outer after at frame {host.Scene.Clock.FrameCount}");
        }

        NewOwner().StartTask(Outer());
        host.Frames(2);
        Assert.Equal(["outer before", "step 0 at frame 0", "end at frame 1", "outer after at frame 1"], log);
    }

    [Fact]
    public void DestroyingTheOwnerDropsTheTaskWithoutFurtherSteps()
    {
        var owner = NewOwner();
        // Three waits leave steps to take after the destruction, so a task that survived would
        // show up in the log.
        var handle = owner.StartTask(Steps(null, null, null));
        host.Frames(1);
        host.Scene.Destroy(owner.Node);
        host.Frames(3);

        Assert.Equal(["step 0 at frame 0", "step 1 at frame 1"], log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void DeactivatingAnAncestorKillsTheTaskForGood()
    {
        var root = host.Scene.CreateNode("root");
        var owner = NewOwner(root);
        owner.StartTask(Steps(null, null, null));
        // The owner itself is never switched off, only its parent. Switching the parent on again
        // must not bring the task back.
        root.SetActive(false);
        host.Frames(1);
        root.SetActive(true);
        host.Frames(3);

        Assert.Equal(["step 0 at frame 0"], log);
    }

    [Fact]
    public void StartTaskOnAnInactiveOwnerDoesNotRun()
    {
        var owner = NewOwner();
        owner.Node.SetActive(false);
        // The caller still gets a handle, but one that is not running, and not even the first step
        // is taken.
        var handle = owner.StartTask(Steps(new object?[] { null }));
        Assert.Empty(log);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void StoppedTaskTakesNoMoreSteps()
    {
        var owner = NewOwner();
        var handle = owner.StartTask(Steps(null, null));
        owner.StopTask(handle);
        // Stopping the same handle a second time must change nothing.
        owner.StopTask(handle);
        host.Frames(3);
        Assert.Equal(["step 0 at frame 0"], log);
    }

    [Fact]
    public void WaitingForAnotherTaskResumesInTheFrameItEnds()
    {
        var owner = NewOwner();
        var inner = owner.StartTask(Steps(null, null));
        IEnumerator Waiter()
        {
            // Yielding a handle waits for that task. The inner one has two waits and ends in frame
            // 2, and the waiter must go on in that frame, not the next.
            yield return inner;
            log.Add($"waiter at frame {host.Scene.Clock.FrameCount}");
        }

        owner.StartTask(Waiter());
        host.Frames(4);
        Assert.Contains("end at frame 2", log);
        Assert.Equal("waiter at frame 2", log[^1]);
    }

    [Fact]
    public void TaskThatDestroysItsOwnNodeEndsQuietly()
    {
        var owner = NewOwner();
        IEnumerator SelfDestruct()
        {
            yield return null;
            // The request does not break off the running step: the code goes on to the next yield,
            // and only then is the task dropped.
            host.Scene.Destroy(owner.Node);
            log.Add("rest of the step");
            yield return null;
            log.Add("a step too many");
        }

        owner.StartTask(SelfDestruct());
        host.Frames(3);
        Assert.Equal(["rest of the step"], log);
    }

    [Fact]
    public void AHandleOfAnEndedTaskLeavesTheTaskStartedAfterItAlone()
    {
        // Ended tasks are reused: the old handle must neither see the new task as its own nor stop it.
        var owner = NewOwner();
        var ended = owner.StartTask(Steps(new object?[] { null }));
        host.Frames(2);
        Assert.False(ended.IsRunning);

        // Starts in frame 2 with three waits, so it ends in frame 5 if the old handle's two stop
        // calls leave it alone.
        var later = owner.StartTask(Steps(null, null, null));
        ended.Stop();
        owner.StopTask(ended);
        Assert.False(ended.IsRunning);
        Assert.True(later.IsRunning);

        host.Frames(4);
        Assert.Equal("end at frame 5", log[^1]);
        Assert.False(later.IsRunning);
    }

    [Fact]
    public void WaitingOnAHandleOfAnEndedTaskGoesOnAtOnce()
    {
        var owner = NewOwner();
        var ended = owner.StartTask(Steps(new object?[] { null }));
        host.Frames(2);
        owner.StartTask(Steps(null, null, null));
        IEnumerator Waiter()
        {
            // A handle that mistook the newer task for its own would hold the waiter until frame
            // 5. It goes on in frame 3, the first frame after its start.
            yield return ended;
            log.Add($"waiter at frame {host.Scene.Clock.FrameCount}");
        }

        owner.StartTask(Waiter());
        host.Frames(1);
        Assert.Equal("waiter at frame 3", log[^1]);
    }

    [Fact]
    public void ARoutineIsDisposedOnceWhetherItEndsIsStoppedOrNeverRuns()
    {
        var owner = NewOwner();
        var ends = new Disposable(log, "ends", 1);
        var stopped = new Disposable(log, "stopped", 5);
        owner.StartTask(ends);
        var handle = owner.StartTask(stopped);
        // After two frames "ends" has run out by itself, while "stopped" has used three of its
        // five steps and is still running when it is stopped.
        host.Frames(2);
        handle.Stop();
        handle.Stop();
        var asleep = NewOwner();
        asleep.Node.SetActive(false);
        var neverRuns = new Disposable(log, "never", 1);
        // The owner is inactive, so the routine is never stepped, but StartTask has taken it over
        // and must still dispose of it.
        asleep.StartTask(neverRuns);

        Assert.Equal(1, ends.Disposals);
        Assert.Equal(1, stopped.Disposals);
        Assert.Equal(1, neverRuns.Disposals);
        Assert.Equal(0, neverRuns.Steps);
    }

    [Fact]
    public void ARoutineThatEndsItsOwnTaskIsDisposedOnlyAfterItsStep()
    {
        var owner = NewOwner();
        // The first step runs inside StartTask, so the stop arrives while MoveNext is still
        // executing. Disposing at once would put "self disposed" before "self step done".
        var routine = new Disposable(log, "self", 3) { OnStep = () => owner.StopAllTasks() };
        owner.StartTask(routine);
        host.Frames(2);

        Assert.Equal(["self step", "self step done", "self disposed"], log);
        Assert.Equal(1, routine.Disposals);
    }

    [Fact]
    public void AListATaskWasStoppedFromCarriesNothingToTheBehaviourThatGetsItNext()
    {
        // The first owner's list, holding its task, goes back when the owner stops; the task goes back at the frame's end.
        var first = NewOwner();
        var second = NewOwner();
        var third = NewOwner();
        first.StartTask(Steps(null, null, null));
        first.StopAllTasks();
        host.Frames(1);

        // The third owner gets the first one's task anew; the second, stopping, takes the first one's list.
        var kept = third.StartTask(Steps(null, null, null));
        second.StartTask(Steps(new object?[] { null }));
        second.StopAllTasks();
        // If the reused list still held the first owner's entry, stopping here would end the task
        // that the third owner now runs.
        second.StopAllTasks();
        host.Frames(1);

        Assert.True(kept.IsRunning, "stopping the second owner ended the third one's task");
    }

    /// <summary>A hand-made routine of a few frame steps that notes its steps and disposals.</summary>
    private sealed class Disposable(List<string> log, string name, int steps) : IEnumerator, IDisposable
    {
        public int Steps { get; private set; }

        public int Disposals { get; private set; }

        public Action? OnStep { get; init; }

        /// <summary>
        /// Null stands for a wait until the next frame, so the routine takes one step per frame.
        /// </summary>
        public object? Current => null;

        public bool MoveNext()
        {
            // With one step, the first call returns true and the second false. That second call is
            // not counted in Steps.
            if (Steps == steps)
            {
                return false;
            }

            Steps++;
            // Only a routine with a callback writes to the log; the others are checked by their
            // counters alone.
            if (OnStep is not null)
            {
                log.Add($"{name} step");
                OnStep();
                log.Add($"{name} step done");
            }

            return true;
        }

        public void Reset()
        {
        }

        public void Dispose()
        {
            // Counts each call instead of ignoring repeats, so that a double disposal shows up in
            // the tests.
            Disposals++;
            if (OnStep is not null)
            {
                log.Add($"{name} disposed");
            }
        }
    }
}
