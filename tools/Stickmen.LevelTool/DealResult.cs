using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>One seeded deal of a level: its size, the solver's answer and how every agent fared at each pace.</summary>
/// <remarks><paramref name="Costs"/> holds each game's processor time in nanoseconds, the solver's and the depth measures' after them.</remarks>
public sealed record DealResult(int Seed, int Stickmen, SolveResult Solve, PlayOutcome[] Outcomes, long[]? Costs = null, DepthResult? Depth = null)
{
    /// <summary>Games per deal: every agent at both paces.</summary>
    public const int Games = 10;

    /// <summary>Where <see cref="Costs"/> keeps the solver's time, and then each depth measure's.</summary>
    public const int SolverCost = Games;

    public const int FatalCost = Games + 1;

    public const int ChoiceCost = Games + 2;

    public const int SlackCost = Games + 3;

    public const int CostSlots = Games + 4;

    public static int Index(AgentKind agent, Pace pace) => ((int)agent * 2) + (int)pace;

    public bool Won(AgentKind agent, Pace pace) => Outcomes[Index(agent, pace)] == PlayOutcome.Won;
}
