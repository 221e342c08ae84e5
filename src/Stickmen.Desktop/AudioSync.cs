using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>
/// Makes the speakers follow the scene's sound emitters, once a frame: a clip starts when its emitter was
/// played since the last look, stops when the emitter was stopped, plays at the emitter's volume under the
/// global one, starts again when it loops, and reports back when a clip that does not loop has ended.
/// </summary>
internal sealed class AudioSync(IClipPlayer player)
{
    private readonly Dictionary<SoundEmitter, Heard> heard = [];

    public void Sync(Scene scene)
    {
        float global = scene.Services.Sound.GlobalVolume;
        var emitters = scene.SoundEmitters;
        for (int i = 0; i < emitters.Count; i++)
        {
            var emitter = emitters[i];
            if (!emitter.IsDestroyed)
            {
                heard[emitter] = Follow(emitter, heard.GetValueOrDefault(emitter), global);
            }
        }

        // Removing while enumerating is allowed for Dictionary and keeps this free of garbage.
        foreach (var (emitter, state) in heard)
        {
            if (!emitter.IsDestroyed)
            {
                continue;
            }

            if (state.Sounding && state.Clip is { } clip)
            {
                player.Stop(clip);
            }

            heard.Remove(emitter);
        }
    }

    private Heard Follow(SoundEmitter emitter, Heard state, float global)
    {
        if (state.Sounding && state.Clip is { } previous && (!emitter.IsPlaying || !string.Equals(previous, emitter.clip, StringComparison.Ordinal)))
        {
            player.Stop(previous);
            state = state with { Sounding = false };
        }

        var clip = emitter.clip;
        bool restarted = emitter.PlayCount != state.PlayCount;
        state = state with { PlayCount = emitter.PlayCount, Clip = clip };
        if (clip is null || !emitter.IsPlaying)
        {
            return state with { Sounding = false };
        }

        float volume = emitter.EffectiveVolume(global);
        if (restarted || !state.Sounding)
        {
            player.SetVolume(clip, volume);
            player.Play(clip);
            return state with { Sounding = true, Volume = volume };
        }

        if (volume != state.Volume)
        {
            player.SetVolume(clip, volume);
            state = state with { Volume = volume };
        }

        if (player.IsPlaying(clip))
        {
            return state;
        }

        if (emitter.loop)
        {
            player.Play(clip);
            return state;
        }

        emitter.MarkFinished();
        return state with { Sounding = false };
    }

    private readonly record struct Heard(int PlayCount, string? Clip, bool Sounding, float Volume);
}
