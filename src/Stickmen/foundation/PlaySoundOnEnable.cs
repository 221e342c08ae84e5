using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>Plays its node's sound each time the node is shown, as an authored "play on awake" would.</summary>
public sealed class PlaySoundOnEnable : Behaviour
{
    public SoundEmitter? source;

    protected override void Awake() => source ??= Node.Get<SoundEmitter>();

    protected override void OnEnable() => source?.Play();
}
