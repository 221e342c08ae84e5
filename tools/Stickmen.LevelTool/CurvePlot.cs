/*
 * Draws the win rates of a checked run into a PNG picture, with the level id along the bottom and
 * percent up the side. Save lays down the target bands and the boxes of hard levels first, then
 * the players' lines, the solver's dashed line and the hard-level marks, because later items are
 * painted over earlier ones. AddBand and AddSeries add to the plot they are handed and keep
 * nothing between calls.
 */
using ScottPlot;

namespace Stickmen.LevelTool;

/// <summary>The difficulty curve: every player's win rate per level over the thinking targets' bands, hard levels marked.</summary>
public static class CurvePlot
{
    public static void Save(IReadOnlyList<LevelSummary> levels, string path, int width = 1800, int height = 720)
    {
        var plot = new Plot();
        // The x values for every line; each series takes its y values from the same list in the
        // same order, which keeps the points paired.
        double[] ids = [.. levels.Select(l => (double)l.Id)];

        // The targets that decide the check: the thoughtful band and the casual band over the normal levels,
        // the thoughtful band of each hard level and the expert's ceiling on it.
        var normal = levels.Where(l => !l.IsHard).ToList();
        // Hard levels are already filtered out, so their ids are gaps at which AddBand breaks the
        // band, leaving room for their own boxes.
        AddBand(plot, [.. normal.Where(l => l.Id >= ThinkingTargets.ThoughtfulBandFrom)], ThinkingTargets.ThoughtfulLow, ThinkingTargets.ThoughtfulHigh,
            Colors.Green.WithAlpha(0.13), $"thoughtful target {ThinkingTargets.ThoughtfulLow:0}-{ThinkingTargets.ThoughtfulHigh:0}% (normal levels from {ThinkingTargets.ThoughtfulBandFrom})");
        AddBand(plot, [.. normal.Where(l => l.Id >= ThinkingTargets.CasualBandFrom)], ThinkingTargets.CasualLow, ThinkingTargets.CasualHigh,
            Colors.Navy.WithAlpha(0.10), $"casual target {ThinkingTargets.CasualLow:0}-{ThinkingTargets.CasualHigh:0}% (normal levels from {ThinkingTargets.CasualBandFrom})");
        // Only the first hard level's box gets a legend text; otherwise the legend would repeat
        // the entry for each of them.
        bool first = true;
        foreach (var level in levels.Where(l => l.IsHard))
        {
            // Reaching 0.45 to either side makes the box 0.9 wide, so boxes of neighbouring levels
            // do not touch: level 10 covers 9.55 to 10.45.
            var box = plot.Add.Rectangle(level.Id - 0.45, level.Id + 0.45, ThinkingTargets.HardLow, ThinkingTargets.HardHigh);
            box.FillStyle.Color = Colors.Red.WithAlpha(0.2);
            box.LineStyle.Width = 0;
            // The expert's ceiling applies only from this level on, so earlier hard levels get the
            // box without the bar.
            if (level.Id >= ThinkingTargets.ExpertHardFrom)
            {
                var cap = plot.Add.Line(level.Id - 0.45, ThinkingTargets.ExpertHardMax, level.Id + 0.45, ThinkingTargets.ExpertHardMax);
                cap.Color = Colors.Purple;
                cap.LineWidth = 2;
            }

            if (first)
            {
                box.LegendText = $"thoughtful target on hard levels {ThinkingTargets.HardLow:0}-{ThinkingTargets.HardHigh:0}%, expert at most {ThinkingTargets.ExpertHardMax:0}% (bar)";
                first = false;
            }
        }

        // Casual, thoughtful and expert have their quick line added before the patient one, so the
        // patient line lies on top where the two meet.
        AddSeries(plot, ids, levels, AgentKind.Random, Pace.Patient, Colors.Gray, 1, "random, patient");
        AddSeries(plot, ids, levels, AgentKind.Greedy, Pace.Patient, Colors.Orange, 1.5f, "greedy, patient");
        AddSeries(plot, ids, levels, AgentKind.Casual, Pace.Quick, Colors.SteelBlue.WithAlpha(0.6), 1.5f, "casual, quick");
        AddSeries(plot, ids, levels, AgentKind.Casual, Pace.Patient, Colors.Navy, 3, "casual, patient");
        AddSeries(plot, ids, levels, AgentKind.Thoughtful, Pace.Quick, Colors.MediumSeaGreen.WithAlpha(0.6), 1.5f, "thoughtful, quick");
        AddSeries(plot, ids, levels, AgentKind.Thoughtful, Pace.Patient, Colors.DarkGreen, 3, "thoughtful, patient");
        AddSeries(plot, ids, levels, AgentKind.Expert, Pace.Quick, Colors.Violet.WithAlpha(0.7), 1.5f, "expert, quick");
        AddSeries(plot, ids, levels, AgentKind.Expert, Pace.Patient, Colors.Purple, 2, "expert, patient");

        var winnable = plot.Add.Scatter(ids, [.. levels.Select(l => l.WinnablePercent)]);
        winnable.Color = Colors.Black;
        winnable.LineWidth = 1.5f;
        winnable.LinePattern = LinePattern.Dashed;
        winnable.MarkerSize = 0;
        winnable.LegendText = "winnable (solver)";

        var hard = levels.Where(l => l.IsHard).ToList();
        // Without hard levels no marks are added, and the legend has no entry for them.
        if (hard.Count > 0)
        {
            double[] hx = [.. hard.Select(l => (double)l.Id)];
            double[] hy = [.. hard.Select(l => l.WinRate(AgentKind.Thoughtful, Pace.Patient))];
            var marks = plot.Add.Markers(hx, hy, MarkerShape.FilledDiamond, 12, Colors.Red);
            marks.LegendText = "hard level (thoughtful, patient)";
        }

        plot.Title("Win rate per level");
        plot.XLabel("level");
        plot.YLabel("deals won (%)");
        // The 2 above 100 keeps a line at full win rate clear of the frame.
        plot.Axes.SetLimitsY(0, 102);
        // Max throws on an empty sequence of numbers, so an empty run gets a fixed right edge
        // instead.
        plot.Axes.SetLimitsX(0.5, levels.Count == 0 ? 1 : levels.Max(l => l.Id) + 0.5);
        plot.ShowLegend(Edge.Right);
        plot.SavePng(path, width, height);
    }

    /// <summary>A band over runs of consecutive levels, broken where a level between them is left out.</summary>
    private static void AddBand(Plot plot, IReadOnlyList<LevelSummary> levels, double low, double high, ScottPlot.Color color, string label)
    {
        bool labelled = false;
        int start = 0;
        // Runs one step past the last index so that the final run is closed too. With ids 11, 12,
        // 14, i = 2 closes 11 to 12 as 10.55 to 12.45, and i = 3 closes 14 alone as 13.55 to
        // 14.45. An empty list never enters the loop, so levels[start] is not read.
        for (int i = 1; i <= levels.Count; i++)
        {
            if (i < levels.Count && levels[i].Id == levels[i - 1].Id + 1)
            {
                continue;
            }

            // A lone level still gets a band as wide as a hard level's box.
            double from = levels[start].Id - 0.45;
            double to = levels[i - 1].Id + 0.45;
            var band = plot.Add.FillY([from, to], [high, high], [low, low]);
            band.FillStyle.Color = color;
            band.LineStyle.Width = 0;
            // Several runs can belong to one target, and only the first carries its label into the
            // legend.
            if (!labelled)
            {
                band.LegendText = label;
                labelled = true;
            }

            start = i;
        }
    }

    private static void AddSeries(Plot plot, double[] ids, IReadOnlyList<LevelSummary> levels, AgentKind agent, Pace pace, ScottPlot.Color color, float width, string label)
    {
        var line = plot.Add.Scatter(ids, [.. levels.Select(l => l.WinRate(agent, pace))]);
        line.Color = color;
        line.LineWidth = width;
        // Markers grow with the line, so the emphasised series stand out twice: width 3 gives size
        // 9, width 1 gives 3.
        line.MarkerSize = width * 3;
        line.LegendText = label;
    }
}
