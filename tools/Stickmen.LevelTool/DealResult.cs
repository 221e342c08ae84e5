using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>One seeded deal of a level: its size, the solver's answer and how every agent fared at each pace.</summary>
public sealed record DealResult(int Seed, int Stickmen, SolveResult Solve, PlayOutcome[] Outcomes)
{
    public static int Index(AgentKind agent, Pace pace) => ((int)agent * 2) + (int)pace;

    public bool Won(AgentKind agent, Pace pace) => Outcomes[Index(agent, pace)] == PlayOutcome.Won;
}
