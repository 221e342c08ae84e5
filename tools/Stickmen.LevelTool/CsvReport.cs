/*
 * Turns the level summaries into CSV text, a fixed header followed by a row for each level in the
 * order given. Build gathers a row's cells as objects and joins them with commas, while Percent,
 * Decimal and Quote shape the values that need it. Numbers are written in the invariant culture,
 * since a decimal comma would split a cell in two.
 */
using System.Globalization;
using System.Text;

namespace Stickmen.LevelTool;

/// <summary>One line per level, every figure of the table in its own column, percentages with one decimal.</summary>
public static class CsvReport
{
    /// <summary>
    /// Both verdict arrays are read by the position of the level in the list, not by its id, so
    /// they must run parallel to it and be at least as long.
    /// </summary>
    public static string Build(IReadOnlyList<LevelSummary> levels, IReadOnlyList<string>[] verdicts, IReadOnlyList<string>[] thinking)
    {
        var text = new StringBuilder();
        // The cells below carry no names, so a column added, removed or moved here needs the same
        // change there. The fatal columns name casual, thoughtful and expert with three figures
        // each, which DepthResult.Players has to yield in that order.
        text.AppendLine(
            "level,columns,rows,colours,tunnels,boxes,slots,hard,deals,stickmen_min,stickmen_median,stickmen_max,winnable,unwinnable,unknown,"
            + "winning_first_moves,random_patient,random_quick,greedy_patient,greedy_quick,casual_patient,casual_quick,thoughtful_patient,thoughtful_quick,expert_patient,expert_quick,"
            + "casual_fatal_games,casual_fatal_mean,casual_fatal_3plus,thoughtful_fatal_games,thoughtful_fatal_mean,thoughtful_fatal_3plus,"
            + "expert_fatal_games,expert_fatal_mean,expert_fatal_3plus,choice_positions,real_choice,slack_median,luck_spread,band_low,band_high,verdict,thinking_targets");
        for (int i = 0; i < levels.Count; i++)
        {
            var level = levels[i];
            var l = level.Level;
            var band = Targets.Band(level.Id);
            // A level without a band leaves both band cells empty, and an empty verdict list is
            // written as ok, so the number of columns stays the same.
            object[] cells =
            [
                level.Id, l.columns, l.rows, l.numberOfColors, level.Tunnels, level.Boxes, l.numberOfTargets, level.IsHard ? 1 : 0,
                level.Deals.Count, level.MinStickmen, level.MedianStickmen, level.MaxStickmen,
                Percent(level.WinnablePercent), level.Unwinnable, level.Unknown, Percent(level.WinningFirstMovesPercent),
                Percent(level.WinRate(AgentKind.Random, Pace.Patient)), Percent(level.WinRate(AgentKind.Random, Pace.Quick)),
                Percent(level.WinRate(AgentKind.Greedy, Pace.Patient)), Percent(level.WinRate(AgentKind.Greedy, Pace.Quick)),
                Percent(level.WinRate(AgentKind.Casual, Pace.Patient)), Percent(level.WinRate(AgentKind.Casual, Pace.Quick)),
                Percent(level.WinRate(AgentKind.Thoughtful, Pace.Patient)), Percent(level.WinRate(AgentKind.Thoughtful, Pace.Quick)),
                Percent(level.WinRate(AgentKind.Expert, Pace.Patient)), Percent(level.WinRate(AgentKind.Expert, Pace.Quick)),
                .. DepthResult.Players.SelectMany(p => new object[] { level.FatalGames(p), Decimal(level.FatalMean(p)), Percent(level.FatalDeepPercent(p)) }),
                level.ChoicesJudged, Percent(level.RealChoicePercent), Decimal(level.SlackMedian),
                Percent(level.LuckSpread),
                band is { } b ? Percent(b.Low) : "", band is { } h ? Percent(h.High) : "",
                Quote(verdicts[i].Count == 0 ? "ok" : string.Join("; ", verdicts[i])),
                Quote(thinking[i].Count == 0 ? "ok" : string.Join("; ", thinking[i])),
            ];
            text.AppendJoin(',', cells.Select(c => Convert.ToString(c, CultureInfo.InvariantCulture))).AppendLine();
        }

        return text.ToString();
    }

    /// <summary>
    /// NaN means there is no figure to show and becomes an empty cell rather than text in a numeric
    /// column; 12.34 becomes 12.3.
    /// </summary>
    private static string Percent(double value) => double.IsNaN(value) ? "" : value.ToString("0.0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Trailing zeros are dropped: 3.456 gives 3.46, and 3 stays 3.
    /// </summary>
    private static string Decimal(double value) => double.IsNaN(value) ? "" : value.ToString("0.##", CultureInfo.InvariantCulture);

    /// <summary>
    /// Inner quotes are doubled, as CSV requires, so a verdict may hold commas or quotes and still
    /// be one cell.
    /// </summary>
    private static string Quote(string text) => "\"" + text.Replace("\"", "\"\"", StringComparison.Ordinal) + "\"";
}
