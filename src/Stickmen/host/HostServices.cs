namespace Stickmen.Host;

/// <summary>Everything the game asks of the machine. The desktop and the headless host each fill it.</summary>
public sealed class HostServices
{
    /// <summary>The game's own draws (colour plans, picks); seeded for repeatable runs.</summary>
    public required IRandom Random { get; init; }

    /// <summary>Draws that change only looks (shake, particles), kept apart so they never shift the game's draws.</summary>
    public required IRandom CosmeticRandom { get; init; }

    /// <summary>The device's local date and time.</summary>
    public required TimeProvider LocalClock { get; init; }

    public required IPreferenceStore Preferences { get; init; }

    public required IResources Resources { get; init; }

    public required IAnalytics Analytics { get; init; }

    public required IHaptics Haptics { get; init; }

    public required IHttpClient Http { get; init; }

    public required IScreen Screen { get; init; }

    public required ISoundSystem Sound { get; init; }

    public required ILog Log { get; init; }
}
