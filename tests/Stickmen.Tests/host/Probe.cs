/*
 * Lets tests check which lifecycle calls a behaviour receives and in what order, by reading
 * labelled entries such as "probe.awake" from a list that several probes can share.
 */
using Stickmen.Host;

namespace Stickmen.Tests.Host;

/// <summary>A behaviour that writes every call it gets into a shared log.</summary>
internal sealed class Probe : Behaviour
{
    public List<string> Log { get; set; } = [];

    public string Label { get; set; } = "probe";

    public Action<Probe>? OnUpdate { get; set; }

    protected override void Awake() => Log.Add($"{Label}.awake");

    protected override void Start() => Log.Add($"{Label}.start");

    protected override void Update()
    {
        // Logged before OnUpdate runs, so whatever the callback logs comes after this entry.
        Log.Add($"{Label}.update");
        OnUpdate?.Invoke(this);
    }

    protected override void OnDestroy() => Log.Add($"{Label}.destroy");

    protected override void OnApplicationPause(bool paused) => Log.Add($"{Label}.pause:{paused}");
}
