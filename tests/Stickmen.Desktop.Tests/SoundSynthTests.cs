/*
 * Checks the synthesised sounds as raw sample arrays, without playing them. SoundSynth.Synthesise
 * makes one sound by name, and the tests measure its length, peak, ends and loudness. Effects must
 * begin and end near silence, while the background must loop without a dip or a jump. Rms gives
 * the average loudness that the music checks rely on.
 */
namespace Stickmen.Desktop.Tests;

public class SoundSynthTests
{
    public static TheoryData<string> AllSounds => [.. SoundSynth.EffectNames, SoundSynth.Background];

    [Fact]
    public void EveryClipTheSceneNamesIsMade()
    {
        var made = SoundSynth.SynthesiseAll();
        // A clip has to be present and hold at least one sample; its name is the message on
        // failure.
        Assert.All(Stickmen.Scenes.GameSounds.Clips, clip => Assert.True(made.ContainsKey(clip) && made[clip].Length > 0, clip));
    }

    [Theory]
    [MemberData(nameof(AllSounds))]
    public void EverySoundIsAudibleAndNeverClips(string name)
    {
        var samples = SoundSynth.Synthesise(name);

        Assert.All(samples, sample => Assert.True(float.IsFinite(sample) && MathF.Abs(sample) <= 1f, $"sample {sample}"));
        // The lower bound catches a sound that is within range but practically silent.
        Assert.InRange(samples.Max(MathF.Abs), 0.1f, 1f);
    }

    [Theory]
    [InlineData(SoundSynth.Tap, 0.05, 0.3)]
    [InlineData(SoundSynth.Click, 0.01, 0.08)]
    [InlineData(SoundSynth.Match, 0.3, 1.0)]
    [InlineData(SoundSynth.Win, 0.6, 1.6)]
    [InlineData(SoundSynth.Lose, 0.6, 2.0)]
    public void EffectsAreShortAndStartAndEndInSilence(string name, double shortest, double longest)
    {
        var samples = SoundSynth.Synthesise(name);

        // Samples divided by the rate give seconds; the cast keeps the division from dropping the
        // fraction.
        Assert.InRange((double)samples.Length / SoundSynth.SampleRate, shortest, longest);
        // A sudden jump from or to silence would be heard as a click.
        Assert.True(MathF.Abs(samples[0]) < 0.01f, $"starts at {samples[0]}");
        Assert.True(MathF.Abs(samples[^1]) < 0.01f, $"ends at {samples[^1]}");
    }

    [Fact]
    public void TheMusicBedLoopsWithoutASeam()
    {
        var samples = SoundSynth.Synthesise(SoundSynth.Background);
        var largestStep = 0f;
        for (var i = 1; i < samples.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(samples[i] - samples[i - 1]));

        Assert.InRange((double)samples.Length / SoundSynth.SampleRate, 8, 16);
        // On looping, the first sample follows the last, so that step is held to the largest one
        // found inside the loop.
        Assert.True(MathF.Abs(samples[0] - samples[^1]) <= largestStep, "the wrap jumps further than any step inside the loop");

        // No fade at either end: the music is as full across the wrap as it is anywhere.
        var quarter = SoundSynth.SampleRate / 4;
        var tail = Rms(samples.AsSpan(samples.Length - quarter));
        var head = Rms(samples.AsSpan(0, quarter));
        // Neither end may be more than twice as loud as the other. The next check compares the
        // tail with the whole, as two equally faded ends would pass this one.
        Assert.InRange(tail / head, 0.5f, 2f);
        Assert.True(tail > 0.3f * Rms(samples), "the loop fades out before the wrap");
    }

    [Fact]
    public void TheMusicBedSitsUnderTheEffects()
    {
        var music = Rms(SoundSynth.Synthesise(SoundSynth.Background));

        Assert.InRange(music, 0.02f, 0.2f);
        // The effect's peak is set against the music's average, so every effect must stand out by
        // at least half as much again.
        foreach (var name in SoundSynth.EffectNames)
            Assert.True(SoundSynth.Synthesise(name).Max(MathF.Abs) > 1.5f * music, $"{name} would drown in the music");
    }

    /// <summary>
    /// Samples are clamped to -1..1, scaled by 32767 and rounded: 0.25 gives 8191.75, hence 8192.
    /// The lowest result is -32767, so both directions have the same range.
    /// </summary>
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(1f, short.MaxValue)]
    [InlineData(-1f, -short.MaxValue)]
    [InlineData(1.5f, short.MaxValue)]
    [InlineData(-7f, -short.MaxValue)]
    [InlineData(0.25f, 8192)]
    [InlineData(-0.5f, -16384)]
    public void ConvertsToSixteenBitPcmWithinRange(float sample, short expected) =>
        Assert.Equal(expected, SoundSynth.ToPcm16([sample])[0]);

    [Fact]
    public void AnUnknownSoundIsAnError() =>
        Assert.Throws<ArgumentException>(() => SoundSynth.Synthesise("kazoo"));

    private static float Rms(ReadOnlySpan<float> samples)
    {
        // Summing in double keeps the many small squares of a long clip from being lost to
        // rounding. An empty span would give NaN.
        var sum = 0.0;
        foreach (var sample in samples)
            sum += sample * sample;
        return (float)Math.Sqrt(sum / samples.Length);
    }
}
