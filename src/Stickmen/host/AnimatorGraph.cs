namespace Stickmen.Host;

/// <summary>
/// The states and transitions of an animator, fixed once made, so that many animators (a board of stickmen) can
/// play one graph and keep only their own place in it.
/// </summary>
public sealed class AnimatorGraph
{
    private readonly Dictionary<string, AnimatorState> states = [];
    private readonly List<AnimatorTransition> transitions = [];

    /// <summary>A graph of the states, the first being the default, and the transitions, tried in this order.</summary>
    public AnimatorGraph(IEnumerable<AnimatorState> states, IEnumerable<AnimatorTransition> transitions)
    {
        foreach (var state in states)
        {
            Add(state);
        }

        this.transitions.AddRange(transitions);
    }

    // An animator's own graph, which it grows state by state.
    internal AnimatorGraph()
    {
    }

    /// <summary>The state an animator starts in: the first one added.</summary>
    public string? DefaultState { get; private set; }

    public IReadOnlyCollection<string> StateNames => states.Keys;

    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    public bool TryGetState(string name, out AnimatorState state) => states.TryGetValue(name, out state!);

    public bool HasState(string name) => states.ContainsKey(name);

    internal void Add(AnimatorState state)
    {
        states[state.Name] = state;
        DefaultState ??= state.Name;
    }

    internal void Add(AnimatorTransition transition) => transitions.Add(transition);
}
