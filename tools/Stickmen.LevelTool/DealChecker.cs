using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>Deals and examines one seed at a time; one instance per thread, since its agents and solver keep scratch boards.</summary>
/// <remarks>With <paramref name="full"/> false only the patient random and look-ahead players play: what the targets read.</remarks>
public sealed class DealChecker(IDealer dealer, Solver solver, bool full = true)
{
    private readonly GreedyAgent greedy = new();

    public static readonly AgentKind[] Agents = [AgentKind.Random, AgentKind.Greedy, AgentKind.LookAhead];
    public static readonly Pace[] Paces = [Pace.Patient, Pace.Quick];

    public DealResult Check(Level level, int seed)
    {
        var deal = dealer.Deal(level, seed);
        int stickmen = deal.Stickmen;
        var solve = solver.Solve(deal.Clone());
        var outcomes = new PlayOutcome[Agents.Length * Paces.Length];
        var board = deal.Clone();
        foreach (var agent in Agents)
        {
            foreach (var pace in Paces)
            {
                if (!full && (pace != Pace.Patient || agent == AgentKind.Greedy))
                {
                    continue;
                }

                deal.CopyTo(board);
                outcomes[DealResult.Index(agent, pace)] = Playout.Play(board, Agent(agent, seed), pace);
            }
        }

        return new DealResult(seed, stickmen, solve, outcomes);
    }

    /// <summary>A player for one deal: the look-ahead's scratch boards belong to the deal it plays.</summary>
    public IAgent Agent(AgentKind kind, int seed) => kind switch
    {
        AgentKind.Random => new RandomAgent(seed),
        AgentKind.Greedy => greedy,
        _ => new LookAheadAgent(),
    };
}
