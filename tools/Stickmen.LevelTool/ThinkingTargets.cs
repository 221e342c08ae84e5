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

    /// <summary>What each level misses, given the whole run; the margin widens every band and limit.</summary>
    public static IReadOnlyList<string>[] Verdicts(IReadOnlyList<LevelSummary> levels, double margin = 0)
    {
        var byId = levels.ToDictionary(l => l.Id);
        var verdicts = new IReadOnlyList<string>[levels.Count];
        for (int i = 0; i < levels.Count; i++)
        {
            verdicts[i] = Misses(levels[i], byId, margin);
        }

        return verdicts;
    }

    private static double Thoughtful(LevelSummary level) => level.WinRate(AgentKind.Thoughtful, Pace.Patient);

    private static List<string> Misses(LevelSummary level, Dictionary<int, LevelSummary> byId, double margin)
    {
        var misses = new List<string>();
        int id = level.Id;
        if (level.Unwinnable > 0)
        {
            misses.Add($"{level.Unwinnable} unwinnable");
        }

        if (level.Unknown > 0)
        {
            misses.Add($"{level.Unknown} unsolved");
        }

        if (id <= Targets.LastTeachingLevel)
        {
            return misses;
        }

        if (level.WinRate(AgentKind.Random, Pace.Patient) >= 100)
        {
            misses.Add("unlosable");
        }

        double thoughtful = Thoughtful(level);
        double expert = level.WinRate(AgentKind.Expert, Pace.Patient);
        double casual = level.Rate;
        double luck = level.LuckSpreadOf(AgentKind.Thoughtful);
        if (luck > MaxLuckSpread + margin)
        {
            misses.Add($"thoughtful luck {luck:0} > {MaxLuckSpread:0}");
        }

        if (level.IsHard)
        {
            HardMisses(level, byId, margin, misses);
            if (id >= ExpertHardFrom && expert > ExpertHardMax + margin)
            {
                misses.Add($"expert {expert:0} > {ExpertHardMax:0}");
            }

            return misses;
        }

        if (id >= ThoughtfulBandFrom && (thoughtful < ThoughtfulLow - margin || thoughtful > ThoughtfulHigh + margin))
        {
            misses.Add($"thoughtful {thoughtful:0} outside {ThoughtfulLow:0}-{ThoughtfulHigh:0}");
        }

        if (expert < ExpertNormalMin - margin)
        {
            misses.Add($"expert {expert:0} < {ExpertNormalMin:0}");
        }

        if (id >= CasualBandFrom && (casual < CasualLow - margin || casual > CasualHigh + margin))
        {
            misses.Add($"casual {casual:0} outside {CasualLow:0}-{CasualHigh:0}");
        }

        int previous = Board.Level.IsHardLevel(id - 1) ? id - 2 : id - 1;
        if (previous > Targets.LastTeachingLevel && byId.TryGetValue(previous, out var before))
        {
            double step = Math.Abs(before.Rate - casual);
            if (step > CasualStep + margin)
            {
                misses.Add($"casual step from {previous} {step:0}");
            }
        }

        if (Board.Level.IsHardLevel(id - 1) && byId.TryGetValue(id - 1, out var hard) && thoughtful - Thoughtful(hard) < HardGap - margin)
        {
            misses.Add($"thoughtful {thoughtful - Thoughtful(hard):0} above {id - 1}, not {HardGap:0}");
        }

        return misses;
    }

    private static void HardMisses(LevelSummary level, Dictionary<int, LevelSummary> byId, double margin, List<string> misses)
    {
        double thoughtful = Thoughtful(level);
        if (thoughtful < HardLow - margin || thoughtful > HardHigh + margin)
        {
            misses.Add($"thoughtful {thoughtful:0} outside {HardLow:0}-{HardHigh:0}");
        }

        foreach (int n in new[] { level.Id - 1, level.Id + 1 })
        {
            if (byId.TryGetValue(n, out var neighbour) && Thoughtful(neighbour) - thoughtful < HardGap - margin)
            {
                misses.Add($"thoughtful {Thoughtful(neighbour) - thoughtful:0} below {n}, not {HardGap:0}");
            }
        }

        double deep = level.FatalDeepPercent(AgentKind.Thoughtful);
        if (!double.IsNaN(deep) && deep < DeepLossShareMin - margin)
        {
            misses.Add($"thoughtful losses 3+ after the fatal move {deep:0}% < {DeepLossShareMin:0}%");
        }
    }
}
