namespace Stickmen.Desktop;

/// <summary>Speakers for a run without a window: every clip ends as soon as it starts.</summary>
internal sealed class NoClipPlayer : IClipPlayer
{
    public int Play(string clip, float volume, bool loop) => 0;

    public void SetVolume(int voice, float volume)
    {
    }

    public void Stop(int voice)
    {
    }

    public bool IsPlaying(int voice) => false;
}
