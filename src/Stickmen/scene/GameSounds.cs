using Stickmen.Foundation;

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
    /// The named sounds of the audio manager. The music itself is the background music player's, which ignores
    /// the sound switch; carrying it here as well would play it twice, so "Background" has no entry.
    /// </summary>
    public static IEnumerable<Sound> Table()
    {
        yield return new Sound { name = Match, clip = Match, volume = 0.8f };
        yield return new Sound { name = Win, clip = Win };
        yield return new Sound { name = Lose, clip = Lose };
        yield return new Sound { name = Click, clip = Click, volume = 0.7f };
    }
}
