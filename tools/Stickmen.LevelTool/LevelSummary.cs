using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>What one level's deals add up to.</summary>
public sealed class LevelSummary
{
    /// <summary>A loss this many moves after its fatal move asked for planning, not just care.</summary>
    public const int DeepFatal = 3;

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

    /// <summary>The patient casual player's win rate, the figure the look-ahead targets speak of.</summary>
    public double Rate => WinRate(AgentKind.Casual, Pace.Patient);

    /// <summary>
    /// The patient casual player's win rate on the quarter of deals with the fewest stickmen less its rate on the
    /// quarter with the most: how far the deal's luck moves the level.
    /// </summary>
    public double LuckSpread => LuckSpreadOf(AgentKind.Casual);

    /// <summary>The same spread for another player's patient games.</summary>
    public double LuckSpreadOf(AgentKind agent)
    {
        int quarter = Deals.Count / 4;
        if (quarter == 0)
        {
            return 0;
        }

        var sorted = Deals.OrderBy(d => d.Stickmen).ThenBy(d => d.Seed).ToList();
        double easy = Percent(sorted.Take(quarter).Count(d => d.Won(agent, Pace.Patient)), quarter);
        double hard = Percent(sorted.TakeLast(quarter).Count(d => d.Won(agent, Pace.Patient)), quarter);
        return easy - hard;
    }

    /// <summary>Lost games of the player whose fatal move the solver found.</summary>
    public int FatalGames(AgentKind agent) => Deals.Count(d => d.Depth?.FatalOf(agent) >= 0);

    /// <summary>Mean moves after the fatal move until the loss (the losing move counted) over the player's lost games; NaN when none.</summary>
    public double FatalMean(AgentKind agent)
    {
        var distances = Deals.Select(d => d.Depth?.FatalOf(agent) ?? DepthResult.NotLost).Where(f => f >= 0).ToList();
        return distances.Count == 0 ? double.NaN : distances.Average();
    }

    /// <summary>Share of the player's lost games with 3 or more moves after the fatal one, in percent; NaN when none.</summary>
    public double FatalDeepPercent(AgentKind agent)
    {
        int games = FatalGames(agent);
        return games == 0 ? double.NaN : Percent(Deals.Count(d => d.Depth?.FatalOf(agent) >= DeepFatal), games);
    }

    /// <summary>Positions the solver judged for real choices.</summary>
    public int ChoicesJudged => Deals.Sum(d => d.Depth?.ChoicesJudged ?? 0);

    /// <summary>Share of judged positions with a move that keeps the win and one that loses it, in percent; NaN when none.</summary>
    public double RealChoicePercent => ChoicesJudged == 0 ? double.NaN : Percent(Deals.Sum(d => d.Depth?.RealChoices ?? 0), ChoicesJudged);

    /// <summary>The median of the fewest slots the solver wins each measured deal with; NaN when none was measured.</summary>
    public double SlackMedian
    {
        get
        {
            var slack = Deals.Select(d => d.Depth?.Slack ?? 0).Where(s => s > 0).Order().ToArray();
            if (slack.Length == 0)
            {
                return double.NaN;
            }

            int middle = slack.Length / 2;
            return slack.Length % 2 == 1 ? slack[middle] : (slack[middle - 1] + slack[middle]) / 2.0;
        }
    }

    private static double Percent(int part, int whole) => whole == 0 ? 0 : 100.0 * part / whole;
}
