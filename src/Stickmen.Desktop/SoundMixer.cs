namespace Stickmen.Desktop;

/// <summary>
/// Sums the playing voices into one mono stream. Every change a listener could hear as a click is ramped: a
/// voice fades in over <see cref="StartSeconds"/>, and every stop, volume change and pause over
/// <see cref="FadeSeconds"/>, or <see cref="LoopFadeSeconds"/> for a looping bed. The sum passes a soft limiter
/// whose ceiling stays under full scale, however many voices pile up. The game's thread starts and steers voices; the audio thread calls <see cref="Mix"/>.
/// </summary>
internal sealed class SoundMixer
{
    public const int MaxVoices = 32;

    public const float StartSeconds = 0.001f;

    public const float FadeSeconds = 0.03f;

    /// <summary>A sustained bed thumps where a short sound would not, so the music glides a little longer.</summary>
    public const float LoopFadeSeconds = 0.045f;

    /// <summary>Under this the sum passes unchanged; above it, it bends smoothly towards <see cref="Ceiling"/>.</summary>
    public const float Knee = 0.6f;

    public const float Ceiling = 0.9f;

    /// <summary>Leaves room for a few sounds at once before the limiter has to bend anything.</summary>
    public const float MasterGain = 0.85f;

    private readonly Lock gate = new();
    private readonly Voice[] voices = new Voice[MaxVoices];
    private readonly int startSamples;
    private readonly int fadeSamples;
    private readonly int loopFadeSamples;
    private int nextId = 1;
    private float pauseGain = 1f;
    private float pauseTarget = 1f;

    public SoundMixer(int sampleRate)
    {
        SampleRate = sampleRate;
        startSamples = Math.Max(1, (int)(StartSeconds * sampleRate));
        fadeSamples = Math.Max(1, (int)(FadeSeconds * sampleRate));
        loopFadeSamples = Math.Max(1, (int)(LoopFadeSeconds * sampleRate));
    }

    public int SampleRate { get; }

    /// <summary>
    /// Starts a voice and returns its handle; 0 when every voice is busy, as cutting one short would click and
    /// one more sound among so many is not missed.
    /// </summary>
    public int Start(float[] clip, float volume, bool loop)
    {
        lock (gate)
        {
            int slot = FreeSlot();
            if (slot < 0)
            {
                return 0;
            }

            int id = nextId++;
            if (nextId <= 0)
            {
                nextId = 1;
            }

            voices[slot] = new Voice
            {
                id = id,
                clip = clip,
                loop = loop,
                target = Math.Clamp(volume, 0f, 1f),
                gain = 0f,
                step = Math.Clamp(volume, 0f, 1f) / startSamples,
            };
            return id;
        }
    }

    /// <summary>Glides the voice to the volume over the fade time; a stopping voice keeps on fading out.</summary>
    public void SetVolume(int id, float volume)
    {
        lock (gate)
        {
            if (Find(id) is not { } slot || voices[slot].stopping)
            {
                return;
            }

            Retarget(ref voices[slot], Math.Clamp(volume, 0f, 1f));
        }
    }

    /// <summary>Fades the voice out; it ends once silent.</summary>
    public void Stop(int id)
    {
        lock (gate)
        {
            if (Find(id) is { } slot)
            {
                voices[slot].stopping = true;
                Retarget(ref voices[slot], 0f);
            }
        }
    }

    public bool IsPlaying(int id)
    {
        lock (gate)
        {
            return Find(id) is { } slot && !voices[slot].stopping;
        }
    }

    /// <summary>Fades everything out while paused and back in afterwards; the voices hold their place meanwhile.</summary>
    public void SetPaused(bool paused)
    {
        lock (gate)
        {
            pauseTarget = paused ? 0f : 1f;
        }
    }

    /// <summary>Fills the buffer with the next samples of the sum.</summary>
    public void Mix(Span<float> output)
    {
        output.Clear();
        lock (gate)
        {
            float pauseStep = 1f / fadeSamples;
            for (int i = 0; i < output.Length; i++)
            {
                if (pauseGain != pauseTarget)
                {
                    pauseGain = pauseGain < pauseTarget ? MathF.Min(pauseTarget, pauseGain + pauseStep) : MathF.Max(pauseTarget, pauseGain - pauseStep);
                }

                if (pauseGain <= 0f)
                {
                    // Paused: the voices wait where they are.
                    continue;
                }

                float sum = 0f;
                for (int v = 0; v < voices.Length; v++)
                {
                    if (voices[v].clip is not null)
                    {
                        sum += Next(ref voices[v]);
                    }
                }

                output[i] = Limit(sum * MasterGain * pauseGain);
            }
        }
    }

    /// <summary>The identity up to the knee, then a smooth bend that approaches the ceiling and never passes it.</summary>
    public static float Limit(float sample)
    {
        float size = MathF.Abs(sample);
        if (size <= Knee)
        {
            return sample;
        }

        const float room = Ceiling - Knee;
        float bent = Knee + (room * MathF.Tanh((size - Knee) / room));
        return MathF.CopySign(bent, sample);
    }

    private float Next(ref Voice voice)
    {
        var clip = voice.clip!;
        if (voice.position >= clip.Length)
        {
            if (!voice.loop || clip.Length == 0)
            {
                voice = default;
                return 0f;
            }

            voice.position = 0;
        }

        if (voice.gain != voice.target)
        {
            voice.gain = voice.step > 0f ? MathF.Min(voice.target, voice.gain + voice.step) : MathF.Max(voice.target, voice.gain + voice.step);
        }

        float sample = clip[voice.position++] * voice.gain;
        if (voice.stopping && voice.gain <= 0f)
        {
            voice = default;
        }

        return sample;
    }

    private void Retarget(ref Voice voice, float target)
    {
        voice.target = target;
        voice.step = (target - voice.gain) / (voice.loop ? loopFadeSamples : fadeSamples);
        if (voice.step == 0f && voice.gain != target)
        {
            voice.gain = target;
        }
    }

    private int? Find(int id)
    {
        if (id == 0)
        {
            return null;
        }

        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].clip is not null && voices[i].id == id)
            {
                return i;
            }
        }

        return null;
    }

    private int FreeSlot()
    {
        for (int i = 0; i < voices.Length; i++)
        {
            if (voices[i].clip is null)
            {
                return i;
            }
        }

        return -1;
    }

    private struct Voice
    {
        public int id;
        public float[]? clip;
        public int position;
        public bool loop;
        public bool stopping;
        public float gain;
        public float target;
        public float step;
    }
}
