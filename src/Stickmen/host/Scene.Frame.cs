using System.Collections;

namespace Stickmen.Host;

public sealed partial class Scene
{
    private readonly FrameClock clock = new();
    private readonly List<Behaviour> behaviours = [];
    private readonly List<FrameTask> tasks = [];
    private readonly List<ScheduledCall> timedCalls = [];
    private readonly List<ScheduledCall> dueCalls = [];
    private readonly Stack<ScheduledCall> spareCalls = new();
    private readonly List<SceneNode> pendingDestroy = [];
    private readonly List<SceneNode> destroyBatch = [];
    private readonly List<Component> destroyComponents = [];
    private readonly List<SoundEmitter> soundEmitters = [];
    private readonly List<Camera> cameras = [];
    private readonly Stack<FrameTask> spareTasks = new();
    private readonly Stack<List<FrameTask>> spareTaskLists = new();
    private int madeTasks;
    private int madeCalls;
    private long timedCallOrder;
    private bool movedBehaviours;

    public IReadOnlyList<SoundEmitter> SoundEmitters => soundEmitters;

    /// <summary>The first live camera, or null: the board picks through it.</summary>
    public Camera? MainCamera
    {
        get
        {
            foreach (var camera in cameras)
            {
                if (!camera.IsDestroyed && camera.Node.ActiveInHierarchy)
                {
                    return camera;
                }
            }

            return null;
        }
    }

    public bool IsPaused { get; private set; }

    /// <summary>
    /// Whether work is moving something along: a frame task that steps every frame or after short waits, or a
    /// one-off timed call due within the given seconds. Tasks asleep in long waits (a clock ticking once a second)
    /// and calls that repeat for ever do not count, or a scene with a clock would never be still.
    /// </summary>
    public bool HasWorkWithin(float seconds)
    {
        foreach (var task in tasks)
        {
            if (task.IsBusy)
            {
                return true;
            }
        }

        double until = clock.TimeAsDouble + seconds;
        foreach (var call in timedCalls)
        {
            if (!call.IsCancelled && call.Interval < 0f && call.DueAt <= until)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// One frame, always in this order:
    /// 1. the clock advances by <paramref name="deltaTime"/>;
    /// 2. first-frame calls (Start) of behaviours that have not had one, in creation order;
    /// 3. per-frame calls (Update) of the behaviours that existed when the phase began;
    /// 4. timed calls that are due, earliest first (ties in the order they were asked for);
    /// 5. one step of every frame task whose wait is over (a task started during this frame waits for the next);
    /// 6. destruction asked for during the frame takes effect: nodes leave the tree and get OnDestroy.
    /// </summary>
    public void Tick(float deltaTime)
    {
        MakeCurrent();
        try
        {
            clock.Advance(deltaTime);
            RunStarts();
            RunUpdates();
            RunTimedCalls();
            RunTasks();
        }
        finally
        {
            FlushDestroyed();
        }
    }

    /// <summary>The host's report that the app is being paused (true) or resumed (false).</summary>
    public void SetPaused(bool paused)
    {
        MakeCurrent();
        if (IsPaused == paused)
        {
            return;
        }

        IsPaused = paused;
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.IsAwake && !behaviour.IsDestroyed)
            {
                Guard(() => behaviour.CallOnApplicationPause(paused));
            }
        }
    }

    private void RunStarts()
    {
        for (int i = 0; i < behaviours.Count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.IsStarted || !behaviour.IsAwake || !behaviour.IsLive)
            {
                continue;
            }

            behaviour.IsStarted = true;
            Guard(behaviour, Hook.Start);
        }
    }

    private void RunUpdates()
    {
        int count = behaviours.Count;
        for (int i = 0; i < count; i++)
        {
            var behaviour = behaviours[i];
            if (behaviour.IsStarted && behaviour.IsLive)
            {
                GuardUpdate(behaviour);
            }
        }
    }

    private void RunTimedCalls()
    {
        // The same hair of slack as frame-task waits, so float frame steps do not push a call a frame late.
        double now = clock.TimeAsDouble + 1e-5;
        dueCalls.Clear();
        foreach (var call in timedCalls)
        {
            if (!call.IsCancelled && call.DueAt <= now)
            {
                dueCalls.Add(call);
            }
        }

        if (dueCalls.Count == 0)
        {
            DropCancelledCalls();
            return;
        }

        dueCalls.Sort(EarliestFirst);
        foreach (var call in dueCalls)
        {
            if (call.IsCancelled || call.Owner.IsDestroyed)
            {
                call.Cancel();
                continue;
            }

            if (call.Interval < 0f)
            {
                call.Cancel();
            }
            else
            {
                call.DueAt += call.Interval;
                if (call.DueAt <= now)
                {
                    call.DueAt = now + call.Interval;
                }
            }

            Guard(call.Action);
        }

        dueCalls.Clear();
        DropCancelledCalls();
    }

    // Made once, with the type, rather than the first time two calls fall due together in play.
    private static readonly Comparison<ScheduledCall> EarliestFirst = static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Order.CompareTo(b.Order);

    // Cancelled and spent calls leave the list in order, and their records are kept for the next.
    private void DropCancelledCalls()
    {
        int kept = 0;
        for (int i = 0; i < timedCalls.Count; i++)
        {
            var call = timedCalls[i];
            if (call.IsCancelled)
            {
                call.Release();
                spareCalls.Push(call);
                continue;
            }

            timedCalls[kept++] = call;
        }

        timedCalls.RemoveRange(kept, timedCalls.Count - kept);
    }

    private void RunTasks()
    {
        int count = tasks.Count;
        for (int i = 0; i < count; i++)
        {
            var task = tasks[i];
            if (task.IsDone)
            {
                continue;
            }

            if (!task.Owner.IsLive)
            {
                task.Kill();
                continue;
            }

            if (task.IsDue(clock))
            {
                GuardStep(task);
            }
        }

        // Ended tasks leave the list in order and are kept for the next StartTask.
        int kept = 0;
        for (int i = 0; i < tasks.Count; i++)
        {
            var task = tasks[i];
            if (task.IsDone)
            {
                RecycleTask(task);
                continue;
            }

            tasks[kept++] = task;
        }

        tasks.RemoveRange(kept, tasks.Count - kept);
    }

    internal void AddTask(FrameTask task) => tasks.Add(task);

    internal FrameTask RentTask(Behaviour owner, IEnumerator routine)
    {
        var task = spareTasks.Count > 0 ? spareTasks.Pop() : MakeTask();
        task.Begin(owner, routine);
        return task;
    }

    private FrameTask MakeTask()
    {
        madeTasks++;
        return new FrameTask();
    }

    /// <summary>
    /// Makes sure that at least <paramref name="count"/> frame tasks and <paramref name="calls"/> timed calls are
    /// spare, with room in the frame's lists for them all, so that work started in play (a match's celebrations)
    /// makes none. For the build of a level, ahead of its play.
    /// </summary>
    public void Reserve(int count, int calls)
    {
        while (spareTasks.Count < count)
        {
            spareTasks.Push(MakeTask());
        }

        // Every task or call made may be running, or back in its spares, at once.
        tasks.EnsureCapacity(madeTasks);
        spareTasks.EnsureCapacity(madeTasks);
        while (spareCalls.Count < calls)
        {
            spareCalls.Push(MakeCall());
        }

        timedCalls.EnsureCapacity(madeCalls);
        dueCalls.EnsureCapacity(madeCalls);
        spareCalls.EnsureCapacity(madeCalls);
    }

    // The list a behaviour's tasks are swapped into while it stops them all; it hands the old one back. One made
    // here has the room a list gets at its first task, so whichever behaviour it goes to finds that room.
    internal List<FrameTask> RentTaskList() => spareTaskLists.Count > 0 ? spareTaskLists.Pop() : new List<FrameTask>(4);

    internal void ReturnTaskList(List<FrameTask> list)
    {
        list.Clear();
        spareTaskLists.Push(list);
    }

    /// <summary>Takes back an ended task that is in no list; handles to it test as ended from now on.</summary>
    internal void RecycleTask(FrameTask task)
    {
        task.Release();
        spareTasks.Push(task);
    }

    /// <summary>
    /// Brings a node out of a pool back into the frame: its behaviours go last in the frame's order, as if they had
    /// just been made, so it runs where a new node would, and its emitters and cameras are listed again. A place a
    /// behaviour still holds turns into a placeholder that the frame's end removes.
    /// </summary>
    internal void Reenter(SceneNode node)
    {
        var components = node.Components;
        for (int c = 0; c < components.Count; c++)
        {
            switch (components[c])
            {
                case Behaviour { IsRegistered: true } behaviour:
                    int at = behaviours.IndexOf(behaviour);
                    if (at >= 0)
                    {
                        behaviours[at] = MovedAway.Instance;
                        movedBehaviours = true;
                    }

                    behaviours.Add(behaviour);
                    break;
                case SoundEmitter emitter when !soundEmitters.Contains(emitter):
                    soundEmitters.Add(emitter);
                    break;
                case Camera camera when !cameras.Contains(camera):
                    cameras.Add(camera);
                    break;
            }
        }
    }

    /// <summary>The placeholder left where a behaviour was moved from: never awake, never started, gone.</summary>
    private sealed class MovedAway : Behaviour
    {
        public static readonly MovedAway Instance = new();
    }

    // The per-frame calls are guarded without a delegate each, so a steady frame allocates nothing.
    private void GuardUpdate(Behaviour behaviour)
    {
        if (RethrowErrors)
        {
            behaviour.CallUpdate();
            return;
        }

        try
        {
            behaviour.CallUpdate();
        }
        catch (Exception e)
        {
            ReportError(e);
        }
    }

    private void GuardStep(FrameTask task)
    {
        if (RethrowErrors)
        {
            task.Step();
            return;
        }

        try
        {
            task.Step();
        }
        catch (Exception e)
        {
            ReportError(e);
            task.Kill();
        }
    }

    internal TimedCall Schedule(Behaviour owner, Action action, float delay, float interval)
    {
        long order = timedCallOrder++;
        if (owner.IsDestroyed)
        {
            return default;
        }

        var call = spareCalls.Count > 0 ? spareCalls.Pop() : MakeCall();
        call.Begin(owner, action, clock.TimeAsDouble + Math.Max(delay, 0f), interval, order);
        timedCalls.Add(call);
        return new TimedCall(call);
    }

    private ScheduledCall MakeCall()
    {
        madeCalls++;
        return new ScheduledCall();
    }

    internal void CancelTimedCalls(Behaviour owner)
    {
        foreach (var call in timedCalls)
        {
            if (call.Owner == owner)
            {
                call.Cancel();
            }
        }
    }

    /// <summary>
    /// Destroys the node and its subtree. From this call on they get no more calls, their tasks and timed calls
    /// are gone and references test as destroyed; they leave the tree at the end of the frame (of the next frame
    /// when asked between frames), so that code walking a node's children may destroy them as it goes.
    /// </summary>
    public void Destroy(SceneNode? node)
    {
        if (node is null || node.IsDestroyed || node.IsPrototype)
        {
            return;
        }

        var doomed = RentList();
        node.CollectInChildren(doomed, includeInactive: true);
        bool wasLive = node.ActiveInHierarchy;
        foreach (var behaviour in doomed)
        {
            behaviour.StopAllTasks();
            CancelTimedCalls(behaviour);
            if (wasLive && behaviour.IsAwake && behaviour.IsLive)
            {
                Guard(behaviour, Hook.OnDisable);
            }
        }

        ReturnList(doomed);

        MarkDestroyed(node);
        pendingDestroy.Add(node);
    }

    private static void MarkDestroyed(SceneNode node)
    {
        node.IsDestroyed = true;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            MarkDestroyed(children[i]);
        }
    }

    private void FlushDestroyed()
    {
        if (pendingDestroy.Count == 0)
        {
            if (movedBehaviours)
            {
                movedBehaviours = false;
                behaviours.RemoveAll(static b => b.IsDestroyed);
            }

            return;
        }

        movedBehaviours = false;

        // OnDestroy may ask for more destruction, which waits for the next frame's flush.
        destroyBatch.Clear();
        destroyBatch.AddRange(pendingDestroy);
        pendingDestroy.Clear();
        for (int i = 0; i < destroyBatch.Count; i++)
        {
            var node = destroyBatch[i];
            destroyComponents.Clear();
            CollectComponents(node, destroyComponents);
            for (int c = 0; c < destroyComponents.Count; c++)
            {
                if (destroyComponents[c] is Behaviour { IsAwake: true } behaviour)
                {
                    Guard(behaviour, Hook.OnDestroy);
                }
            }

            node.DetachFromParent();
            roots.Remove(node);
        }

        destroyBatch.Clear();
        destroyComponents.Clear();

        behaviours.RemoveAll(static b => b.IsDestroyed);
        soundEmitters.RemoveAll(static e => e.IsDestroyed);
        cameras.RemoveAll(static c => c.IsDestroyed);
    }

    private static void CollectComponents(SceneNode node, List<Component> into)
    {
        var components = node.Components;
        for (int i = 0; i < components.Count; i++)
        {
            into.Add(components[i]);
        }

        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
        {
            CollectComponents(children[i], into);
        }
    }
}
