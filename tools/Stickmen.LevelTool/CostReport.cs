
/*
 * Adds up the cost slots of every deal over all levels and prints them as one line. The slots are
 * indexed by DealResult's constants for the solver and depth measures, and by its Index method for
 * each pairing of player and pace.
 */
using System.Globalization;

namespace Stickmen.LevelTool;

/// <summary>What a check cost: processor seconds for the solver, the depth measures and each player at each pace, summed over every deal.</summary>
public static class CostReport
{
    public static string Build(IReadOnlyList<LevelSummary> levels)
    {
        var ticks = new long[DealResult.CostSlots];
        foreach (var level in levels)
        {
            foreach (var deal in level.Deals)
            {
                // A deal without recorded costs adds nothing to the sums.
                if (deal.Costs is not { } costs)
                {
                    continue;
                }

                // The shorter length bounds the loop, so an array of another size cannot run past
                // either end.
                for (int i = 0; i < Math.Min(ticks.Length, costs.Length); i++)
                {
                    ticks[i] += costs[i];
                }
            }
        }

        var parts = new List<string> { $"solver {Seconds(ticks[DealResult.SolverCost])}", $"fatal moves {Seconds(ticks[DealResult.FatalCost])}",
            $"real choices {Seconds(ticks[DealResult.ChoiceCost])}", $"slack {Seconds(ticks[DealResult.SlackCost])}" };
        foreach (var agent in DealChecker.Agents)
        {
            string name = agent.ToString().ToLowerInvariant();
            parts.Add($"{name} {Seconds(ticks[DealResult.Index(agent, Pace.Patient)])}/{Seconds(ticks[DealResult.Index(agent, Pace.Quick)])}");
        }

        return "processor seconds (patient/quick): " + string.Join(", ", parts);
    }

    /// <summary>
    /// Counts are billionths of a second: 1,500,000,000 prints as 1.5.
    /// </summary>
    private static string Seconds(long ticks) => (ticks / 1e9).ToString("0.0", CultureInfo.InvariantCulture);
}
