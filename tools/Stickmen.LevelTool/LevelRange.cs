/*
 * Parses a comma-separated choice of levels into distinct ascending numbers, stopping at the first
 * part that is malformed, backwards or out of range.
 */
using System.Globalization;

namespace Stickmen.LevelTool;

/// <summary>A choice of level numbers as written on the command line: "12", "10-20", "1-3,9,14".</summary>
public static class LevelRange
{
    /// <summary>The chosen numbers in order, or an error naming the first bad part.</summary>
    public static (IReadOnlyList<int>? Levels, string? Error) Parse(string text, int count)
    {
        // Sorts and drops repeats, so "9,1-3,2" yields 1, 2, 3, 9.
        var chosen = new SortedSet<int>();
        foreach (string part in text.Split(',', StringSplitOptions.TrimEntries))
        {
            string[] ends = part.Split('-', StringSplitOptions.TrimEntries);
            // A single number is its own range, as ends[0] and ends[^1] are then the same text.
            // "1-2-3" fails on its length, and an empty part from a stray comma fails in Number.
            if (ends.Length is < 1 or > 2 || !Number(ends[0], out int first) || !Number(ends[^1], out int last))
            {
                return (null, $"\"{part}\" is not a level number or a range such as 10-20");
            }

            if (first > last)
            {
                return (null, $"\"{part}\" runs backwards");
            }

            if (first < 1 || last > count)
            {
                return (null, $"\"{part}\" is outside the levels 1 to {count}");
            }

            for (int id = first; id <= last; id++)
            {
                chosen.Add(id);
            }
        }

        return (chosen.Count == 0 ? null : [.. chosen], chosen.Count == 0 ? "names no level" : null);
    }

    /// <summary>
    /// NumberStyles.None admits digits only, so signs and thousands separators are refused.
    /// </summary>
    private static bool Number(string text, out int value) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out value);
}
