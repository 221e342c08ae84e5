namespace Stickmen.Desktop;

/// <summary>Plays sound clips as voices: each play is a voice of its own, so two plays of one clip overlap.</summary>
internal interface IClipPlayer
{
    /// <summary>Starts the clip and returns its voice; 0 when nothing plays (no device, no such clip, no room).</summary>
    int Play(string clip, float volume, bool loop);

    /// <summary>Glides the voice to the volume.</summary>
    void SetVolume(int voice, float volume);

    /// <summary>Fades the voice out.</summary>
    void Stop(int voice);

    /// <summary>False once the voice has ended or been stopped, and for voice 0.</summary>
    bool IsPlaying(int voice);
}
