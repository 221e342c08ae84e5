using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>The game's global sound volume; the audio sync applies it to every emitter that does not ignore it.</summary>
internal sealed class SoundVolume : ISoundSystem
{
    private float globalVolume = 1f;

    public float GlobalVolume
    {
        get => globalVolume;
        set => globalVolume = Math.Clamp(value, 0f, 1f);
    }
}
