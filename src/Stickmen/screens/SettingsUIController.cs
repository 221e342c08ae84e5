using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>The settings panel: music, sound effects and vibrations, each stored at once.</summary>
public sealed class SettingsUIController : Behaviour
{
    public SceneNode? popup;
    public SwitchUIController? musicSwitchController;
    public SwitchUIController? soundSwitchController;
    public SwitchUIController? vibrationSwitchController;
    public SoundEmitter? audioSource;
    public Animator? animator;

    protected override void Start()
    {
        popup?.SetActive(!(Scene.GetSingleton<GameManager>()?.debug ?? false));
        animator = Node.GetInChildren<Animator>();
        if (Scene.GetSingleton<UserManager>() is not { } user)
        {
            return;
        }

        musicSwitchController?.SetEnabled(user.ShouldPlayMusic());
        soundSwitchController?.SetEnabled(user.ShouldPlaySounds());
        vibrationSwitchController?.SetEnabled(user.ShouldPlayVibrations());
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
        Scene.GetSingleton<UserManager>()?.SetShouldPlayMusic(on);
        float v = on ? 1f : 0f;
        if (audioSource is not null)
        {
            audioSource.volume = v;
        }

        musicSwitchController.UpdateSlide(v);
    }

    public void SwitchSoundState()
    {
        if (soundSwitchController is null)
        {
            return;
        }

        soundSwitchController.SwitchState();
        bool on = soundSwitchController.IsEnabled();
        Scene.GetSingleton<UserManager>()?.SetShouldPlaySounds(on);
        soundSwitchController.UpdateSlide(on ? 1f : 0f);
    }

    public void SwitchVibrationState()
    {
        if (vibrationSwitchController is null)
        {
            return;
        }

        vibrationSwitchController.SwitchState();
        bool on = vibrationSwitchController.IsEnabled();
        Scene.GetSingleton<UserManager>()?.SetShouldPlayVibrations(on);
        vibrationSwitchController.UpdateSlide(on ? 1f : 0f);
    }

    public void Hide()
    {
        if (animator is not null && animator.IsInState("Open"))
        {
            animator.Play("Close");
        }
    }
}
