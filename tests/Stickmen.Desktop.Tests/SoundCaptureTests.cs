using System.Diagnostics;
using Stickmen.Desktop.Tests.Harness;
using Xunit.Abstractions;

namespace Stickmen.Desktop.Tests;

/// <summary>
/// The game's real output, through a private PulseAudio null sink, while it plays itself: the switches are
/// worked through the settings panel with real clicks while the recording runs.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class SoundCaptureTests(XvfbFixture xvfb, ITestOutputHelper output)
{
    private const int Rate = SoundRecording.SampleRate;

    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(15);

    [Fact]
    public void AMinuteOfPlayNeverClipsOrCutsOffAndTheSwitchesFadeAsTheyShould()
    {
        using var pulse = PulseAudioSink.Start();
        pulse.StartRecording();
        var environment = new Dictionary<string, string> { ["PULSE_SERVER"] = pulse.ServerAddress };
        using var game = GameProcess.Start(xvfb.Display, _ => { }, environment, "--autoplay", "--seed", "1", "--level", "20", "--max-fps", "12", "--layout-file", "layout.json");
        var layoutFile = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        game.WaitForLine("Audio is on", StepTimeout);
        GameLayout.WaitFor(layoutFile, l => l.Screen != "loading", StepTimeout * 2, game);
        Thread.Sleep(TimeSpan.FromSeconds(36));

        // Both off from the settings, where play waits: once the board's sounds have rung out, the music is alone.
        var settings = OpenSettings(window, layoutFile, game);
        Thread.Sleep(2000);
        Click(window, settings, "SwitchSounds");
        Thread.Sleep(600);
        var musicOff = At(pulse);
        Click(window, settings, "SwitchMusic");
        Thread.Sleep(1000);

        // Sounds off in the middle of play, music off: twice, so that sounds are ringing at least once (before the
        // level ends, when a front screen would take the key).
        var soundsOff = new List<int>();
        for (int attempt = 0; attempt < 2; attempt++)
        {
            Click(window, settings, "SwitchSounds");
            Thread.Sleep(200);
            Click(window, settings, "CloseSettings");
            Thread.Sleep(1200);
            Thread.Sleep(1000);
            GameLayout.WaitFor(layoutFile, l => l.Screen == "play", StepTimeout, game);

            // At once, as the panel has popped in: the board's sounds are still ringing. The switch is where it was.
            xvfb.Xdo.Key(window, "Escape");
            Thread.Sleep(350);
            soundsOff.Add(At(pulse));
            Click(window, settings, "SwitchSounds");
            Thread.Sleep(1000);
        }

        game.RequestStop();
        Assert.True(game.WaitForExit(StepTimeout), "The game did not stop:\n" + game.Output);
        var recording = pulse.StopRecording();

        Assert.True(recording.Seconds > 50, $"Only {recording.Seconds:F1} s were recorded.");
        Assert.True(recording.Peak > 0.05f, $"The recording peaks at {recording.Peak:F3}: was the game heard at all?\n{game.Output}");
        Assert.Equal(0, recording.FullScaleSamples);
        var dropouts = recording.Dropouts();
        output.WriteLine($"{recording.Seconds:F1} s recorded, peak {recording.Peak:F3}; {dropouts.Count} dropouts: {string.Join(", ", dropouts.Select(d => $"{d.Milliseconds:F1} ms at {d.Second:F3} s"))}");
        var steps = recording.EndSteps(0.02f);
        Assert.True(steps.Count == 0, $"{steps.Count} sounds end in a step: {string.Join(", ", steps.Take(10).Select(s => $"{s.Size:F3} at {s.Second:F3} s"))}");

        // The music plays without a break from its start until its switch, so the first silence is its end. Where
        // that lies against the test's clock places the later switches, whatever the recorder's start-up took.
        var musicSilence = recording.SilenceStart(recording.FirstSound() ?? 0, 0.3) ?? throw new Xunit.Sdk.XunitException("The music never fell silent after its switch.");
        int offset = musicSilence - musicOff;
        var fade = MusicFade(recording, musicSilence);
        output.WriteLine($"The music fades out over {fade:F1} ms.");
        Assert.InRange(fade, 20.0, 60.0);

        var click = SoundSynth.Synthesise(SoundSynth.Click);
        int ringing = 0;
        foreach (var at in soundsOff)
        {
            var (silence, clickAt, before) = SoundsOff(recording, at + offset, click);
            output.WriteLine($"Sounds off at {clickAt / (double)Rate:F3} s with {before:F3} ringing; silent {(silence - clickAt) * 1000.0 / Rate:F1} ms later.");
            Assert.True(silence - clickAt <= 50 * Rate / 1000, $"Sounds off at {clickAt / (double)Rate:F3} s, silent only at {silence / (double)Rate:F3} s.");
            if (before > 0.01f)
                ringing++;
        }

        Assert.True(ringing > 0, "No sound was ringing when sounds went off, in any of the tries.");
    }

    [Fact]
    public void WithoutASoundDeviceOneLineSaysSoAndTheAudioLayersSayNothing()
    {
        // No sound server answers there, and the machine has no sound card of its own for ALSA to find.
        var environment = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:/nonexistent/stickmen-no-sound" };
        using var game = GameProcess.Start(xvfb.Display, _ => { }, environment, "--frames", "60");

        Assert.True(game.WaitForExit(TimeSpan.FromSeconds(60)), "The game did not finish its frames:\n" + game.Output);
        var lines = game.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines, l => l.Contains("sound", StringComparison.OrdinalIgnoreCase) || l.Contains("audio", StringComparison.OrdinalIgnoreCase));
        Assert.Contains(lines, l => l.Contains("No audio device", StringComparison.Ordinal));
        Assert.DoesNotContain(lines, l => l.Contains("ALSA", StringComparison.Ordinal) || l.StartsWith("WARNING", StringComparison.Ordinal) || l.StartsWith("INFO", StringComparison.Ordinal));
        Assert.Equal(0, game.ExitCode);
    }

    private void Click(string window, GameLayout settings, string button)
    {
        // A move to where the pointer already is never completes, and the same switch is clicked again and again.
        xvfb.Xdo.MoveTo(1, 1);
        xvfb.Xdo.ClickCanvas(window, settings, settings.Buttons[button]);
    }

    private GameLayout OpenSettings(string window, string layoutFile, GameProcess game)
    {
        GameLayout.WaitFor(layoutFile, l => l.Screen == "play", StepTimeout, game);
        xvfb.Xdo.Key(window, "Escape");
        GameLayout.WaitFor(layoutFile, l => l.Screen == "settings", StepTimeout, game);

        // The panel pops in; its switches are where the layout says once it has settled.
        Thread.Sleep(500);
        return GameLayout.WaitFor(layoutFile, l => l.Screen == "settings" && l.Buttons.ContainsKey("SwitchSounds"), StepTimeout, game);
    }

    /// <summary>Where the recording stands now, as a sample index.</summary>
    private static int At(PulseAudioSink pulse) => (int)((DateTime.UtcNow - pulse.RecordingStartedUtc).TotalSeconds * Rate);

    /// <summary>
    /// How long the music takes to fall silent after its switch, in milliseconds: from the last moment it stands at
    /// 70% of its usual level to the silence. A cut-off gives about 0.
    /// </summary>
    private static double MusicFade(SoundRecording recording, int silence)
    {
        // Five milliseconds hold a whole wave of the music's low notes, so a window's peak is its level.
        const int window = Rate / 200;
        const int stride = Rate / 1000;
        var levels = new List<float>();
        for (int start = silence - (Rate / 3); start < silence - (Rate / 10); start += stride)
            levels.Add(recording.PeakIn(start, window));
        levels.Sort();
        float usual = levels[levels.Count / 2];
        Assert.True(usual > 0.01f, $"The music before its switch was too quiet to measure ({usual:F4}).");

        int last = silence;
        while (last > silence - (Rate / 5) && recording.PeakIn(last, window) < 0.7f * usual)
            last -= stride;
        return (silence - last) * 1000.0 / Rate;
    }

    /// <summary>
    /// Where the sound switch's own click starts (found by its shape near where the test clicked), where silence
    /// begins after it, and the level just before it.
    /// </summary>
    private static (int Silence, int Click, float Before) SoundsOff(SoundRecording recording, int near, float[] click)
    {
        int best = near;
        double bestScore = double.MinValue;
        var x = recording.Samples;
        double clickEnergy = click.Sum(s => (double)s * s);
        double bestEnergy = 0;
        for (int lag = Math.Max(0, near - (Rate * 3 / 10)); lag < Math.Min(x.Length - click.Length, near + (Rate * 6 / 10)); lag++)
        {
            double dot = 0, energy = 0;
            for (int i = 0; i < click.Length && lag + i < x.Length; i++)
            {
                dot += x[lag + i] * click[i];
                energy += x[lag + i] * x[lag + i];
            }

            // The plain match finds the click where it is loud; its shape is checked there after.
            if (dot > bestScore)
            {
                bestScore = dot;
                bestEnergy = energy;
                best = lag;
            }
        }

        double likeness = bestEnergy > 0 ? bestScore / Math.Sqrt(bestEnergy * clickEnergy) : 0;
        // Over a loud ring the click is a smaller share of what is heard, but still stands out.
        Assert.True(likeness > 0.25, $"The switch's click was not found near {near / (double)Rate:F3} s (best match {likeness:F2} at {best / (double)Rate:F3} s).");
        var silence = recording.SilenceStart(best, 0.3) ?? throw new Xunit.Sdk.XunitException("The sounds never fell silent after their switch.");
        return (silence, best, recording.PeakIn(best - (Rate / 20), Rate / 25));
    }
}
