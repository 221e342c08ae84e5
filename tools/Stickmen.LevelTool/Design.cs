using System.Globalization;
using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>One candidate of a design search with what its deals showed.</summary>
public sealed record DesignResult(Blueprint Blueprint, LevelSummary Summary, double Distance)
{
    public double Rate(AgentKind player) => Summary.WinRate(player, Pace.Patient);
}

/// <summary>
/// Proposes levels from lists of choices (every combination of them) and measures each as the level it would be
/// in the campaign: dealt for many seeds, solved, and played by the tool's players. The candidates closest to the
/// wanted band of one player, with every deal winnable, come first.
/// </summary>
public static class Design
{
    /// <summary>What an unwinnable or unsolved deal costs a candidate, in points of distance: a fair level comes first.</summary>
    public const double UnfairDealCost = 20;

    public static IEnumerable<Blueprint> Candidates(
        IReadOnlyList<int> rows, IReadOnlyList<int> columns, IReadOnlyList<int> colors, IReadOnlyList<int> slots,
        IReadOnlyList<string> shapes, IReadOnlyList<int> tunnels, IReadOnlyList<int> boxes, IReadOnlyList<string> awake, int layouts)
    {
        foreach (int r in rows)
        {
            foreach (int c in columns)
            {
                foreach (int k in colors)
                {
                    foreach (int s in slots)
                    {
                        foreach (string shape in shapes)
                        {
                            foreach (int t in tunnels)
                            {
                                foreach (int b in boxes)
                                {
                                    foreach (string a in awake)
                                    {
                                        for (int layout = 1; layout <= layouts; layout++)
                                        {
                                            yield return new Blueprint(r, c, k, s, shape, t, b, a, layout);
                                        }
                                    }
                                }
                            }
                        }
                    }
                }
            }
        }
    }

    /// <summary>Measures the candidates as level <paramref name="id"/> (its number decides its plan and whether it is hard), best first.</summary>
    public static List<DesignResult> Measure(
        IEnumerable<Blueprint> candidates, int id, int seeds, AgentKind player, (double Low, double High) want,
        Func<Solver> solvers, Action<DesignResult>? measured = null)
    {
        var results = new List<DesignResult>();
        foreach (var blueprint in candidates)
        {
            var level = blueprint.Build();
            var catalogue = Placed(level, id);
            var summary = new CheckRunner(new ModelDealer(catalogue), solvers, full: false).Run([level], seeds).Single();
            var result = new DesignResult(blueprint, summary, Distance(summary, player, want));
            measured?.Invoke(result);
            results.Add(result);
        }

        return [.. results.OrderBy(r => r.Distance).ThenBy(r => r.Summary.LuckSpread)];
    }

    /// <summary>How far the level lies from the band, in points, with unfair deals and a level nobody can lose counting against it.</summary>
    public static double Distance(LevelSummary summary, AgentKind player, (double Low, double High) want)
    {
        double rate = summary.WinRate(player, Pace.Patient);
        double outside = rate < want.Low ? want.Low - rate : rate > want.High ? rate - want.High : 0;
        double unfair = UnfairDealCost * 100.0 * (summary.Unwinnable + summary.Unknown) / Math.Max(1, summary.Deals.Count);
        double unlosable = summary.WinRate(AgentKind.Random, Pace.Patient) >= 100 ? 100 : 0;
        return outside + unfair + unlosable;
    }

    /// <summary>A catalogue with the level at number <paramref name="id"/>; the levels before it are never built, only counted.</summary>
    public static IReadOnlyList<Level> Placed(Level level, int id)
    {
        var catalogue = new List<Level>(id);
        for (int i = 1; i < id; i++)
        {
            catalogue.Add(new Level { id = i, rows = 1, columns = 1 });
        }

        level.id = id;
        catalogue.Add(level);
        return catalogue;
    }

    /// <summary>Reads "5", "4-6" or "4,6,7" as a list of whole numbers.</summary>
    public static IReadOnlyList<int>? Numbers(string text)
    {
        var list = new List<int>();
        foreach (var part in text.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            if (ends.Length > 2 || !int.TryParse(ends[0], NumberStyles.None, CultureInfo.InvariantCulture, out int low))
            {
                return null;
            }

            int high = low;
            if (ends.Length == 2 && (!int.TryParse(ends[1], NumberStyles.None, CultureInfo.InvariantCulture, out high) || high < low))
            {
                return null;
            }

            for (int n = low; n <= high; n++)
            {
                list.Add(n);
            }
        }

        return list.Count == 0 ? null : list;
    }
}
