using System.Collections;

namespace Stickmen.Host;

/// <summary>
/// A resumable routine stepped by the scene. Yield null to wait a frame, a <see cref="WaitForSeconds"/> to wait
/// scene time, another routine to run it to its end first, or a <see cref="TaskHandle"/> to wait for that task.
/// </summary>
internal sealed class FrameTask
{
    private readonly Stack<IEnumerator> stack = new();
    private double resumeAt;
    private TaskHandle? waitingFor;
    private bool waitsLong;

    public FrameTask(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
        Handle = new TaskHandle(this);
    }

    public Behaviour Owner { get; }

    public TaskHandle Handle { get; }

    public bool IsDone { get; private set; }

    /// <summary>The frame of the last step, so that a task started during a frame is not stepped again in it.</summary>
    public long LastStepFrame { get; private set; } = -1;

    public void Kill()
    {
        if (IsDone)
        {
            return;
        }

        IsDone = true;
        stack.Clear();
        Owner.ForgetTask(this);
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
}
