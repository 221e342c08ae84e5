namespace Stickmen.Desktop;

/// <summary>Plays sound clips by name; what the audio sync drives.</summary>
internal interface IClipPlayer
{
    void Play(string name);

    void Stop(string name);

    void SetVolume(string name, float volume);

    /// <summary>False once a clip has ended, and always without a device.</summary>
    bool IsPlaying(string name);
}
