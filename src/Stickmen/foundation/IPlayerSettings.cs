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

    /// <summary>The music's volume as heard: its slider while the music switch is on, else 0.</summary>
    float MusicLevel();

    /// <summary>The sound effects' volume as heard: their slider while the sound switch is on, else 0.</summary>
    float SoundLevel();

    /// <summary>Calmer pictures: no confetti, no shaking, shorter tweens, no idle sway.</summary>
    bool ShouldReduceMotion();
}
