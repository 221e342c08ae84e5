namespace Stickmen.Host;

/// <summary>A named state of an animation controller with an optional procedural clip.</summary>
public sealed class AnimatorState(string name)
{
    public string Name { get; } = name;

    /// <summary>Length of one run of the clip in seconds; 0 for a state without an end.</summary>
    public float Duration { get; init; }

    public bool Loop { get; init; }

    /// <summary>The state that follows when a clip that does not loop has run its length.</summary>
    public string? Next { get; init; }

    /// <summary>Applies the clip to the node at a normalised time (0 to 1; beyond 1 for looping clips it wraps).</summary>
    public Action<SceneNode, float>? Clip { get; init; }
}
