using Stickmen.Host;

namespace Stickmen.Foundation;

/// <summary>A named sound authored in the scene; the audio manager gives it an emitter at start-up.</summary>
public sealed class Sound
{
    public string name = string.Empty;

    public bool loop;

    /// <summary>The clip's name.</summary>
    public string? clip;

    public float volume = 1f;

    /// <summary>The emitter made for this sound at start-up; not authored.</summary>
    public SoundEmitter? source;
}
