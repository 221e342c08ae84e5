using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>Deals and examines one seed at a time; one instance per thread, since its players and solver keep scratch boards.</summary>
/// <remarks>
/// With <paramref name="full"/> false only the games of <see cref="TargetGames"/> are played: what the targets read.
/// With a <paramref name="probe"/>, the depth of the patient casual, thoughtful and expert games is measured too, the
/// real choices and the slack on every <paramref name="depthEvery"/>-th seed.
/// </remarks>
public sealed class DealChecker(IDealer dealer, Solver solver, bool full = true, DepthProbe? probe = null, int depthEvery = 1)
{
    private readonly PositionTrail trail = new();
    private readonly GreedyAgent greedy = new();
    private readonly ThoughtfulPlayer thoughtful = new();
    private readonly ExpertPlayer expert = new();

    public static readonly AgentKind[] Agents = [AgentKind.Random, AgentKind.Greedy, AgentKind.Casual, AgentKind.Thoughtful, AgentKind.Expert];
    public static readonly Pace[] Paces = [Pace.Patient, Pace.Quick];

    /// <summary>The games the content check plays when it is not asked for every player at every pace.</summary>
    public static readonly (AgentKind Agent, Pace Pace)[] TargetGames =
        [(AgentKind.Random, Pace.Patient), (AgentKind.Casual, Pace.Patient), (AgentKind.Thoughtful, Pace.Patient), (AgentKind.Expert, Pace.Patient)];

    public DealResult Check(Level level, int seed)
    {
        var deal = dealer.Deal(level, seed);
        int draws = dealer is ModelDealer fair ? fair.Fairness.Draws : 1;
        int stickmen = deal.Stickmen;
        var costs = new long[DealResult.CostSlots];
        var fatal = new int[DealChecker.Agents.Length];
        Array.Fill(fatal, DepthResult.NotLost);
        int judged = 0;
        int real = 0;
        long started = ThreadTime.Now();
        var solve = solver.Solve(deal.Clone());
        costs[DealResult.SolverCost] = ThreadTime.Now() - started;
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
                bool deep = probe is not null && pace == Pace.Patient && Array.IndexOf(DepthResult.Players, agent) >= 0;
                var outcome = Playout.Play(board, Agent(agent, seed), pace, trail: deep ? trail : null);
                outcomes[DealResult.Index(agent, pace)] = outcome;
                costs[DealResult.Index(agent, pace)] = ThreadTime.Now() - started;
                if (deep && probe is not null)
                {
                    Measure(probe, agent, outcome, seed % depthEvery == 0, fatal, costs, ref judged, ref real);
                }
            }
        }

        int slack = 0;
        if (probe is not null && seed % depthEvery == 0 && solve.Verdict == SolveVerdict.Winnable)
        {
            started = ThreadTime.Now();
            // The same plan with fewer slots: a fair dealer would draw again for a board that needs fewer.
            slack = probe.Slack(level, seed, dealer is ModelDealer model ? (l, s) => model.Draw(l, s, draws) : dealer.Deal);
            costs[DealResult.SlackCost] += ThreadTime.Now() - started;
        }

        var depth = probe is null ? null : new DepthResult(fatal, judged, real, slack);
        return new DealResult(seed, stickmen, solve, outcomes, costs, depth);
    }

    /// <summary>The fatal move of a lost game; for the thoughtful player, on a sampled seed, the real choices of its winnable positions.</summary>
    private void Measure(DepthProbe depth, AgentKind agent, PlayOutcome outcome, bool sampled, int[] fatal, long[] costs, ref int judged, ref int real)
    {
        int winnable = trail.Count;
        long started = ThreadTime.Now();
        if (outcome != PlayOutcome.Won)
        {
            int after = depth.MovesAfterFatal(trail);
            fatal[(int)agent] = after;
            winnable = after >= 0 ? trail.Count - after : 0;
        }

        costs[DealResult.FatalCost] += ThreadTime.Now() - started;
        if (agent == AgentKind.Thoughtful && sampled)
        {
            started = ThreadTime.Now();
            var (j, r) = depth.Choices(trail, winnable);
            judged += j;
            real += r;
            costs[DealResult.ChoiceCost] += ThreadTime.Now() - started;
        }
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
