using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Scenes;

/// <summary>The sound clips by name, as the desktop synthesises them.</summary>
public static class GameSounds
{
    public const string Tap = "tap";
    public const string Match = "match";
    public const string Win = "win";
    public const string Lose = "lose";
    public const string Click = "click";
    public const string Background = "Background";

    /// <summary>A bright tick as a coin counter counts up.</summary>
    public const string Coin = "coin";

    /// <summary>A soft, low "nope" for a tap on a stickman that cannot go.</summary>
    public const string Nope = "nope";

    public static readonly string[] Clips = [Tap, Match, Win, Lose, Click, Background, Coin, Nope];

    /// <summary>
    /// The named sounds of the audio manager, with the level each plays at wherever it is heard: the clips are made
    /// at one peak, so these volumes alone set the mix. The UI click and the coin tick sit well under the board's
    /// sounds, as they come often. The music itself is the background music player's, which ignores the sound
    /// switch; carrying it here as well would play it twice, so "Background" has no entry.
    /// </summary>
    public static IEnumerable<Sound> Table()
    {
        yield return new Sound { name = Tap, clip = Tap, volume = 0.7f };
        yield return new Sound { name = Match, clip = Match, volume = 0.8f };
        yield return new Sound { name = Win, clip = Win };
        yield return new Sound { name = Lose, clip = Lose, volume = 0.9f };
        yield return new Sound { name = Click, clip = Click, volume = 0.35f };
        yield return new Sound { name = Coin, clip = Coin, volume = 0.3f };
        yield return new Sound { name = Nope, clip = Nope, volume = 0.5f };
    }

    /// <summary>The table's volume for a clip; 1 for a clip it does not name.</summary>
    public static float VolumeOf(string clip)
    {
        foreach (var sound in Table())
        {
            if (string.Equals(sound.clip, clip, StringComparison.Ordinal))
            {
                return sound.volume;
            }
        }

        return 1f;
    }

    /// <summary>Sets an emitter to play the clip at its table volume.</summary>
    public static void Use(SoundEmitter emitter, string clip)
    {
        emitter.clip = clip;
        emitter.volume = VolumeOf(clip);
    }
}
