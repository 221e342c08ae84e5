namespace Stickmen.Desktop;

/// <summary>Speakers for a run without a window: every clip ends as soon as it starts.</summary>
internal sealed class NoClipPlayer : IClipPlayer
{
    public void Play(string name)
    {
    }

    public void Stop(string name)
    {
    }

    public void SetVolume(string name, float volume)
    {
    }

    public bool IsPlaying(string name) => false;
}
