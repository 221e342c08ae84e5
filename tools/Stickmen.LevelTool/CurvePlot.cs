using ScottPlot;

namespace Stickmen.LevelTool;

/// <summary>The difficulty curve: every player's win rate per level over the target band, hard levels marked.</summary>
public static class CurvePlot
{
    public static void Save(IReadOnlyList<LevelSummary> levels, string path, int width = 1400, int height = 700)
    {
        var plot = new Plot();
        double[] ids = [.. levels.Select(l => (double)l.Id)];

        var banded = new List<(double Id, double Low, double High)>();
        foreach (var level in levels)
        {
            if (Targets.Band(level.Id) is { } b)
            {
                banded.Add((level.Id, b.Low, b.High));
            }
        }

        if (banded.Count > 0)
        {
            double[] bx = [.. banded.Select(b => b.Id)];
            double[] low = [.. banded.Select(b => b.Low)];
            double[] high = [.. banded.Select(b => b.High)];
            var band = plot.Add.FillY(bx, high, low);
            band.FillStyle.Color = Colors.Green.WithAlpha(0.15);
            band.LineStyle.Width = 0;
            band.LegendText = "casual target band (normal levels)";
        }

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
        if (hard.Count > 0)
        {
            double[] hx = [.. hard.Select(l => (double)l.Id)];
            double[] hy = [.. hard.Select(l => l.Rate)];
            var marks = plot.Add.Markers(hx, hy, MarkerShape.FilledDiamond, 12, Colors.Red);
            marks.LegendText = "hard level";
        }

        plot.Title("Win rate per level");
        plot.XLabel("level");
        plot.YLabel("deals won (%)");
        plot.Axes.SetLimitsY(0, 102);
        plot.Axes.SetLimitsX(0.5, levels.Count == 0 ? 1 : levels.Max(l => l.Id) + 0.5);
        plot.ShowLegend(Alignment.LowerLeft);
        plot.SavePng(path, width, height);
    }

    private static void AddSeries(Plot plot, double[] ids, IReadOnlyList<LevelSummary> levels, AgentKind agent, Pace pace, ScottPlot.Color color, float width, string label)
    {
        var line = plot.Add.Scatter(ids, [.. levels.Select(l => l.WinRate(agent, pace))]);
        line.Color = color;
        line.LineWidth = width;
        line.MarkerSize = width * 3;
        line.LegendText = label;
    }
}
