using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>Deals and examines one seed at a time; one instance per thread, since its players and solver keep scratch boards.</summary>
/// <remarks>With <paramref name="full"/> false only the games of <see cref="TargetGames"/> are played: what the targets read.</remarks>
public sealed class DealChecker(IDealer dealer, Solver solver, bool full = true)
{
    private readonly GreedyAgent greedy = new();
    private readonly ThoughtfulPlayer thoughtful = new();
    private readonly ExpertPlayer expert = new();

    public static readonly AgentKind[] Agents = [AgentKind.Random, AgentKind.Greedy, AgentKind.Casual, AgentKind.Thoughtful, AgentKind.Expert];
    public static readonly Pace[] Paces = [Pace.Patient, Pace.Quick];

    /// <summary>The games the content check plays when it is not asked for every player at every pace.</summary>
    public static readonly (AgentKind Agent, Pace Pace)[] TargetGames = [(AgentKind.Random, Pace.Patient), (AgentKind.Casual, Pace.Patient)];

    public DealResult Check(Level level, int seed)
    {
        var deal = dealer.Deal(level, seed);
        int stickmen = deal.Stickmen;
        var costs = new long[DealResult.Games + 1];
        long started = ThreadTime.Now();
        var solve = solver.Solve(deal.Clone());
        costs[DealResult.Games] = ThreadTime.Now() - started;
        var outcomes = new PlayOutcome[DealResult.Games];
        var board = deal.Clone();
        foreach (var agent in Agents)
        {
            foreach (var pace in Paces)
            {
                if (!full && Array.IndexOf(TargetGames, (agent, pace)) < 0)
                {
                    continue;
                }

                deal.CopyTo(board);
                started = ThreadTime.Now();
                outcomes[DealResult.Index(agent, pace)] = Playout.Play(board, Agent(agent, seed), pace);
                costs[DealResult.Index(agent, pace)] = ThreadTime.Now() - started;
            }
        }

        return new DealResult(seed, stickmen, solve, outcomes, costs);
    }

    /// <summary>
    /// A player for one deal. The casual look-ahead's scratch boards belong to the deal it plays; the thoughtful and
    /// expert players keep theirs for the thread and are shown the deal through a view of their own.
    /// </summary>
    public IAgent Agent(AgentKind kind, int seed) => kind switch
    {
        AgentKind.Random => new RandomAgent(seed),
        AgentKind.Greedy => greedy,
        AgentKind.Thoughtful => new SightedAgent(thoughtful),
        AgentKind.Expert => new SightedAgent(expert),
        _ => new LookAheadAgent(),
    };
}
