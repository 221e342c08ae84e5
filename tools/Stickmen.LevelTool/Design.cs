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

    /// <summary>The patient players a design search plays: the casual, thoughtful and expert ones, and random for "unlosable".</summary>
    public static readonly AgentKind[] Players = [AgentKind.Random, AgentKind.Casual, AgentKind.Thoughtful, AgentKind.Expert];

    /// <summary>Measures the candidates as level <paramref name="id"/> (its number decides its plan and whether it is hard), best first.</summary>
    public static List<DesignResult> Measure(
        IEnumerable<Blueprint> candidates, int id, int seeds, AgentKind player, (double Low, double High) want, IReadOnlyList<(AgentKind Player, (double Low, double High) Band)> others,
        int cores, long budget = Solver.DefaultNodeBudget, Action<DesignResult>? measured = null)
    {
        var results = new List<DesignResult>();
        foreach (var blueprint in candidates)
        {
            var level = blueprint.Build();
            var summary = Deal(level, Placed(level, id), seeds, cores, budget);
            var result = new DesignResult(blueprint, summary, Outside(summary, player, want) + others.Sum(o => Outside(summary, o.Player, o.Band)) + Unfairness(summary));
            measured?.Invoke(result);
            results.Add(result);
        }

        return [.. results.OrderBy(r => r.Distance).ThenBy(r => r.Summary.LuckSpread)];
    }

    /// <summary>Deals seeds 1 to <paramref name="seeds"/> of the level, solves each and lets <see cref="Players"/> play it at the patient pace.</summary>
    public static LevelSummary Deal(Level level, IReadOnlyList<Level> catalogue, int seeds, int cores, long budget = Solver.DefaultNodeBudget)
    {
        var dealer = new ModelDealer(catalogue);
        var deals = new DealResult[seeds];
        using var checkers = new ThreadLocal<DealChecker>(() => new DealChecker(dealer, new Solver { FirstMoveBudget = 0 }));
        using var solvers = new ThreadLocal<Solver>(() => new Solver { NodeBudget = budget, FirstMoveBudget = 0 });
        Parallel.For(0, seeds, new ParallelOptions { MaxDegreeOfParallelism = cores }, i =>
        {
            int seed = i + 1;
            var checker = checkers.Value ?? throw new InvalidOperationException("no checker for this thread");
            var solver = solvers.Value ?? throw new InvalidOperationException("no solver for this thread");
            var deal = dealer.Deal(level, seed);
            var solve = solver.Solve(deal.Clone());
            var outcomes = new PlayOutcome[DealResult.Games];
            var board = deal.Clone();
            foreach (var player in Players)
            {
                deal.CopyTo(board);
                outcomes[DealResult.Index(player, Pace.Patient)] = Playout.Play(board, checker.Agent(player, seed), Pace.Patient);
            }

            deals[i] = new DealResult(seed, deal.Stickmen, solve, outcomes);
        });

        return new LevelSummary { Level = level, Deals = deals };
    }

    /// <summary>How far the player's win rate lies outside the band, in points.</summary>
    public static double Outside(LevelSummary summary, AgentKind player, (double Low, double High) want)
    {
        double rate = summary.WinRate(player, Pace.Patient);
        return rate < want.Low ? want.Low - rate : rate > want.High ? rate - want.High : 0;
    }

    /// <summary>What unfair deals and a level nobody can lose cost, in points: a fair level comes first.</summary>
    public static double Unfairness(LevelSummary summary)
    {
        double unfair = UnfairDealCost * 100.0 * (summary.Unwinnable + summary.Unknown) / Math.Max(1, summary.Deals.Count);
        return unfair + (summary.WinRate(AgentKind.Random, Pace.Patient) >= 100 ? 100 : 0);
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
