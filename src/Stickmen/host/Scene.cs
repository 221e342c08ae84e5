using System.Numerics;

namespace Stickmen.Host;

/// <summary>The scene: the node tree, the frame loop and the host's services.</summary>
public sealed partial class Scene
{
    [ThreadStatic]
    private static Scene? current;

    private readonly List<SceneNode> roots = [];
    private readonly Dictionary<Type, object> singletons = [];
    private readonly Dictionary<object, object> sceneLocals = [];
    private int buildDepth;
    private readonly List<Behaviour> pendingAwake = [];
    private readonly Stack<List<Behaviour>> spareLists = new();

    public Scene(HostServices services)
    {
        Services = services;
        current = this;
    }

    /// <summary>The scene being run on this thread; static game entry points reach their scene through it.</summary>
    public static Scene? Current => current;

    public HostServices Services { get; }

    public IFrameClock Clock => clock;

    public IReadOnlyList<SceneNode> Roots => roots;

    /// <summary>
    /// When true an exception from game code escapes the frame (tests); when false it is logged and the frame
    /// goes on (the desktop game, where no player action may bring the game down).
    /// </summary>
    public bool RethrowErrors { get; set; } = true;

    /// <summary>Makes this scene the one that static entry points see on this thread.</summary>
    public void MakeCurrent() => current = this;

    public SceneNode CreateNode(string name, SceneNode? parent = null)
    {
        var node = new SceneNode(this, name, isPrototype: false);
        if (parent is null)
        {
            roots.Add(node);
        }
        else
        {
            node.SetParent(parent);
        }

        return node;
    }

    /// <summary>Builds a new node from the template under the parent, keeping the template's local placement.</summary>
    public SceneNode Instantiate(NodeTemplate template, SceneNode? parent = null)
    {
        ArgumentNullException.ThrowIfNull(template);
        buildDepth++;
        SceneNode node;
        try
        {
            node = CreateNode(template.Name, parent);
            node.Template = template;
            template.Build(node);
        }
        finally
        {
            buildDepth--;
        }

        if (buildDepth == 0)
        {
            WakePending();
        }

        return node;
    }

    /// <summary>Builds a new node from the template under the parent at a world position.</summary>
    public SceneNode Instantiate(NodeTemplate template, SceneNode? parent, Vector3 position)
    {
        buildDepth++;
        SceneNode node;
        try
        {
            node = Instantiate(template, parent);
            node.Position = position;
        }
        finally
        {
            buildDepth--;
        }

        if (buildDepth == 0)
        {
            WakePending();
        }

        return node;
    }

    internal SceneNode BuildPrototype(NodeTemplate template)
    {
        var node = new SceneNode(this, template.Name, isPrototype: true);
        template.Build(node);
        return node;
    }

    /// <summary>
    /// Registers a singleton; false when another live one of the type already holds the place. The type may be
    /// an interface that a component offers, so a lower layer can find it without naming its class.
    /// </summary>
    public bool TryRegisterSingleton<T>(T instance)
        where T : class
    {
        if (singletons.TryGetValue(typeof(T), out var existing) && existing != (object)instance && existing is Component { IsDestroyed: false })
        {
            return false;
        }

        singletons[typeof(T)] = instance;
        return true;
    }

    public T? GetSingleton<T>()
        where T : class =>
        singletons.TryGetValue(typeof(T), out var value) ? value as T : null;

    /// <summary>State that would be process-wide in a single game but must be per scene so tests can run side by side.</summary>
    public T GetLocal<T>(object key, Func<T> create)
        where T : class
    {
        if (sceneLocals.TryGetValue(key, out var value) && value is T typed)
        {
            return typed;
        }

        var made = create();
        sceneLocals[key] = made;
        return made;
    }

    internal void OnComponentAdded(SceneNode node, Component component)
    {
        if (node.IsPrototype)
        {
            return;
        }

        if (component is SoundEmitter emitter)
        {
            soundEmitters.Add(emitter);
        }

        if (component is Camera camera)
        {
            cameras.Add(camera);
        }

        if (component is not Behaviour behaviour)
        {
            return;
        }

        behaviour.IsRegistered = true;
        behaviours.Add(behaviour);
        if (buildDepth > 0)
        {
            pendingAwake.Add(behaviour);
            return;
        }

        Wake(behaviour);
    }

    private void WakePending()
    {
        // Awake runs once the whole template is built, so a behaviour can find its siblings and children.
        var batch = RentList();
        batch.AddRange(pendingAwake);
        pendingAwake.Clear();
        foreach (var behaviour in batch)
        {
            Wake(behaviour);
        }

        ReturnList(batch);
    }

    private void Wake(Behaviour behaviour)
    {
        if (behaviour.IsAwake || behaviour.IsDestroyed)
        {
            return;
        }

        behaviour.IsAwake = true;
        Guard(behaviour, Hook.Awake);
        if (behaviour.IsLive)
        {
            Guard(behaviour, Hook.OnEnable);
        }
    }

    internal void NotifyEnabled(SceneNode node)
    {
        var live = RentList();
        node.CollectInChildren(live, includeInactive: false);
        foreach (var behaviour in live)
        {
            if (behaviour.IsAwake && behaviour.IsLive)
            {
                Guard(behaviour, Hook.OnEnable);
            }
        }

        ReturnList(live);
    }

    internal void NotifyDisabled(SceneNode node)
    {
        var all = RentList();
        node.CollectInChildren(all, includeInactive: true);
        foreach (var behaviour in all)
        {
            behaviour.StopAllTasks();
            if (behaviour.IsAwake && behaviour.Enabled)
            {
                Guard(behaviour, Hook.OnDisable);
            }
        }

        ReturnList(all);
    }

    // Lists for walking a subtree's behaviours; a hook may enable or destroy another node while one is walked, so
    // each walk rents its own.
    private List<Behaviour> RentList() => spareLists.Count > 0 ? spareLists.Pop() : [];

    private void ReturnList(List<Behaviour> list)
    {
        list.Clear();
        spareLists.Push(list);
    }

    private enum Hook
    {
        Awake,
        Start,
        OnEnable,
        OnDisable,
        OnDestroy,
    }

    // A behaviour's hook under the error policy, without a delegate per call.
    private void Guard(Behaviour behaviour, Hook hook)
    {
        if (RethrowErrors)
        {
            Call(behaviour, hook);
            return;
        }

        try
        {
            Call(behaviour, hook);
        }
        catch (Exception e)
        {
            ReportError(e);
        }
    }

    private static void Call(Behaviour behaviour, Hook hook)
    {
        switch (hook)
        {
            case Hook.Awake:
                behaviour.CallAwake();
                break;
            case Hook.Start:
                behaviour.CallStart();
                break;
            case Hook.OnEnable:
                behaviour.CallOnEnable();
                break;
            case Hook.OnDisable:
                behaviour.CallOnDisable();
                break;
            case Hook.OnDestroy:
                behaviour.CallOnDestroy();
                break;
        }
    }

    private void Guard(Action action)
    {
        if (RethrowErrors)
        {
            action();
            return;
        }

        try
        {
            action();
        }
        catch (Exception e)
        {
            ReportError(e);
        }
    }

    private void ReportError(Exception e)
    {
        Errors.Add(e);
        Services.Log.Warn($"error in game code: {e}");
    }

    /// <summary>Errors caught while <see cref="RethrowErrors"/> is off, oldest first.</summary>
    public List<Exception> Errors { get; } = [];
}
