using System.Globalization;

namespace Stickmen.Profile;

/// <summary>
/// The rules of the daily streak: the days in a row on which the daily puzzle was won, and the coins a win pays.
/// A day is kept as a whole number, yyyyMMdd (20270102), so the profile needs no numbers of a new kind.
/// </summary>
public static class DailyStreak
{
    /// <summary>The coins of a first day; each further day in a row pays <see cref="Step"/> more, up to <see cref="Cap"/>.</summary>
    public const int FirstDayReward = 30;

    public const int Step = 10;

    public const int Cap = 100;

    /// <summary>The coins a win pays on the given day of a streak (1 is the first).</summary>
    public static int Reward(int streak) => Math.Min(Cap, FirstDayReward + (Step * (Math.Max(1, Math.Min(streak, Cap)) - 1)));

    /// <summary>The streak as it stands on <paramref name="today"/>: kept while the last win was today or yesterday, else broken (0).</summary>
    public static int Current(int streak, int lastWon, DateOnly today)
    {
        if (streak <= 0 || Day(lastWon) is not { } last)
        {
            return 0;
        }

        return last == today || last.AddDays(1) == today ? streak : 0;
    }

    /// <summary>Whether today's daily has been won already: a second win pays nothing.</summary>
    public static bool WonOn(int lastWon, DateOnly today) => Day(lastWon) == today;

    /// <summary>
    /// A win of the daily of <paramref name="day"/>: the streak after it and the coins it pays. A day not after the
    /// last one won (the same day again, or a clock set back) changes nothing and pays nothing.
    /// </summary>
    public static (int Streak, int Coins) Win(int streak, int lastWon, DateOnly day)
    {
        if (Day(lastWon) is { } last && day <= last)
        {
            return (Math.Max(0, streak), 0);
        }

        int next = Current(streak, lastWon, day) > 0 ? SaturatingAdd(streak, 1) : 1;
        return (next, Reward(next));
    }

    /// <summary>The day as the profile keeps it.</summary>
    public static int Key(DateOnly day) => (day.Year * 10_000) + (day.Month * 100) + day.Day;

    /// <summary>The day a kept number names; none for 0 or a number that is no date.</summary>
    public static DateOnly? Day(int key)
    {
        if (key <= 0)
        {
            return null;
        }

        return DateOnly.TryParseExact(key.ToString("D8", CultureInfo.InvariantCulture), "yyyyMMdd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var day) ? day : null;
    }

    private static int SaturatingAdd(int a, int b) => a > int.MaxValue - b ? int.MaxValue : a + b;
}
