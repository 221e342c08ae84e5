namespace Stickmen.Host;

/// <summary>
/// A per-node state machine driven by named triggers and flags. A trigger that no transition of the current state
/// takes is dropped at the end of the frame, so it cannot fire a surprise later. Re-activating the node starts it
/// again in its default state. Its states come from a shared <see cref="Graph"/> or are added to its own one.
/// </summary>
public sealed class Animator : Behaviour, IReusable
{
    private static readonly AnimatorGraph NoStates = new([], []);

    // Room is made with the animator, so that a stickman's first wake or win in play adds no table.
    private readonly HashSet<string> triggers = new(2);
    private readonly Dictionary<string, bool> flags = new(2);
    private AnimatorGraph graph = NoStates;
    private bool ownsGraph;
    private string? defaultState;
    private AnimatorState? current;

    /// <summary>The states and transitions played; a shared graph cannot be added to.</summary>
    public AnimatorGraph Graph
    {
        get => graph;
        set
        {
            graph = value;
            ownsGraph = false;
        }
    }

    public string? DefaultState
    {
        get => defaultState ?? graph.DefaultState;
        set => defaultState = value;
    }

    /// <summary>How fast states play: 2 plays them in half the time, 0 holds the frame shown.</summary>
    public float speed = 1f;

    public string? CurrentStateName => current?.Name;

    public float StateTime { get; private set; }

    public float NormalizedTime => current is { Duration: > 0f } s ? StateTime / s.Duration : 0f;

    /// <summary>Triggers fired so far, oldest first, for tests and the scene check.</summary>
    public List<string> FiredTriggers { get; } = new(4);

    public IReadOnlyCollection<string> StateNames => graph.StateNames;

    public IReadOnlyList<AnimatorTransition> Transitions => graph.Transitions;

    public Animator AddState(AnimatorState state)
    {
        OwnGraph().Add(state);
        return this;
    }

    public Animator AddTransition(AnimatorTransition transition)
    {
        OwnGraph().Add(transition);
        return this;
    }

    public bool HasState(string name) => graph.HasState(name);

    public bool IsInState(string name) => current?.Name == name;

    public void SetTrigger(string name)
    {
        triggers.Add(name);
        FiredTriggers.Add(name);
    }

    public void SetBool(string name, bool value) => flags[name] = value;

    public bool GetBool(string name) => flags.TryGetValue(name, out bool value) && value;

    /// <summary>Switches to the state at once, from its beginning.</summary>
    public void Play(string name)
    {
        if (!graph.TryGetState(name, out var state))
        {
            return;
        }

        current = state;
        StateTime = 0f;
        ApplyClip();
    }

    /// <summary>
    /// Out of every state, with no triggers, flags or fired triggers left; a shared graph is the template's again.
    /// Enabling the node then starts it in the default state, as a new animator starts.
    /// </summary>
    public void ResetFrom(Component prototype)
    {
        var made = (Animator)prototype;
        if (!made.ownsGraph)
        {
            Graph = made.graph;
        }

        defaultState = made.defaultState;
        speed = made.speed;
        current = null;
        StateTime = 0f;
        triggers.Clear();
        flags.Clear();
        FiredTriggers.Clear();
    }

    protected override void Awake()
    {
        if (current is null && DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    protected override void OnEnable()
    {
        if (DefaultState is not null)
        {
            Play(DefaultState);
        }
    }

    protected override void Update()
    {
        if (current is null)
        {
            return;
        }

        StateTime += Time.DeltaTime * speed;
        if (!TryTransition() && current.Duration > 0f && !current.Loop && StateTime >= current.Duration && current.Next is { } next)
        {
            Play(next);
        }

        triggers.Clear();
        ApplyClip();
    }

    private bool TryTransition()
    {
        var transitions = graph.Transitions;
        for (int i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            if (t.To == current?.Name || (t.From is not null && t.From != current?.Name))
            {
                continue;
            }

            bool fires = t.Trigger is not null ? triggers.Contains(t.Trigger) : t.Flag is not null && GetBool(t.Flag) == t.FlagValue;
            if (!fires)
            {
                continue;
            }

            if (t.Trigger is not null)
            {
                triggers.Remove(t.Trigger);
            }

            Play(t.To);
            return true;
        }

        return false;
    }

    private AnimatorGraph OwnGraph()
    {
        if (!ownsGraph)
        {
            if (graph != NoStates)
            {
                throw new InvalidOperationException("A shared animator graph cannot be added to.");
            }

            graph = new AnimatorGraph();
            ownsGraph = true;
        }

        return graph;
    }

    private void ApplyClip()
    {
        if (current?.Clip is not { } clip || IsDestroyed)
        {
            return;
        }

        float t = current.Duration > 0f ? StateTime / current.Duration : 0f;
        if (current.Loop)
        {
            t %= 1f;
        }
        else
        {
            t = Math.Min(t, 1f);
        }

        clip(Node, t);
    }
}
