namespace Stickmen.Host;

/// <summary>A move between states, taken when its trigger fires or its flag holds the wanted value.</summary>
public sealed class AnimatorTransition
{
    /// <summary>The state it leaves; null for any state.</summary>
    public string? From { get; init; }

    public required string To { get; init; }

    public string? Trigger { get; init; }

    public string? Flag { get; init; }

    public bool FlagValue { get; init; } = true;
}
