using System.Globalization;
using Stickmen.Board;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>What the level map's daily entry says, and whether it takes a tap.</summary>
public readonly record struct DailyEntry(string Text, bool Playable)
{
    public const string Waiting = "Daily puzzle: waiting for the date";
    public const string None = "No daily puzzle today";

    /// <param name="today">The day by the trusted clock; none while it is not known.</param>
    /// <param name="puzzle">Today's puzzle, if one was made.</param>
    /// <param name="streak">The streak as it stands today.</param>
    /// <param name="wonToday">Whether today's puzzle was won already: it plays again, for nothing.</param>
    public static DailyEntry Of(DateOnly? today, DailyPuzzle? puzzle, int streak, bool wonToday)
    {
        if (today is not { } day)
        {
            return new DailyEntry(Waiting, false);
        }

        if (puzzle is not { Proven: true } || puzzle.Date != day)
        {
            return new DailyEntry(None, false);
        }

        var c = CultureInfo.InvariantCulture;
        string days = streak == 1 ? "1 day" : streak.ToString(c) + " days";
        string win = string.Create(c, $"Daily puzzle: win +{DailyStreak.Reward(streak + 1)} coins");
        return wonToday
            ? new DailyEntry($"Daily puzzle won today! Streak {days}", true)
            : new DailyEntry(streak > 0 ? $"{win} (streak {days})" : win, true);
    }
}
