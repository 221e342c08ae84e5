using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>
/// Makes the speakers follow the scene's sound emitters, once a frame: every play starts a voice at the emitter's
/// volume under the global one, a stop fades it out, and a clip that does not loop reports back when it has ended.
/// A clip that does not loop rings out to its end whatever becomes of its emitter (played again, destroyed with
/// its node), still following the global volume, so the sound switch silences it too.
/// </summary>
internal sealed class AudioSync(IClipPlayer player)
{
    private readonly Dictionary<SoundEmitter, Heard> heard = [];
    private readonly List<Orphan> orphans = new(SoundMixer.MaxVoices);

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

            LetGo(state, emitter.loop, emitter.volume, emitter.ignoreGlobalVolume);
            heard.Remove(emitter);
        }

        FollowOrphans(global);
    }

    private Heard Follow(SoundEmitter emitter, Heard state, float global)
    {
        bool restarted = emitter.PlayCount != state.PlayCount;
        var clip = emitter.clip;
        if (state.Voice != 0 && (restarted || !emitter.IsPlaying || !string.Equals(state.Clip, clip, StringComparison.Ordinal)))
        {
            // A stop fades out at once; a new play or clip lets a one-shot ring out beside the new voice.
            if (emitter.IsPlaying || restarted)
            {
                LetGo(state, emitter.loop, emitter.volume, emitter.ignoreGlobalVolume);
            }
            else
            {
                player.Stop(state.Voice);
            }

            state = state with { Voice = 0 };
        }

        state = state with { PlayCount = emitter.PlayCount, Clip = clip };
        if (clip is null || !emitter.IsPlaying)
        {
            return state;
        }

        float volume = emitter.EffectiveVolume(global);
        if (state.Voice == 0)
        {
            if (!restarted && !emitter.loop)
            {
                // Its voice ended (or never got one) since the last look.
                emitter.MarkFinished();
                return state;
            }

            int voice = player.Play(clip, volume, emitter.loop);
            if (voice == 0 && !emitter.loop)
            {
                emitter.MarkFinished();
            }

            return state with { Voice = voice, Volume = volume };
        }

        if (volume != state.Volume)
        {
            player.SetVolume(state.Voice, volume);
            state = state with { Volume = volume };
        }

        if (player.IsPlaying(state.Voice))
        {
            return state;
        }

        if (emitter.loop)
        {
            // Its voice was lost (no room when it came round); a looping clip asks again.
            return state with { Voice = player.Play(clip, volume, loop: true) };
        }

        emitter.MarkFinished();
        return state with { Voice = 0 };
    }

    private void LetGo(Heard state, bool loop, float volume, bool ignoreGlobal)
    {
        if (state.Voice == 0)
        {
            return;
        }

        if (loop)
        {
            player.Stop(state.Voice);
            return;
        }

        orphans.Add(new Orphan(state.Voice, volume, ignoreGlobal, state.Volume));
    }

    private void FollowOrphans(float global)
    {
        for (int i = orphans.Count - 1; i >= 0; i--)
        {
            var orphan = orphans[i];
            if (!player.IsPlaying(orphan.Voice))
            {
                orphans.RemoveAt(i);
                continue;
            }

            float volume = orphan.IgnoreGlobal ? orphan.OwnVolume : orphan.OwnVolume * global;
            if (volume != orphan.Heard)
            {
                player.SetVolume(orphan.Voice, volume);
                orphans[i] = orphan with { Heard = volume };
            }
        }
    }

    private readonly record struct Heard(int PlayCount, string? Clip, int Voice, float Volume);

    private readonly record struct Orphan(int Voice, float OwnVolume, bool IgnoreGlobal, float Heard);
}
