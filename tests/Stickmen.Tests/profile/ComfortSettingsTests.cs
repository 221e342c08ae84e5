/*
 * Checks how UserManager turns stored integers into volumes and a motion switch, and how those
 * reach the sound host and the music source. Most tests call Start, which puts a lone UserManager
 * on a headless host over a prepared store. The restart test instead runs the whole game twice
 * through GameFixture over one folder, moving the sliders with Drag.
 */
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Profile;
using Stickmen.Tests.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Profile;

/// <summary>The volumes and the calmer-motion switch: how they are stored, read back and applied.</summary>
public class ComfortSettingsTests
{
    /// <summary>
    /// A null row leaves the keys unset, which must read as full volume. 40 becomes 0.4, while 250
    /// and -5 are pulled back to the ends of the range, 1 and 0.
    /// </summary>
    [Theory]
    [InlineData(null, 1f)]
    [InlineData(40, 0.4f)]
    [InlineData(0, 0f)]
    [InlineData(250, 1f)]
    [InlineData(-5, 0f)]
    public void AStoredVolumeIsReadAsAPercentAndKeptInRange(int? stored, float expected)
    {
        var store = new MemoryPreferenceStore();
        if (stored is { } percent)
        {
            store.SetInt("musicVolume", percent);
            store.SetInt("soundVolume", percent);
        }

        var profile = Start(store).Profile;

        Assert.Equal(expected, profile.GetMusicVolume(), 3);
        Assert.Equal(expected, profile.GetSoundVolume(), 3);
        // No switch is stored here, so both count as on and the gated level must equal the plain
        // volume.
        Assert.Equal(expected, profile.MusicLevel(), 3);
        Assert.Equal(expected, profile.SoundLevel(), 3);
    }

    /// <summary>
    /// The row with 2 shows that the value is compared with 1, not merely tested for being
    /// non-zero.
    /// </summary>
    [Theory]
    [InlineData(null, false)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    public void ReduceMotionIsOnOnlyWhenStoredAsOne(int? stored, bool expected)
    {
        var store = new MemoryPreferenceStore();
        if (stored is { } value)
            store.SetInt("reduceMotion", value);

        Assert.Equal(expected, Start(store).Profile.ShouldReduceMotion());
    }

    [Fact]
    public void TheSwitchesGateTheVolumesAndTheSoundVolumeIsTheGlobalOne()
    {
        var (host, profile) = Start(new MemoryPreferenceStore());
        profile.SetSoundVolume(0.3f);
        profile.SetMusicVolume(0.6f);
        Assert.Equal(0.3f, host.Sound.GlobalVolume, 3);

        profile.SetShouldPlaySounds(false);
        profile.SetShouldPlayMusic(false);
        Assert.Equal(0f, host.Sound.GlobalVolume);
        Assert.Equal(0f, profile.MusicLevel());

        // The sliders keep their place while the switches are off, and come back with them.
        profile.SetSoundVolume(0.5f);
        // The new 0.5 is stored but must not be heard while sounds are off; it shows up in the
        // global volume only once the switch is back on.
        Assert.Equal(0f, host.Sound.GlobalVolume);
        profile.SetShouldPlaySounds(true);
        profile.SetShouldPlayMusic(true);
        Assert.Equal(0.5f, host.Sound.GlobalVolume, 3);
        Assert.Equal(0.6f, profile.MusicLevel(), 3);
    }

    /// <summary>
    /// The stored JSON has no volume or motion keys, so those must fall back to full volume and
    /// normal motion while the coins, level and music switch are read as written.
    /// </summary>
    [Fact]
    public void AProfileFromBeforeTheSettingsLoadsWhole()
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File(FilePreferenceStore.FileName), """{"ints": {"coins": 275, "tutorial": 0, "currentLevel": 6, "music": 0}, "texts": {"lastTimePlayed": "02/01/2027 15:05:44"}}""");
        using var store = new FilePreferenceStore(folder.Path);

        var profile = Start(store).Profile;

        Assert.Equal(275, profile.GetCoins());
        Assert.Equal(6, profile.GetCurrentLevel());
        Assert.False(profile.ShouldPlayMusic());
        // Music is switched off in this profile, yet the volume reads 1: this getter gives the
        // slider's value, and only MusicLevel applies the switch.
        Assert.Equal(1f, profile.GetMusicVolume());
        Assert.Equal(1f, profile.GetSoundVolume());
        Assert.False(profile.ShouldReduceMotion());
    }

    [Fact]
    public void TheSettingsPanelsVolumesAndMotionSurviveARestartOnDisk()
    {
        using var folder = new TempFolder();
        // The block disposes the first store before the folder is opened again, so the second game
        // can only know what reached the disk.
        using (var store = new FilePreferenceStore(folder.Path))
        {
            var first = new GameFixture(store);
            first.Press("Settings");
            first.Step(0.5f);
            Drag(first, "MusicVolume", 0.25f);
            Drag(first, "SoundsVolume", 0.8f);
            first.Press("SwitchMotion");
            first.Press("CloseSettings");
            first.Step(0.4f);
            // A missing music object or source reads as -1, which no volume can equal, so the
            // assertion fails instead of passing by accident.
            Assert.Equal(0.25f, first.Game.Scene.GetSingleton<Stickmen.Foundation.BackgroundMusic>()?.Source?.volume ?? -1f, 2);
            Assert.Equal(0.8f, first.Host.Sound.GlobalVolume, 2);
            first.Game.User.Save();
        }

        using var reopened = new FilePreferenceStore(folder.Path);
        var second = new GameFixture(reopened);
        second.Step(0.1f);

        Assert.True(second.Game.User.ShouldReduceMotion());
        Assert.Equal(0.8f, second.Host.Sound.GlobalVolume, 2);
        Assert.Equal(0.25f, second.Game.Scene.GetSingleton<Stickmen.Foundation.BackgroundMusic>()?.Source?.volume ?? -1f, 2);
        second.Press("Settings");
        second.Step(0.5f);
        // The sound and music checks above cover the applied values; these make sure the reopened
        // panel also places its sliders from the stored ones.
        Assert.Equal(0.25f, second.Game.Sliders["MusicVolume"].Value, 2);
        Assert.Equal(0.8f, second.Game.Sliders["SoundsVolume"].Value, 2);
        Assert.True(second.Game.Settings?.motionSwitchController?.IsEnabled());
    }

    /// <summary>Presses the slider at its left end and drags it to the fraction of its track, through the UI input.</summary>
    private static void Drag(GameFixture game, string slider, float along)
    {
        var rect = game.Game.Sliders[slider].Node.Get<RectTransform>()?.GetCanvasRect() ?? throw new InvalidOperationException(slider);
        float y = rect.Y + (rect.Height / 2f);
        // The press lands one unit inside the left edge, so it hits the slider, and the move then
        // sets the value. On a track from x = 100 with width 200, a fraction of 0.25 ends the drag
        // at x = 150.
        game.Game.Input.PointerDown(new System.Numerics.Vector2(rect.X + 1f, y));
        game.Game.Input.PointerMove(new System.Numerics.Vector2(rect.X + (rect.Width * along), y));
        game.Game.Input.PointerUp(new System.Numerics.Vector2(rect.X + (rect.Width * along), y));
        game.Host.Frames(1);
    }

    private static (HeadlessHost Host, UserManager Profile) Start(IPreferenceStore store)
    {
        var host = new HeadlessHost(preferences: store);
        var profile = host.Scene.CreateNode("profile").Add<UserManager>();
        return (host, profile);
    }
}
