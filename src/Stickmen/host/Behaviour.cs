using System.Collections;

namespace Stickmen.Host;

/// <summary>
/// Game logic on a node. The scene calls Awake when the behaviour is created, Start on its first frame,
/// Update once per frame while it is enabled and its node is active, and OnDestroy when its node goes.
/// </summary>
public abstract class Behaviour : Component
{
    private List<FrameTask>? tasks;

    public bool Enabled { get; set; } = true;

    internal bool IsAwake { get; set; }

    internal bool IsStarted { get; set; }

    internal bool IsRegistered { get; set; }

    /// <summary>Whether the scene should call this behaviour now.</summary>
    public bool IsLive => Enabled && !IsDestroyed && Node.ActiveInHierarchy;

    protected IFrameClock Time => Scene.Clock;

    protected HostServices Services => Scene.Services;

    protected virtual void Awake()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnApplicationPause(bool paused)
    {
    }

    protected virtual void OnDestroy()
    {
    }

    internal void CallAwake() => Awake();

    internal void CallStart() => Start();

    internal void CallUpdate() => Update();

    internal void CallOnEnable() => OnEnable();

    internal void CallOnDisable() => OnDisable();

    internal void CallOnApplicationPause(bool paused) => OnApplicationPause(paused);

    internal void CallOnDestroy() => OnDestroy();

    /// <summary>
    /// Starts a frame task owned by this behaviour. Its first step runs inside this call; the task is dropped
    /// without further steps when this behaviour's node is destroyed or deactivated.
    /// </summary>
    public TaskHandle StartTask(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (!IsLive)
        {
            // A handle of no task: it tests as ended, as a task killed at once would.
            FrameTask.Dispose(routine);
            return default;
        }

        var task = Scene.RentTask(this, routine);

        (tasks ??= []).Add(task);
        Scene.AddTask(task);
        task.Step();
        return task.Handle;
    }

    public void StopTask(TaskHandle? handle) => handle?.Stop();

    public void StopAllTasks()
    {
        if (tasks is null)
        {
            return;
        }

        // The running list is swapped out before the kills, so a task that starts another as it dies is kept; the
        // swap comes from the scene's spares, so a behaviour keeps one list however often it is stopped.
        var running = tasks;
        tasks = Scene.RentTaskList();
        foreach (var task in running)
        {
            task.Kill();
        }

        Scene.ReturnTaskList(running);
    }

    /// <summary>
    /// Makes the list of its tasks now, with room for the given number at once, so that one made ahead of play
    /// (a pooled stickman) starts its first tasks in play without making it.
    /// </summary>
    protected internal void MakeRoomForTasks(int count) => (tasks ??= new List<FrameTask>(count)).EnsureCapacity(count);

    internal void ForgetTask(FrameTask task) => tasks?.Remove(task);

    /// <summary>Runs the action once after the given seconds of scene time.</summary>
    public TimedCall Invoke(Action action, float seconds) => Scene.Schedule(this, action, seconds, -1f);

    /// <summary>Runs the action after the delay and then every interval, until cancelled.</summary>
    public TimedCall InvokeRepeating(Action action, float delay, float interval) =>
        Scene.Schedule(this, action, delay, Math.Max(interval, 0.0001f));

    /// <summary>Cancels every timed call of this behaviour.</summary>
    public void CancelInvokes() => Scene.CancelTimedCalls(this);
}
