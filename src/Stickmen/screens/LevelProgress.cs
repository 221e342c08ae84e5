using System.Globalization;

namespace Stickmen.Screens;

/// <summary>How far the player has come through the catalogue: which levels are won, which is next.</summary>
public readonly record struct LevelProgress(int Reached, int Count)
{
    /// <summary>From the profile's level index (the number of levels won) and the catalogue's size.</summary>
    public static LevelProgress Of(int reachedIndex, int count) => new(Math.Clamp(reachedIndex, 0, Math.Max(count, 0)), Math.Max(count, 0));

    public bool IsComplete => Count > 0 && Reached >= Count;

    public LevelState StateOf(int number)
    {
        if (number <= Reached)
        {
            return LevelState.Won;
        }

        return number == Reached + 1 ? LevelState.Next : LevelState.Locked;
    }

    public string Title => IsComplete
        ? string.Format(CultureInfo.InvariantCulture, "All {0} levels cleared!", Count)
        : string.Format(CultureInfo.InvariantCulture, "Level {0} of {1}", Reached + 1, Count);
}
