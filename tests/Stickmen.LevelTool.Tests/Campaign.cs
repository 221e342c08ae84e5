using Stickmen.Board;
using Stickmen.LevelTool;

namespace Stickmen.LevelTool.Tests;

/// <summary>Summaries made up for the target checks: the win rates are chosen, the deals spread them evenly.</summary>
internal static class Campaign
{
    public const int Deals = 100;

    public static LevelSummary Level(int id, double rate, double random = 0, int unwinnable = 0, Func<int, int>? stickmen = null, Func<int, bool>? wins = null,
        double thoughtful = 0, double expert = 0, int thoughtfulFatal = DepthResult.NotLost)
    {
        var deals = new List<DealResult>();
        for (int seed = 1; seed <= Deals; seed++)
        {
            var outcomes = new PlayOutcome[DealResult.Games];
            outcomes[DealResult.Index(AgentKind.Casual, Pace.Patient)] = Result(wins?.Invoke(seed) ?? Spread(seed, rate));
            outcomes[DealResult.Index(AgentKind.Random, Pace.Patient)] = Result(Spread(seed, random));
            bool thinks = Spread(seed, thoughtful);
            outcomes[DealResult.Index(AgentKind.Thoughtful, Pace.Patient)] = Result(thinks);
            outcomes[DealResult.Index(AgentKind.Expert, Pace.Patient)] = Result(Spread(seed, expert));
            var verdict = seed <= unwinnable ? SolveVerdict.Unwinnable : SolveVerdict.Winnable;
            var fatal = Enumerable.Repeat(DepthResult.NotLost, DealChecker.Agents.Length).ToArray();
            fatal[(int)AgentKind.Thoughtful] = thinks ? DepthResult.NotLost : thoughtfulFatal;
            deals.Add(new DealResult(seed, stickmen?.Invoke(seed) ?? 30, new SolveResult(verdict, 5, 3, 0, 100), outcomes, Depth: new DepthResult(fatal, 0, 0, 0)));
        }

        return new LevelSummary { Level = new Level { id = id, rows = 5, columns = 5 }, Deals = deals };
    }

    /// <summary>The levels 1 to 12 of a campaign that meets every target.</summary>
    public static List<LevelSummary> Good() =>
    [
        Level(1, 100, 100), Level(2, 100, 100), Level(3, 100, 100),
        Level(4, 95, 50), Level(5, 93, 40), Level(6, 91, 30), Level(7, 90, 25), Level(8, 88, 15),
        Level(9, 68, 5), Level(10, 89, 15), Level(11, 87, 10), Level(12, 85, 10),
    ];

    /// <summary>The levels 1 to 12 of a campaign that meets every target of the thinking players.</summary>
    public static List<LevelSummary> Thinking() =>
    [
        Level(1, 100, 100, thoughtful: 100, expert: 100), Level(2, 100, 100, thoughtful: 100, expert: 100), Level(3, 100, 100, thoughtful: 100, expert: 100),
        Level(4, 95, 50, thoughtful: 98, expert: 100), Level(5, 93, 40, thoughtful: 96, expert: 100), Level(6, 91, 30, thoughtful: 94, expert: 100),
        Level(7, 90, 25, thoughtful: 92, expert: 99), Level(8, 88, 15, thoughtful: 90, expert: 98),
        Level(9, 78, 5, thoughtful: 55, expert: 85, thoughtfulFatal: 4),
        Level(10, 86, 15, thoughtful: 88, expert: 98), Level(11, 84, 10, thoughtful: 86, expert: 97), Level(12, 82, 10, thoughtful: 85, expert: 97),
    ];

    /// <summary>Won on a share of the seeds spread evenly over them, so no quarter of the deals is luckier.</summary>
    private static bool Spread(int seed, double rate) => Math.Floor(seed * rate / 100) > Math.Floor((seed - 1) * rate / 100);

    private static PlayOutcome Result(bool won) => won ? PlayOutcome.Won : PlayOutcome.Lost;
}
