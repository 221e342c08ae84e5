namespace Stickmen.Host;

/// <summary>A sound source on a node. The desktop audio backend follows what the game sets here.</summary>
public sealed class SoundEmitter : Component, IReusable
{
    /// <summary>The clip's name ("tap", "Background"); null plays nothing.</summary>
    public string? clip;

    public float volume = 1f;

    public bool loop;

    /// <summary>When set, the global sound volume does not apply to this emitter.</summary>
    public bool ignoreGlobalVolume;

    public bool IsPlaying { get; private set; }

    /// <summary>Raised by every Play so the backend can restart a clip that is already playing.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays the clip from its beginning, also when it is already playing.</summary>
    public void Play()
    {
        PlayCount++;
        IsPlaying = clip is not null;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>The backend's report that a clip that does not loop has ended.</summary>
    public void MarkFinished() => IsPlaying = false;

    /// <summary>
    /// Silent again with the template's clip and settings. The play count goes on counting, so that the backend
    /// hears the next play as a new one.
    /// </summary>
    public void ResetFrom(Component prototype)
    {
        var made = (SoundEmitter)prototype;
        clip = made.clip;
        volume = made.volume;
        loop = made.loop;
        ignoreGlobalVolume = made.ignoreGlobalVolume;
        IsPlaying = false;
    }

    /// <summary>The volume the listener hears, the global volume included.</summary>
    public float EffectiveVolume(float globalVolume) => ignoreGlobalVolume ? volume : volume * globalVolume;
}
