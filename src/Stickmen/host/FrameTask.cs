using System.Collections;

namespace Stickmen.Host;

/// <summary>
/// A resumable routine stepped by the scene. Yield null to wait a frame, a <see cref="WaitForSeconds"/> to wait
/// scene time, another routine to run it to its end first, or a <see cref="TaskHandle"/> to wait for that task.
/// The scene keeps ended tasks for reuse; each use has its own generation, so a handle outlives its task safely.
/// A routine that has run out or is dropped is disposed once nothing is stepping it, so one that a pool hands out
/// can go back to its pool.
/// </summary>
internal sealed class FrameTask
{
    // Room for a routine and the few it runs in turn, made with the task rather than at its first use, which for a
    // task kept in reserve is in play.
    private readonly Stack<IEnumerator> stack = new(4);
    private double resumeAt;
    private TaskHandle? waitingFor;
    private bool waitsLong;
    private bool stepping;
    private Behaviour? owner;

    public Behaviour Owner => owner ?? throw new InvalidOperationException("The task has been released.");

    /// <summary>Counts the uses of this task; a handle is for one of them.</summary>
    public int Generation { get; private set; }

    public TaskHandle Handle => new(this, Generation);

    public bool IsDone { get; private set; } = true;

    /// <summary>The frame of the last step, so that a task started during a frame is not stepped again in it.</summary>
    public long LastStepFrame { get; private set; } = -1;

    /// <summary>Starts a use of the task for the owner with the routine.</summary>
    public void Begin(Behaviour newOwner, IEnumerator routine)
    {
        owner = newOwner;
        Generation++;
        stack.Clear();
        stack.Push(routine);
        resumeAt = 0;
        waitingFor = null;
        waitsLong = false;
        IsDone = false;
        LastStepFrame = -1;
    }

    /// <summary>Ends the use for good: nothing of it is kept, and its handles test as ended.</summary>
    public void Release()
    {
        Kill();
        owner = null;
        waitingFor = null;
        Generation++;
    }

    public void Kill()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;

        // A kill from inside a step (the routine destroying its own node) waits for the step to come back out.
        if (!stepping)
        {
            DisposeAll();
        }

        owner?.ForgetTask(this);
    }

    public bool IsDue(IFrameClock clock)
    {
        if (IsDone || LastStepFrame == clock.FrameCount)
        {
            return false;
        }

        if (waitingFor is { IsRunning: true })
        {
            return false;
        }

        // A hair of slack so that waits of whole frame counts are not pushed a frame late by float steps.
        return clock.TimeAsDouble >= resumeAt - 1e-5;
    }

    /// <summary>Waits of this length or more are a timer's, not a movement's frames.</summary>
    public const float LongWait = 0.5f;

    /// <summary>
    /// Whether the task is moving something along: it steps every frame or after short waits. One asleep in a long
    /// wait (a clock ticking once a second) or waiting on another task is not.
    /// </summary>
    public bool IsBusy => !IsDone && waitingFor is not { IsRunning: true } && !waitsLong;

    public void Step()
    {
        var clock = Owner.Scene.Clock;
        LastStepFrame = clock.FrameCount;
        waitingFor = null;
        stepping = true;
        try
        {
            StepRoutines(clock);
        }
        finally
        {
            stepping = false;
            if (IsDone)
            {
                DisposeAll();
            }
        }
    }

    private void StepRoutines(IFrameClock clock)
    {
        while (!IsDone && stack.Count > 0)
        {
            var top = stack.Peek();
            bool more = top.MoveNext();
            if (IsDone)
            {
                // The step itself ended the task, for instance by destroying the node that owns it.
                return;
            }

            if (!more)
            {
                stack.Pop();
                Dispose(top);
                continue;
            }

            switch (top.Current)
            {
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case WaitForSeconds wait:
                    resumeAt = clock.TimeAsDouble + wait.Seconds;
                    waitsLong = wait.Seconds >= LongWait;
                    return;
                case TaskHandle other:
                    waitingFor = other;
                    resumeAt = 0;
                    waitsLong = false;
                    return;
                default:
                    resumeAt = 0;
                    waitsLong = false;
                    return;
            }
        }

        Kill();
    }

    /// <summary>Disposes a routine that will not be stepped, as a routine nobody started is.</summary>
    public static void Dispose(IEnumerator routine) => (routine as IDisposable)?.Dispose();

    private void DisposeAll()
    {
        while (stack.Count > 0)
        {
            Dispose(stack.Pop());
        }
    }
}
