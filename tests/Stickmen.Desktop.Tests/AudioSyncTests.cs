/*
 * Checks how AudioSync turns the state of a scene's SoundEmitters into calls on an IClipPlayer.
 * Rig supplies a headless host, recording speakers and the sync between them; a test changes an
 * emitter, calls Sync as a frame would, then reads what FakeSpeakers recorded. No real time
 * passes, so a clip stays playing until it is stopped or a test empties the Playing set.
 */
using Stickmen.Host;
using Stickmen.Host.Headless;

namespace Stickmen.Desktop.Tests;

public class AudioSyncTests
{
    [Fact]
    public void AClipStartsOnPlayRestartsOnEveryPlayAndStopsOnStop()
    {
        var (host, speakers, sync) = Rig();
        var emitter = Emitter(host, "tap");

        emitter.Play();
        sync.Sync(host.Scene);
        // A second sync without a new Play must not start the clip again.
        sync.Sync(host.Scene);
        emitter.Play();
        sync.Sync(host.Scene);
        emitter.Stop();
        sync.Sync(host.Scene);
        sync.Sync(host.Scene);

        // Volume calls are filtered out, so the test fixes the order of plays and stops but not
        // how often the volume is sent. The two syncs after Stop must give one stop between them.
        Assert.Equal(["play tap", "play tap", "stop tap"], speakers.Calls.Where(c => !c.StartsWith("volume", StringComparison.Ordinal)));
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

        // Makes both clips run out by themselves: they are no longer playing, yet no stop was
        // recorded.
        speakers.Playing.Clear();
        sync.Sync(host.Scene);

        Assert.False(once.IsPlaying);
        Assert.True(looping.IsPlaying);
        // The looping clip is started again by the second sync, giving two plays, while the other
        // keeps its single one.
        Assert.Equal(2, speakers.Calls.Count(c => c == "play Background"));
        Assert.Single(speakers.Calls, c => c == "play match");
    }

    /// <summary>
    /// The volumes multiply: 0.5 times 0.8 is heard as 0.4. An emitter that ignores the global
    /// volume is heard at its own 0.8, and a global 0 silences a full 1.
    /// </summary>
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

        // Compared to three decimals because the product of two floats need not be exact.
        Assert.Equal(heard, speakers.Volumes["tap"], 3);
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

        Assert.Equal(0f, speakers.Volumes["Background"]);
        // Still one play after the second sync: a restart would throw the music back to its
        // beginning.
        Assert.Single(speakers.Calls, c => c == "play Background");
    }

    [Fact]
    public void ADestroyedEmitterStopsItsClip()
    {
        var (host, speakers, sync) = Rig();
        var emitter = Emitter(host, "Background", loop: true);
        emitter.Play();
        sync.Sync(host.Scene);

        // Stop is not called on the emitter, so the sync has to end the clip although its node has
        // been destroyed.
        host.Scene.Destroy(emitter.Node);
        sync.Sync(host.Scene);

        // The stop must be the very last call, with no play or volume sent after it.
        Assert.Equal("stop Background", speakers.Calls[^1]);
    }

    private static (HeadlessHost Host, FakeSpeakers Speakers, AudioSync Sync) Rig()
    {
        var host = new HeadlessHost();
        var speakers = new FakeSpeakers();
        return (host, speakers, new AudioSync(speakers));
    }

    /// <summary>
    /// Names the node after its clip and sets the clip and loop flag, but does not play it; each
    /// test decides when to start.
    /// </summary>
    private static SoundEmitter Emitter(HeadlessHost host, string clip, bool loop = false) =>
        host.Scene.CreateNode(clip).Add<SoundEmitter>(e =>
        {
            e.clip = clip;
            e.loop = loop;
        });

    /// <summary>Speakers that keep a clip playing until the test says it ended.</summary>
    private sealed class FakeSpeakers : IClipPlayer
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// A set, so playing a clip that is already playing keeps one entry, while Calls still
        /// shows both plays.
        /// </summary>
        public HashSet<string> Playing { get; } = [];

        public Dictionary<string, float> Volumes { get; } = [];

        public void Play(string name)
        {
            Calls.Add("play " + name);
            Playing.Add(name);
        }

        public void Stop(string name)
        {
            Calls.Add("stop " + name);
            Playing.Remove(name);
        }

        public void SetVolume(string name, float volume)
        {
            Calls.Add("volume " + name);
            Volumes[name] = volume;
        }

        public bool IsPlaying(string name) => Playing.Contains(name);
    }
}
