/*
 * Checks how AudioManager, BackgroundMusic and their SoundEmitters share the music and sound
 * settings, played through a headless host. StartGame builds the whole chain in order: settings go
 * into the store, a UserManager is made over it, then the sound manager and the music player are
 * handed that profile. Tests that need only the manager call AddAudio and leave the profile null.
 * Results are read from each emitter's state and from the host's global volume, so no real audio
 * is needed.
 */
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Profile;

namespace Stickmen.Tests.Foundation;

public class AudioTests
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so the store, the host and the
    /// profile start fresh every time.
    /// </summary>
    private readonly MemoryPreferenceStore store = new();
    private readonly HeadlessHost host;

    public AudioTests()
    {
        host = new HeadlessHost(preferences: store);
    }

    private static Sound NewSound(string name, string clip, bool loop = false, float volume = 1f) =>
        new() { name = name, clip = clip, loop = loop, volume = volume };

    /// <summary>
    /// Stays null unless StartGame runs; AddAudio hands on whatever is here, so tests without
    /// StartGame also cover a manager with no settings.
    /// </summary>
    private UserManager? profile;

    /// <summary>
    /// The sounds and settings are assigned in the callback given to Add rather than afterwards,
    /// because the emitters are expected to exist as soon as Add returns.
    /// </summary>
    private AudioManager AddAudio(params Sound[] sounds) =>
        host.Scene.CreateNode("audio").Add<AudioManager>(a =>
        {
            a.sounds = sounds;
            a.settings = profile;
        });

    /// <summary>The game's start: profile from the store, the sound manager with "Background", the music player.</summary>
    private (AudioManager Audio, SoundEmitter Background, SoundEmitter Music) StartGame(bool music, bool sounds)
    {
        store.SetInt("coins", 0);
        store.SetInt("music", music ? 1 : 0);
        store.SetInt("sounds", sounds ? 1 : 0);
        // The profile has to exist before AddAudio is called, which reads the field while it sets
        // up the manager.
        profile = host.Scene.CreateNode("profile").Add<UserManager>();
        var background = NewSound("Background", "loop-a", loop: true, volume: 0.6f);
        var audio = AddAudio(NewSound("tap", "tap"), background);
        var musicNode = host.Scene.CreateNode("music");
        var musicEmitter = musicNode.Add<SoundEmitter>(e => { e.clip = "theme"; e.loop = true; });
        musicNode.Add<BackgroundMusic>(m => m.settings = profile);
        // One frame runs first, so the tests look at the players once they have started.
        host.Frames(1);
        Assert.NotNull(background.source);
        return (audio, background.source, musicEmitter);
    }

    /// <summary>
    /// What a player would hear: 0 for a stopped emitter, otherwise its own volume combined with
    /// the global one. A silent emitter may therefore still be playing, which is why the tests also
    /// check IsPlaying.
    /// </summary>
    private float Heard(SoundEmitter emitter) => emitter.IsPlaying ? emitter.EffectiveVolume(host.Sound.GlobalVolume) : 0f;

    [Fact]
    public void EverySoundGetsItsOwnEmitterAtCreation()
    {
        var tap = NewSound("tap", "tap", volume: 0.4f);
        var loop = NewSound("loop", "loop-a", loop: true);

        var audio = AddAudio(tap, loop);

        Assert.NotNull(tap.source);
        Assert.NotNull(loop.source);
        // The order matters too: the emitters must come in the order of the sounds array.
        Assert.Equal([tap.source, loop.source], audio.Node.GetAllInChildren<SoundEmitter>());
        Assert.Equal(("tap", 0.4f, false, false), (tap.source.clip, tap.source.volume, tap.source.loop, tap.source.ignoreGlobalVolume));
        Assert.Equal(("loop-a", 1f, true, false), (loop.source.clip, loop.source.volume, loop.source.loop, loop.source.ignoreGlobalVolume));
    }

    [Fact]
    public void SoundOffMusicOnLeavesOnlyTheMusicPlayerHeard()
    {
        var (_, background, music) = StartGame(music: true, sounds: false);

        Assert.Equal(0f, host.Sound.GlobalVolume);
        Assert.True(music.IsPlaying);
        // The music stays at full volume under a global volume of 0, so its emitter must be exempt
        // from that volume.
        Assert.Equal(1f, Heard(music));
        Assert.True(background.IsPlaying);
        // The background's own volume is 1, not the 0.6 it was set up with, because the music
        // setting drives it; only the global 0 silences it.
        Assert.Equal(1f, background.volume);
        Assert.Equal(0f, Heard(background));
    }

    [Fact]
    public void MusicOffKeepsBackgroundRunningSilentlyUntilTurnedOn()
    {
        var (audio, background, music) = StartGame(music: false, sounds: true);

        Assert.Equal(1f, host.Sound.GlobalVolume);
        Assert.Equal(0f, Heard(music));
        Assert.True(background.IsPlaying);
        Assert.Equal(0f, background.volume);
        // Remembered so that the check below can tell a raised volume from a restart, which would
        // add one to the count.
        int plays = background.PlayCount;

        audio.PlayBackgroundMusic();
        host.Frames(1);

        Assert.Equal(1f, Heard(background));
        Assert.Equal(plays, background.PlayCount);

        // Turning the music off again works the same way, through the volume.
        audio.PlayBackgroundMusic(false);
        Assert.Equal(0f, Heard(background));
    }

    [Fact]
    public void OnlyTheFirstSoundOfANameIsReached()
    {
        var first = NewSound("tap", "tap-a");
        var second = NewSound("tap", "tap-b");
        // A sound of another name comes first, so the lookup must go by name and not simply take
        // the first entry.
        AddAudio(NewSound("other", "x"), first, second);

        AudioManager.Instance?.Play("tap");
        AudioManager.Instance?.UpdateVolume("tap", 0.25f);

        Assert.NotNull(first.source);
        Assert.NotNull(second.source);
        Assert.True(first.source.IsPlaying);
        Assert.Equal(0.25f, first.source.volume);
        Assert.False(second.source.IsPlaying);
        Assert.Equal(1f, second.source.volume);

        AudioManager.Instance?.Stop("tap");
        Assert.False(first.source.IsPlaying);
    }

    [Theory]
    [InlineData("TAP")]
    [InlineData("tap ")]
    [InlineData("")]
    [InlineData("Background")]
    public void NamesThatMatchNoSoundAreIgnored(string name)
    {
        var tap = NewSound("tap", "tap");
        var audio = AddAudio(tap);
        Assert.NotNull(tap.source);

        audio.Play(name);
        audio.UpdateVolume(name, 0f);
        // No sound here is called "Background", so this call finds nothing to play either and must
        // leave the tap alone.
        audio.PlayBackgroundMusic();
        host.Frames(1);

        Assert.False(tap.source.IsPlaying);
        Assert.Equal(0, tap.source.PlayCount);
        Assert.Equal(1f, tap.source.volume);
    }

    [Fact]
    public void PlayOnAPlayingLoopStartsItAgain()
    {
        var loop = NewSound("loop", "loop-a", loop: true);
        var audio = AddAudio(loop);
        Assert.NotNull(loop.source);

        audio.Play("loop");
        audio.Play("loop");

        Assert.True(loop.source.IsPlaying);
        // IsPlaying would be true after a single call as well; only the count of 2 shows that the
        // second call started the loop again.
        Assert.Equal(2, loop.source.PlayCount);
    }

    [Fact]
    public void LaterPlayersRemoveThemselves()
    {
        StartGame(music: true, sounds: true);
        var firstAudio = AudioManager.Instance;
        var firstMusic = BackgroundMusic.Instance;

        var secondAudio = AddAudio(NewSound("Background", "other", loop: true));
        var node = host.Scene.CreateNode("music2");
        var emitter = node.Add<SoundEmitter>(e => e.clip = "other");
        var secondMusic = node.Add<BackgroundMusic>();
        // With sounds on, a start sets the global volume to 1. Moving it to 0.5 before the frame
        // would reveal a second manager that still applied the settings before it went away.
        host.Sound.GlobalVolume = 0.5f;
        host.Frames(1);

        Assert.True(secondAudio.IsDestroyed);
        Assert.True(secondMusic.IsDestroyed);
        Assert.Same(firstAudio, AudioManager.Instance);
        Assert.Same(firstMusic, BackgroundMusic.Instance);
        // The second music node's emitter must stay silent, although the component that would play
        // it was added.
        Assert.False(emitter.IsPlaying);
        Assert.Equal(0.5f, host.Sound.GlobalVolume);
    }
}
