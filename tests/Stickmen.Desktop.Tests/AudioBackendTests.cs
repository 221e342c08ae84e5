/*
 * Checks that an audio backend with no device accepts play, volume, stop, update and pause calls
 * without throwing, for known and unknown sounds alike.
 */
using Stickmen.Host;

namespace Stickmen.Desktop.Tests;

public class AudioBackendTests
{
    [Fact]
    public void WithoutADeviceEverythingIsAQuietNoOpAndSaidOnce()
    {
        var log = new RecordingLog();
        using var audio = AudioBackend.Silent(log);

        foreach (var name in new[] { SoundSynth.Tap, SoundSynth.Background, "not a sound" })
        {
            int voice = audio.Play(name, 1f, loop: false);
            audio.SetVolume(voice, 0.5f);
            Assert.Equal(0, voice);
            Assert.False(audio.IsPlaying(voice));
            audio.Stop(voice);
        }

        audio.Update();
        audio.SetPaused(true);
        audio.SetPaused(false);

        Assert.True(audio.IsSilent);
        // Three plays, one of them of an unknown name, still leave one warning: neither each play
        // nor the bad name may add its own.
        Assert.Single(log.Warnings);
    }

    private sealed class RecordingLog : ILog
    {
        public List<string> Warnings { get; } = [];

        public void Info(string message)
        {
        }

        public void Warn(string message) => Warnings.Add(message);
    }
}
