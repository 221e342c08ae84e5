using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>What one level's deals add up to.</summary>
public sealed class LevelSummary
{
    public required Level Level { get; init; }

    public required IReadOnlyList<DealResult> Deals { get; init; }

    public int Id => Level.id;

    public bool IsHard => Level.IsHardLevel();

    public int Tunnels => Level.GetNumberOfTunnels();

    public int Boxes => Level.GetNumberOfBox();

    public int MinStickmen => Deals.Count == 0 ? 0 : Deals.Min(d => d.Stickmen);

    public int MaxStickmen => Deals.Count == 0 ? 0 : Deals.Max(d => d.Stickmen);

    public int MedianStickmen
    {
        get
        {
            if (Deals.Count == 0)
            {
                return 0;
            }

            var sizes = Deals.Select(d => d.Stickmen).Order().ToArray();
            return sizes[sizes.Length / 2];
        }
    }

    public int Unwinnable => Deals.Count(d => d.Solve.Verdict == SolveVerdict.Unwinnable);

    public int Unknown => Deals.Count(d => d.Solve.Verdict == SolveVerdict.Unknown);

    /// <summary>Share of deals the solver proved winnable, in percent.</summary>
    public double WinnablePercent => Percent(Deals.Count(d => d.Solve.Verdict == SolveVerdict.Winnable), Deals.Count);

    /// <summary>Mean share of first moves that still win, in percent, over the deals whose first moves were all decided.</summary>
    public double WinningFirstMovesPercent
    {
        get
        {
            var decided = Deals.Where(d => d.Solve.FirstMoves > 0 && d.Solve.UnknownFirstMoves == 0).ToList();
            return decided.Count == 0 ? double.NaN : decided.Average(d => 100.0 * d.Solve.WinningFirstMoves / d.Solve.FirstMoves);
        }
    }

    public double WinRate(AgentKind agent, Pace pace) => Percent(Deals.Count(d => d.Won(agent, pace)), Deals.Count);

    /// <summary>The patient look-ahead player's win rate, the figure the targets speak of.</summary>
    public double Rate => WinRate(AgentKind.Casual, Pace.Patient);

    /// <summary>
    /// The patient look-ahead's win rate on the quarter of deals with the fewest stickmen less its rate on the
    /// quarter with the most: how far the deal's luck moves the level.
    /// </summary>
    public double LuckSpread
    {
        get
        {
            int quarter = Deals.Count / 4;
            if (quarter == 0)
            {
                return 0;
            }

            var sorted = Deals.OrderBy(d => d.Stickmen).ThenBy(d => d.Seed).ToList();
            double easy = Percent(sorted.Take(quarter).Count(d => d.Won(AgentKind.Casual, Pace.Patient)), quarter);
            double hard = Percent(sorted.TakeLast(quarter).Count(d => d.Won(AgentKind.Casual, Pace.Patient)), quarter);
            return easy - hard;
        }
    }

    private static double Percent(int part, int whole) => whole == 0 ? 0 : 100.0 * part / whole;
}
