/*
 * Turns level summaries and their target misses into one table, shown in two forms. Row makes the
 * text cells of a level, and both Build, for the console, and Markdown, for plain text, use it, so
 * the two always show the same figures. The verdict arrays must run parallel to the list of
 * levels, since they are read by the same index.
 */
using System.Globalization;
using Spectre.Console;
using Spectre.Console.Rendering;

namespace Stickmen.LevelTool;

/// <summary>The per-level table, for the console and as plain text for notes.</summary>
public static class ReportTable
{
    /// <summary>
    /// The order must match the cells in Row one for one. P/Q stands for the patient and the quick
    /// pace.
    /// </summary>
    public static readonly string[] Headers =
    [
        "level", "grid", "colours", "tunnels", "boxes", "slots", "hard", "stickmen", "winnable", "1st wins",
        "random P/Q", "greedy P/Q", "casual P/Q", "thoughtful P/Q", "expert P/Q",
        "fatal C/T/E", ">=3 C/T/E", "choice", "slack", "luck", "band", "verdict", "thinking targets",
    ];

    /// <summary>
    /// An empty list of misses becomes "ok"; otherwise the misses are joined in one cell.
    /// </summary>
    public static string[] Row(LevelSummary level, IReadOnlyList<string> misses, IReadOnlyList<string> thinking)
    {
        var l = level.Level;
        // Null when the level has no fixed band of its own. The band cell then shows "-15..-30"
        // for a hard level and "teach" for any other.
        var band = Targets.Band(level.Id);
        return
        [
            Text(level.Id),
            $"{l.columns}x{l.rows}",
            Text(l.numberOfColors),
            Text(level.Tunnels),
            Text(level.Boxes),
            Text(l.numberOfTargets),
            level.IsHard ? "hard" : "",
            $"{level.MinStickmen}/{level.MedianStickmen}/{level.MaxStickmen}",
            Percent(level.WinnablePercent),
            double.IsNaN(level.WinningFirstMovesPercent) ? "-" : Percent(level.WinningFirstMovesPercent),
            Pair(level, AgentKind.Random),
            Pair(level, AgentKind.Greedy),
            Pair(level, AgentKind.Casual),
            Pair(level, AgentKind.Thoughtful),
            Pair(level, AgentKind.Expert),
            string.Join('/', DepthResult.Players.Select(p => Decimal(level.FatalMean(p)))),
            string.Join('/', DepthResult.Players.Select(p => Percent(level.FatalDeepPercent(p)))),
            Percent(level.RealChoicePercent),
            Decimal(level.SlackMedian),
            Percent(level.LuckSpread),
            band is { } b ? $"{b.Low:0}-{b.High:0}" : level.IsHard ? "-15..-30" : "teach",
            misses.Count == 0 ? "ok" : string.Join("; ", misses),
            thinking.Count == 0 ? "ok" : string.Join("; ", thinking),
        ];
    }

    /// <summary>The table; a row is red when it misses a target of the set that decides the check.</summary>
    public static IRenderable Build(IReadOnlyList<LevelSummary> levels, IReadOnlyList<string>[] verdicts, IReadOnlyList<string>[] thinking, bool thinkingDecides = true)
    {
        var table = new Table().Border(TableBorder.Rounded);
        foreach (var header in Headers)
        {
            table.AddColumn(new TableColumn(header).RightAligned());
        }

        for (int i = 0; i < levels.Count; i++)
        {
            var cells = Row(levels[i], verdicts[i], thinking[i]);
            // Only the deciding set colours the row, so a level can list misses in the other
            // column and stay plain.
            var style = (thinkingDecides ? thinking[i] : verdicts[i]).Count == 0 ? Style.Plain : new Style(Color.Red);
            // Cells are wrapped in Text objects because plain strings would be parsed as markup,
            // where square brackets have a meaning.
            table.AddRow(cells.Select(c => (IRenderable)new Text(c, style)));
        }

        return table;
    }

    /// <summary>The table as Markdown, for the README and closing notes.</summary>
    public static string Markdown(IReadOnlyList<LevelSummary> levels, IReadOnlyList<string>[] verdicts, IReadOnlyList<string>[] thinking)
    {
        var text = new System.Text.StringBuilder();
        text.Append("| ").AppendJoin(" | ", Headers).AppendLine(" |");
        // Markdown needs this dashed line under the header, with one entry per column.
        text.Append('|').AppendJoin("|", Headers.Select(_ => "---")).AppendLine("|");
        for (int i = 0; i < levels.Count; i++)
        {
            text.Append("| ").AppendJoin(" | ", Row(levels[i], verdicts[i], thinking[i])).AppendLine(" |");
        }

        return text.ToString();
    }

    /// <summary>
    /// Patient rate first, then quick, as in "84/61".
    /// </summary>
    private static string Pair(LevelSummary level, AgentKind agent) =>
        $"{Percent(level.WinRate(agent, Pace.Patient))}/{Percent(level.WinRate(agent, Pace.Quick))}";

    /// <summary>
    /// NaN means there was nothing to measure and prints as a dash. Rounding to whole numbers turns
    /// 99.6 into "100", so a shown 100 does not prove a full score.
    /// </summary>
    private static string Percent(double value) => double.IsNaN(value) ? "-" : value.ToString("0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Shows one decimal only when it is needed: 2.46 gives "2.5" and 2.0 gives "2".
    /// </summary>
    private static string Decimal(double value) => double.IsNaN(value) ? "-" : value.ToString("0.#", CultureInfo.InvariantCulture);

    private static string Text(int value) => value.ToString(CultureInfo.InvariantCulture);
}
