using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>The settings panel: music and sound effects with their volumes, vibrations, calmer motion and the stuck warning, each stored at once.</summary>
public sealed class SettingsUIController : Behaviour
{
    public required GameManager Driver { get; init => field = Handed.In(value, this); }

    public required UserManager User { get; init => field = Handed.In(value, this); }

    public SceneNode? popup;
    public SwitchUIController? musicSwitchController;
    public SwitchUIController? soundSwitchController;
    public SwitchUIController? vibrationSwitchController;
    public SwitchUIController? motionSwitchController;

    /// <summary>The note that a move left no win.</summary>
    public SwitchUIController? noWinSwitchController;
    public Slider? musicVolumeSlider;
    public Slider? soundVolumeSlider;
    public SoundEmitter? audioSource;

    /// <summary>The switches' own click; it ignores the global volume so that switching sounds off still clicks.</summary>
    public SoundEmitter? switchClick;

    public Animator? animator;

    private float clickVolume = 1f;

    protected override void Start()
    {
        if (switchClick is not null)
        {
            // The authored volume; each click scales it by what the sound level is.
            clickVolume = switchClick.volume;
            switchClick.ignoreGlobalVolume = true;
        }

        popup?.SetActive(!Driver.debug);
        animator = Node.GetInChildren<Animator>();
        var user = User;
        musicSwitchController?.SetEnabled(user.ShouldPlayMusic());
        soundSwitchController?.SetEnabled(user.ShouldPlaySounds());
        vibrationSwitchController?.SetEnabled(user.ShouldPlayVibrations());
        motionSwitchController?.SetEnabled(user.ShouldReduceMotion());
        noWinSwitchController?.SetEnabled(user.ShouldWarnNoWin());
        musicVolumeSlider?.SetValueWithoutNotify(user.GetMusicVolume());
        soundVolumeSlider?.SetValueWithoutNotify(user.GetSoundVolume());
    }

    // Nothing to feel without a gamepad: the switch shows only while one is there.
    protected override void Update()
    {
        if (vibrationSwitchController?.Node.Parent is { } row && row.ActiveSelf != Services.Haptics.IsAvailable)
        {
            row.SetActive(Services.Haptics.IsAvailable);
        }
    }

    public void SwitchMusicState()
    {
        if (musicSwitchController is null)
        {
            return;
        }

        musicSwitchController.SwitchState();
        bool on = musicSwitchController.IsEnabled();
        User.SetShouldPlayMusic(on);
        float v = on ? 1f : 0f;
        if (audioSource is not null)
        {
            audioSource.volume = User.MusicLevel();
        }

        musicSwitchController.UpdateSlide(v);
        Click(User.SoundLevel());
    }

    public void SwitchSoundState()
    {
        if (soundSwitchController is null)
        {
            return;
        }

        float before = User.SoundLevel();
        soundSwitchController.SwitchState();
        bool on = soundSwitchController.IsEnabled();
        User.SetShouldPlaySounds(on);
        soundSwitchController.UpdateSlide(on ? 1f : 0f);

        // Heard on the way off too: the click is the last sound before the silence.
        Click(MathF.Max(before, User.SoundLevel()));
    }

    public void SwitchVibrationState()
    {
        if (vibrationSwitchController is null)
        {
            return;
        }

        vibrationSwitchController.SwitchState();
        bool on = vibrationSwitchController.IsEnabled();
        User.SetShouldPlayVibrations(on);
        vibrationSwitchController.UpdateSlide(on ? 1f : 0f);
    }

    public void SwitchMotionState()
    {
        if (motionSwitchController is null)
        {
            return;
        }

        motionSwitchController.SwitchState();
        bool on = motionSwitchController.IsEnabled();
        User.SetShouldReduceMotion(on);
        motionSwitchController.UpdateSlide(on ? 1f : 0f);
    }

    public void SwitchNoWinState()
    {
        if (noWinSwitchController is null)
        {
            return;
        }

        noWinSwitchController.SwitchState();
        bool on = noWinSwitchController.IsEnabled();
        User.SetShouldWarnNoWin(on);
        noWinSwitchController.UpdateSlide(on ? 1f : 0f);
    }

    /// <summary>The music slider's listener: stores the volume, which the music follows while its switch is on.</summary>
    public void SetMusicVolume(float volume)
    {
        User.SetMusicVolume(volume);
        if (audioSource is not null)
        {
            audioSource.volume = User.MusicLevel();
        }
    }

    /// <summary>The sound slider's listener: stores the volume and applies it to the sound effects.</summary>
    public void SetSoundVolume(float volume) => User.SetSoundVolume(volume);

    public void Hide()
    {
        // Closing only from the open state keeps a second call from starting the animation over.
        if (animator is not null && animator.IsInState("Open"))
        {
            animator.Play("Close");
        }
    }

    private void Click(float level)
    {
        if (switchClick is null)
        {
            return;
        }

        switchClick.volume = clickVolume * level;
        switchClick.Play();
    }
}
