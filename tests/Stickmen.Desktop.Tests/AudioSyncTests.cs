/*
 * Pins down how AudioSync turns the state of a scene's sound emitters into calls on a clip player.
 * Each test takes a fresh rig of host, fake speakers and sync, changes an emitter and then calls
 * Sync, which is the only way a change reaches the speakers. Voices are numbered from 1 in each
 * rig, so a test can name a voice by its order of play. The fake keeps a log of calls and the last
 * volume of each voice for the assertions.
 */
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Desktop.Tests;

public class AudioSyncTests
{
    [Fact]
    public void EveryPlayIsAVoiceOfItsOwnAndAStopFadesTheLatest()
    {
        var (host, speakers, sync) = Rig();
        var emitter = Emitter(host, "tap");

        emitter.Play();
        sync.Sync(host.Scene);
        // A second sync with nothing changed must not start the clip again; the same goes for the
        // stop, which is synced twice below and expected once.
        sync.Sync(host.Scene);
        emitter.Play();
        sync.Sync(host.Scene);
        emitter.Stop();
        sync.Sync(host.Scene);
        sync.Sync(host.Scene);

        // The first tap rings on beside the second; only the second is stopped.
        Assert.Equal(["play tap #1", "play tap #2", "stop #2"], speakers.Calls.Where(c => !c.StartsWith("volume", StringComparison.Ordinal)));
    }

    [Fact]
    public void AClipThatEndsMarksItsEmitterFinishedUnlessItLoops()
    {
        var (host, speakers, sync) = Rig();
        var once = Emitter(host, "match");
        var looping = Emitter(host, "Background", loop: true);
        once.Play();
        looping.Play();
        sync.Sync(host.Scene);

        // Voice 1 is the one-shot, as its emitter was created and played first. The loop's voice
        // is left running, so its emitter must stay playing and not be started anew.
        speakers.End(1);
        sync.Sync(host.Scene);

        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
        Assert.Single(speakers.Calls, c => c.StartsWith("play Background", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData(false, 0.5f, 0.8f, 0.4f)]
    [InlineData(true, 0.5f, 0.8f, 0.8f)]
    [InlineData(false, 0f, 1f, 0f)]
    public void TheVolumeIsTheEmittersUnderTheGlobalOneUnlessItIgnoresIt(bool ignoreGlobal, float global, float own, float heard)
    {
        var (host, speakers, sync) = Rig();
        var emitter = Emitter(host, "tap");
        emitter.volume = own;
        emitter.ignoreGlobalVolume = ignoreGlobal;
        host.Sound.GlobalVolume = global;

        emitter.Play();
        sync.Sync(host.Scene);

        // Under the global volume the two multiply, 0.5 * 0.8 = 0.4; ignoring it leaves the
        // emitter's own 0.8. Three decimals are compared because float products are not exact.
        Assert.Equal(heard, speakers.Volumes[1], 3);
    }

    [Fact]
    public void AVolumeChangeWhilePlayingReachesTheSpeakersWithoutARestart()
    {
        var (host, speakers, sync) = Rig();
        var music = Emitter(host, "Background", loop: true);
        music.ignoreGlobalVolume = true;
        music.Play();
        sync.Sync(host.Scene);

        music.volume = 0f;
        sync.Sync(host.Scene);

        // Silence is a volume, not a stop: voice 1 stays the only one played and just drops to 0.
        Assert.Equal(0f, speakers.Volumes[1]);
        Assert.Single(speakers.Calls, c => c.StartsWith("play", StringComparison.Ordinal));
    }

    [Fact]
    public void AOneShotRingsOutWhenItsNodeGoesButStillFollowsTheSoundSwitch()
    {
        var (host, speakers, sync) = Rig();
        var burst = Emitter(host, "match");
        burst.volume = 0.8f;
        burst.Play();
        sync.Sync(host.Scene);

        host.Scene.Destroy(burst.Node);
        // A frame runs between the destroy and the sync, so the sync sees the scene as the next
        // frame would.
        host.Scene.Tick(1f / 60f);
        sync.Sync(host.Scene);
        Assert.DoesNotContain("stop #1", speakers.Calls);

        host.Sound.GlobalVolume = 0f;
        sync.Sync(host.Scene);
        Assert.Equal(0f, speakers.Volumes[1]);

        // Once the voice has ended, turning the sound back on must not touch it. Were it still
        // followed, its volume would go back up to 0.8 instead of staying 0.
        speakers.End(1);
        host.Sound.GlobalVolume = 1f;
        sync.Sync(host.Scene);
        Assert.Equal(0f, speakers.Volumes[1]);
    }

    [Fact]
    public void ALoopingClipIsFadedOutWhenItsNodeGoes()
    {
        var (host, speakers, sync) = Rig();
        var emitter = Emitter(host, "Background", loop: true);
        emitter.Play();
        sync.Sync(host.Scene);

        host.Scene.Destroy(emitter.Node);
        host.Scene.Tick(1f / 60f);
        sync.Sync(host.Scene);

        Assert.Equal("stop #1", speakers.Calls[^1]);
    }

    [Fact]
    public void ALoopingClipPlayedAgainFadesTheOldVoiceForTheNew()
    {
        var (host, speakers, sync) = Rig();
        var emitter = Emitter(host, "Background", loop: true);
        emitter.Play();
        sync.Sync(host.Scene);

        emitter.Play();
        sync.Sync(host.Scene);

        // Unlike the one-shot, which may overlap itself, a loop has its old voice stopped before
        // the new one starts, so two never run together.
        Assert.Equal(["play Background #1", "stop #1", "play Background #2"], speakers.Calls.Where(c => !c.StartsWith("volume", StringComparison.Ordinal)));
    }

    private static (HeadlessHost Host, FakeSpeakers Speakers, AudioSync Sync) Rig()
    {
        var host = new HeadlessHost();
        var speakers = new FakeSpeakers();
        return (host, speakers, new AudioSync(speakers));
    }

    private static SoundEmitter Emitter(HeadlessHost host, string clip, bool loop = false) =>
        host.Scene.CreateNode(clip).Add<SoundEmitter>(e =>
        {
            e.clip = clip;
            e.loop = loop;
        });

    /// <summary>Speakers that keep a voice playing until it is stopped or the test ends it.</summary>
    private sealed class FakeSpeakers : IClipPlayer
    {
        private readonly HashSet<int> playing = [];
        private int next;

        public List<string> Calls { get; } = [];

        public Dictionary<int, float> Volumes { get; } = [];

        public int Play(string clip, float volume, bool loop)
        {
            // Counted up before use, so the first voice is 1 and no voice is ever 0, the number
            // the silent backend hands out.
            int voice = ++next;
            Calls.Add($"play {clip} #{voice}");
            playing.Add(voice);
            Volumes[voice] = volume;
            return voice;
        }

        public void Stop(int voice)
        {
            Calls.Add($"stop #{voice}");
            playing.Remove(voice);
        }

        public void SetVolume(int voice, float volume)
        {
            Calls.Add($"volume #{voice}");
            Volumes[voice] = volume;
        }

        public bool IsPlaying(int voice) => playing.Contains(voice);

        /// <summary>
        /// Leaves no entry in Calls, unlike Stop, so a clip that ran out can be told from one the
        /// sync stopped.
        /// </summary>
        public void End(int voice) => playing.Remove(voice);
    }
}
