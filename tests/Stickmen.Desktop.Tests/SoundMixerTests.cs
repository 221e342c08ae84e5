/*
 * Checks the mixer's arithmetic without a sound device, by feeding it clips of known shape and
 * reading the samples it returns. Time passes only through the number of samples asked of Mix, and
 * successive calls on one mixer continue the same sound. Fade lengths are therefore turned into
 * sample counts at the test's rate and used as positions in the output.
 */
namespace Stickmen.Desktop.Tests;

public class SoundMixerTests
{
    private const int Rate = 8000;

    // A clip of constant level shows the gain the mixer applies, sample by sample.
    private static float[] Level(float level, int samples) => Enumerable.Repeat(level, samples).ToArray();

    [Theory]
    [InlineData(0.3f)]
    [InlineData(0.6f)]
    [InlineData(0.8f)]
    [InlineData(1.5f)]
    [InlineData(40f)]
    public void TheLimiterPassesQuietSumsAndKeepsLoudOnesUnderItsCeiling(float sum)
    {
        // The limiter must treat both signs alike, leave sums up to the knee untouched, and never
        // get quieter as the input grows, checked with an input 1% larger.
        float limited = SoundMixer.Limit(sum);

        Assert.Equal(-limited, SoundMixer.Limit(-sum));
        if (sum <= SoundMixer.Knee)
            Assert.Equal(sum, limited);
        else
            Assert.InRange(limited, SoundMixer.Knee, SoundMixer.Ceiling);
        Assert.True(SoundMixer.Limit(sum * 1.01f) >= limited);
    }

    [Fact]
    public void AllVoicesAtFullLevelAtOnceStayUnderFullScale()
    {
        var mixer = new SoundMixer(Rate);
        // Asks for five voices more than the mixer's maximum, so the overflow is covered too.
        for (int i = 0; i < SoundMixer.MaxVoices + 5; i++)
            mixer.Start(Level(1f, 4000), 1f, loop: false);

        var output = Mix(mixer, 3000);

        Assert.All(output, s => Assert.True(s <= SoundMixer.Ceiling && SoundMixer.Ceiling < 0.95f, $"sample {s}"));
        // Ending above the knee proves the limiter was at work; a silent mix would pass the
        // ceiling check alone.
        Assert.True(output[^1] > SoundMixer.Knee);
    }

    [Fact]
    public void AVoiceFadesInAndAStopFadesItOutWithoutAStep()
    {
        var mixer = new SoundMixer(Rate);
        int voice = mixer.Start(Level(0.5f, 8000), 1f, loop: false);
        var start = Mix(mixer, 800);
        mixer.Stop(voice);
        var stop = Mix(mixer, 800);

        float full = 0.5f * SoundMixer.MasterGain;
        Assert.True(start[0] < full / 2f, $"starts at {start[0]}");
        Assert.Equal(full, start[^1], 4);
        int fade = (int)(SoundMixer.FadeSeconds * Rate);
        // An even fade drops by full / fade per sample, so any larger jump is a step; the small
        // extra allows for rounding.
        Assert.All(Enumerable.Range(1, stop.Length - 1), i => Assert.True(MathF.Abs(stop[i] - stop[i - 1]) <= (full / fade) + 1e-4f, $"a step at {i}"));
        Assert.True(stop[fade / 2] > full / 4f, "the fade is over too soon");
        Assert.Equal(0f, stop[fade + 1]);
        Assert.False(mixer.IsPlaying(voice));
    }

    [Fact]
    public void AVolumeChangeGlidesAndALoopGlidesLongerThanAOneShot()
    {
        var mixer = new SoundMixer(Rate);
        int once = mixer.Start(Level(0.2f, 16000), 1f, loop: false);
        int loop = mixer.Start(Level(0.2f, 3000), 1f, loop: true);
        Mix(mixer, 400);

        mixer.SetVolume(once, 0f);
        var glide = Mix(mixer, 480);

        float full = 0.2f * SoundMixer.MasterGain;
        int fade = (int)(SoundMixer.FadeSeconds * Rate);
        // The muted one-shot has faded away by now, leaving the loop alone at full.
        Assert.Equal(full, glide[fade + 2], 4);
        Assert.True(mixer.IsPlaying(once), "a volume of 0 is no stop");

        mixer.SetVolume(loop, 0f);
        var loopGlide = Mix(mixer, 480);
        // A glide of one-shot length would be at zero here.
        Assert.True(loopGlide[fade] > 0.1f * full, "the loop's glide is as short as a one-shot's");
        Assert.Equal(0f, loopGlide[(int)(SoundMixer.LoopFadeSeconds * Rate) + 2], 4);
    }

    [Fact]
    public void APauseFadesOutHoldsThePlaceAndFadesBackIn()
    {
        var mixer = new SoundMixer(Rate);
        // Each sample's value gives its position, i / 16000, so the output level shows where the
        // voice is reading.
        var ramp = Enumerable.Range(0, 8000).Select(i => i / 16000f).ToArray();
        mixer.Start(ramp, 1f, loop: false);
        Mix(mixer, 800);

        mixer.SetPaused(true);
        var pausing = Mix(mixer, 1600);
        mixer.SetPaused(false);
        var back = Mix(mixer, 800);

        Assert.Equal(0f, pausing[^1]);
        Assert.True(pausing[1] > 0f && pausing[1] <= pausing[0]);

        // The voice held where the fade left it, not where it would be after 200 more samples.
        int fade = (int)(SoundMixer.FadeSeconds * Rate);
        // The voice has played 800 samples, then the fade, then 800 more. Had it run on through
        // the pause, it would be near sample 3200 instead.
        Assert.InRange(back[^1] / SoundMixer.MasterGain, ramp[800 + fade + 790], ramp[800 + fade + 810]);
    }

    [Fact]
    public void ALoopWrapsAndAOneShotEnds()
    {
        var mixer = new SoundMixer(Rate);
        int loop = mixer.Start(Level(0.1f, 300), 1f, loop: true);
        int once = mixer.Start(Level(0.1f, 300), 1f, loop: false);

        // Over three times the clip's 300 samples: the loop has wrapped, and the last sample holds
        // one voice's level, not two.
        var output = Mix(mixer, 1000);

        Assert.True(mixer.IsPlaying(loop));
        Assert.False(mixer.IsPlaying(once));
        Assert.Equal(0.1f * SoundMixer.MasterGain, output[^1], 4);
    }

    private static float[] Mix(SoundMixer mixer, int samples)
    {
        var output = new float[samples];
        mixer.Mix(output);
        return output;
    }
}
