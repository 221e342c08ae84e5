/*
 * Builds each sound as a float buffer by summing voices, then scales it to a fixed peak.
 * Synthesise picks a recipe by name; most recipes call AddPluck, AddBell or AddPad, which hand
 * AddVoice a function of the time since the note began. Overlapping voices may add up beyond 1, so
 * scaling has to come last: effects end in FinishEffect, the looping bed in Normalise alone.
 * ToPcm16 turns finished samples into 16-bit integers.
 */
using Stickmen.Scenes;

namespace Stickmen.Desktop;

/// <summary>
/// The game's sounds, made from sine partials at start-up so the game ships no audio files.
/// Samples are mono floats in -1..1 at <see cref="SampleRate"/>.
/// </summary>
internal static class SoundSynth
{
    public const int SampleRate = 44100;

    // The clips are the ones the scene names.
    public const string Tap = GameSounds.Tap;
    public const string Match = GameSounds.Match;
    public const string Win = GameSounds.Win;
    public const string Lose = GameSounds.Lose;
    public const string Click = GameSounds.Click;
    public const string Background = GameSounds.Background;
    public const string Coin = GameSounds.Coin;
    public const string Nope = GameSounds.Nope;

    /// <summary>
    /// SynthesiseAll adds Background itself. A name added here also needs an arm in Synthesise, or
    /// SynthesiseAll throws.
    /// </summary>
    public static readonly IReadOnlyList<string> EffectNames = [Tap, Match, Win, Lose, Click, Coin, Nope];

    private const double Tau = Math.PI * 2;

    private const float EffectPeak = 0.8f;

    // The music bed sits well under the effects so it never tires the ear.
    private const float BackgroundPeak = 0.4f;

    private const double BackgroundBeatSeconds = 0.75;
    private const int BackgroundBeats = 16;
    /// <summary>
    /// 0.75 s × 16 beats = 12 s, which is four bars of 3 s.
    /// </summary>
    public const double BackgroundSeconds = BackgroundBeatSeconds * BackgroundBeats;

    /// <summary>Every effect and the music bed, by name.</summary>
    public static IReadOnlyDictionary<string, float[]> SynthesiseAll()
    {
        var sounds = new Dictionary<string, float[]>(StringComparer.Ordinal);
        foreach (var name in EffectNames)
            sounds[name] = Synthesise(name);
        sounds[Background] = Synthesise(Background);
        return sounds;
    }

    public static float[] Synthesise(string name) => name switch
    {
        Tap => SynthesiseTap(),
        Match => SynthesiseMatch(),
        Win => SynthesiseWin(),
        Lose => SynthesiseLose(),
        Click => SynthesiseClick(),
        Coin => SynthesiseCoin(),
        Nope => SynthesiseNope(),
        Background => SynthesiseBackground(),
        _ => throw new ArgumentException($"No sound is called \"{name}\".", nameof(name)),
    };

    public static short[] ToPcm16(ReadOnlySpan<float> samples)
    {
        var pcm = new short[samples.Length];
        // Clamping first keeps the cast in range: 1 becomes 32767, -1 becomes -32767, and 0.8
        // becomes 26214.
        for (var i = 0; i < samples.Length; i++)
            pcm[i] = (short)MathF.Round(Math.Clamp(samples[i], -1f, 1f) * short.MaxValue);
        return pcm;
    }

    private static float[] SynthesiseTap()
    {
        var buffer = NewBuffer(0.16);
        AddPluck(buffer, 0.0, Midi(69), 0.16, 1f);
        return FinishEffect(buffer);
    }

    private static float[] SynthesiseMatch()
    {
        var buffer = NewBuffer(0.75);
        int[] notes = [84, 88, 91];
        // Each bell starts 0.08 s after the one before and is shortened by as much, so they all
        // end with the buffer at 0.75 s.
        for (var i = 0; i < notes.Length; i++)
            AddBell(buffer, i * 0.08, Midi(notes[i]), 0.75 - i * 0.08, 0.35, 1f, wrap: false);
        return FinishEffect(buffer);
    }

    private static float[] SynthesiseWin()
    {
        var buffer = NewBuffer(1.3);
        int[] notes = [72, 76, 79, 84, 88];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            AddBell(buffer, i * 0.11, Midi(notes[i]), 1.3 - i * 0.11, last ? 0.5 : 0.22, last ? 1.2f : 0.9f, wrap: false);
        }

        // Enters with the last bell (4 × 0.11 = 0.44 s) and lasts 0.5 + 0.35 s, ending at 1.29 s,
        // just inside the buffer.
        AddPad(buffer, 0.44, Midi(60), 0.5, 0.05, 0.35, 0.35f, wrap: false);
        return FinishEffect(buffer);
    }

    private static float[] SynthesiseLose()
    {
        var buffer = NewBuffer(1.5);
        int[] notes = [67, 63, 60];
        // Holding 0.45 s against a spacing of 0.35 s overlaps the notes. The last runs 0.7 + 0.5 +
        // 0.3 = 1.5 s, exactly the buffer's length, so changing any of these means resizing it.
        for (var i = 0; i < notes.Length; i++)
            AddPad(buffer, i * 0.35, Midi(notes[i]), i == notes.Length - 1 ? 0.5 : 0.45, 0.03, 0.3, 1f, wrap: false);
        return FinishEffect(buffer);
    }

    private static float[] SynthesiseCoin()
    {
        var buffer = NewBuffer(0.14);
        AddBell(buffer, 0.0, Midi(100), 0.14, 0.05, 0.6f, wrap: false);
        return FinishEffect(buffer);
    }

    private static float[] SynthesiseNope()
    {
        var buffer = NewBuffer(0.22);
        AddPluck(buffer, 0.0, Midi(52), 0.1, 0.5f);
        AddPluck(buffer, 0.09, Midi(47), 0.13, 0.45f);
        return FinishEffect(buffer);
    }

    private static float[] SynthesiseClick()
    {
        var buffer = NewBuffer(0.04);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (double)i / SampleRate;
            var attack = Math.Min(1.0, t / 0.0008);
            // The 6 ms decay leaves about 0.1% of the level by the end of the 40 ms buffer.
            buffer[i] = (float)(attack * Math.Exp(-t / 0.006) * (Math.Sin(Tau * 2400 * t) + 0.5 * Math.Sin(Tau * 1300 * t)));
        }

        return FinishEffect(buffer);
    }

    /// <summary>
    /// Four bars of I-vi-IV-V under a pentatonic tune. Every note is written into the buffer modulo its
    /// length, so the tails of the last bar ring on into the first and the loop has no seam.
    /// </summary>
    private static float[] SynthesiseBackground()
    {
        var buffer = NewBuffer(BackgroundSeconds);
        const double bar = BackgroundBeatSeconds * 4;
        int[][] chords = [[60, 64, 67], [57, 60, 64], [57, 60, 65], [55, 59, 62]];
        int[] roots = [48, 45, 41, 43];

        for (var i = 0; i < chords.Length; i++)
        {
            // Each chord holds for its 3 s bar and releases over the next 1.4 s. The last starts
            // at 9 s and ends at 13.4 s, so its final 1.4 s lands on the start of the buffer.
            foreach (var note in chords[i])
                AddPad(buffer, i * bar, Midi(note), bar, 0.7, 1.4, 0.22f, wrap: true);
            AddPad(buffer, i * bar, Midi(roots[i]), bar, 0.12, 1.0, 0.3f, wrap: true);
        }

        (double Beat, int Note)[] tune =
        [
            (0, 76), (1.5, 74), (2, 72),
            (4, 72), (5, 76), (6, 79),
            (8, 81), (9.5, 79), (10, 77),
            (12, 74), (13, 79), (14, 74),
        ];
        foreach (var (beat, note) in tune)
            AddBell(buffer, beat * BackgroundBeatSeconds, Midi(note), 2.4, 0.6, 0.25f, wrap: true);

        // FinishEffect is not used here because its closing fade would leave a dip where the loop
        // joins.
        Normalise(buffer, BackgroundPeak);
        return buffer;
    }

    /// <summary>
    /// Equal temperament around note 69 at 440 Hz: twelve steps double the frequency, so 81 gives
    /// 880 Hz and 60 about 261.6 Hz.
    /// </summary>
    private static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private static float[] NewBuffer(double seconds) => new float[(int)Math.Round(seconds * SampleRate)];

    /// <summary>Harmonics that die away faster the higher they are, like a plucked string.</summary>
    private static void AddPluck(float[] buffer, double start, double frequency, double seconds, float gain)
    {
        AddVoice(buffer, start, seconds, false, t =>
        {
            var attack = Math.Min(1.0, t / 0.002);
            var sum = 0.0;
            // Harmonic h starts at 1/h² of the level and decays h times as fast: after 0.1 s the
            // first has fallen to about 17%, the fourth to under 0.1% of its start.
            for (var h = 1; h <= 4; h++)
                sum += Math.Sin(Tau * frequency * h * t) * Math.Exp(-t * 18 * h) / (h * h);
            return gain * attack * sum;
        });
    }

    /// <summary>A struck bar: mostly the fundamental, with a faint inharmonic shimmer that fades first.</summary>
    private static void AddBell(float[] buffer, double start, double frequency, double seconds, double decay, float gain, bool wrap)
    {
        AddVoice(buffer, start, seconds, wrap, t =>
        {
            var attack = Math.Min(1.0, t / 0.004);
            // The return line multiplies the whole tone by body again, so the octave partial fades
            // as body squared. When t equals decay, the fundamental is at 37% and the octave at
            // 14% of its start.
            var body = Math.Exp(-t / decay);
            var shimmer = Math.Exp(-t / (decay * 0.3));
            var tone = Math.Sin(Tau * frequency * t)
                + 0.3 * Math.Sin(Tau * frequency * 2 * t) * body
                + 0.12 * Math.Sin(Tau * frequency * 2.76 * t) * shimmer;
            // The exponential never reaches zero (2.4 s at decay 0.6 still leaves about 2%), so
            // the last 20 ms are faded to avoid a step.
            return gain * attack * body * tone * FadeOut(t, seconds, 0.02);
        });
    }

    /// <summary>Two slightly detuned sines under a slow swell: warm and without edges.</summary>
    private static void AddPad(float[] buffer, double start, double frequency, double hold, double attack, double release, float gain, bool wrap)
    {
        var seconds = hold + release;
        // Four cents up and four down: 440 Hz becomes about 441 and 439 Hz, which beat roughly
        // twice a second.
        var detune = Math.Pow(2, 4 / 1200.0);
        AddVoice(buffer, start, seconds, wrap, t =>
        {
            // Hold is counted from the note's start and includes the attack, so an attack longer
            // than hold would make the level jump. With attack 0.7, hold 3 and release 1.4, the
            // level is full from 0.7 s to 3 s, half at 3.7 s and zero at 4.4 s.
            var envelope = t < attack ? SmoothStep(t / attack) : t < hold ? 1.0 : SmoothStep(1 - (t - hold) / release);
            var tone = Math.Sin(Tau * frequency * t * detune)
                + Math.Sin(Tau * frequency * t / detune)
                + 0.15 * Math.Sin(Tau * frequency * 2 * t);
            return gain * 0.5 * envelope * tone;
        });
    }

    private static void AddVoice(float[] buffer, double start, double seconds, bool wrap, Func<double, double> sampleAt)
    {
        var first = (int)Math.Round(start * SampleRate);
        var count = (int)Math.Round(seconds * SampleRate);
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            // Wrapping carries a tail past the end round to the start; otherwise the rest of the
            // voice is dropped.
            if (wrap)
                index %= buffer.Length;
            else if (index >= buffer.Length)
                break;
            buffer[index] += (float)sampleAt((double)i / SampleRate);
        }
    }

    /// <summary>
    /// Expects x in 0..1 and has zero slope at both ends, so a swell starts and settles without a
    /// corner.
    /// </summary>
    private static double SmoothStep(double x) => x * x * (3 - 2 * x);

    /// <summary>
    /// Stays at 1 until length before end, then falls in a straight line: with end 0.75 and length
    /// 0.02, t = 0.74 gives 0.5.
    /// </summary>
    private static double FadeOut(double t, double end, double length) => Math.Clamp((end - t) / length, 0, 1);

    /// <summary>Scales to a fixed peak and closes the last few milliseconds so the sound ends without a click.</summary>
    private static float[] FinishEffect(float[] buffer)
    {
        // 44100 / 200 = 220 samples, about 5 ms, or the whole buffer if it is shorter. The loop
        // counts back from the end, so the very last sample becomes 0.
        var fade = Math.Min(buffer.Length, SampleRate / 200);
        for (var i = 0; i < fade; i++)
            buffer[buffer.Length - 1 - i] *= (float)i / fade;
        // Runs after the fade so that the peak is measured on the sound as it will be heard.
        Normalise(buffer, EffectPeak);
        return buffer;
    }

    private static void Normalise(float[] buffer, float peak)
    {
        var max = 0f;
        foreach (var sample in buffer)
            max = MathF.Max(max, MathF.Abs(sample));
        // A silent or empty buffer is left as it is; dividing by zero would turn its samples into
        // NaN.
        if (max <= 0f)
            return;

        // Raises quiet buffers as well as lowering loud ones: a maximum of 2 with peak 0.8 gives a
        // gain of 0.4.
        var gain = peak / max;
        for (var i = 0; i < buffer.Length; i++)
            buffer[i] *= gain;
    }
}
