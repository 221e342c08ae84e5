using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>Plays its node's sound each time the node is shown, as an authored "play on awake" would.</summary>
public sealed class PlaySoundOnEnable : Behaviour, IReusable
{
    public SoundEmitter? source;

    protected override void Awake() => source ??= Node.Get<SoundEmitter>();

    protected override void OnEnable() => source?.Play();

    // Its emitter is a sibling on the same node, which a reused node keeps.
    public void ResetFrom(Component prototype)
    {
    }
}
