namespace Stickmen.Foundation;

/// <summary>
/// The player's switches as the sounds, the haptic pulse and the tutorial-aware panels read them. The profile
/// offers them through the scene, so these low-level parts need not know the profile.
/// </summary>
public interface IPlayerSettings
{
    bool ShouldPlayMusic();

    bool ShouldPlaySounds();

    bool ShouldPlayVibrations();

    bool ShouldShowTutorial();
}
