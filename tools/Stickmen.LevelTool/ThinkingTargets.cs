namespace Stickmen.LevelTool;

/// <summary>
/// The targets of a campaign that asks for thought, read from the patient thoughtful, expert and casual players:
/// thoughtful normal levels from 10 on within 75-95%, hard levels within 35-65%, at least 15 points below both
/// neighbours and followed by a level at least 15 points above; the expert at least 95% on normal levels and at most
/// 90% on hard levels from 19 on; the casual player falling gently (neighbouring normal levels within 12 points) to a
/// 35-60% band from level 40; on hard levels at least 30% of the thoughtful player's losses 3 or more moves after the
/// fatal move; the thoughtful player's luck within 40 points; every deal winnable and, from level 4, none unlosable.
/// </summary>
public static class ThinkingTargets
{
    public const int ThoughtfulBandFrom = 10;
    public const double ThoughtfulLow = 75;
    public const double ThoughtfulHigh = 95;
    public const double HardLow = 35;
    public const double HardHigh = 65;
    public const double HardGap = 15;
    public const double ExpertNormalMin = 95;
    public const int ExpertHardFrom = 19;
    public const double ExpertHardMax = 90;
    public const int CasualBandFrom = 40;
    public const double CasualLow = 35;
    public const double CasualHigh = 60;
    public const double CasualStep = 12;
    public const double DeepLossShareMin = 30;
    public const double MaxLuckSpread = 40;

    /// <summary>The thinking players' targets as a table for the one verdict pass.</summary>
    public static readonly TargetTable Table = new()
    {
        Bands =
        [
            new RateBand(AgentKind.Thoughtful, LevelKind.Normal, ThoughtfulBandFrom, ThoughtfulLow, ThoughtfulHigh),
            new RateBand(AgentKind.Thoughtful, LevelKind.Hard, 0, HardLow, HardHigh),
            new RateBand(AgentKind.Expert, LevelKind.Normal, 0, ExpertNormalMin, null),
            new RateBand(AgentKind.Expert, LevelKind.Hard, ExpertHardFrom, null, ExpertHardMax),
            new RateBand(AgentKind.Casual, LevelKind.Normal, CasualBandFrom, CasualLow, CasualHigh),
        ],
        LuckPlayer = AgentKind.Thoughtful,
        MaxLuck = MaxLuckSpread,
        GapPlayer = AgentKind.Thoughtful,
        GapMin = HardGap,
        StepPlayer = AgentKind.Casual,
        MaxStep = CasualStep,
        BreatherPlayer = AgentKind.Thoughtful,
        BreatherFromHard = true,
        BreatherMin = HardGap,
        DeepLossMin = DeepLossShareMin,
        DeepPlayer = AgentKind.Thoughtful,
    };

    /// <summary>What each level misses, given the whole run; the margin widens every band and limit.</summary>
    public static IReadOnlyList<string>[] Verdicts(IReadOnlyList<LevelSummary> levels, double margin = 0) => Table.Verdicts(levels, margin);
}
