namespace Stickmen.LevelTool;

/// <summary>Which levels a band speaks of.</summary>
public enum LevelKind
{
    Any,
    Normal,
    Hard,
}

/// <summary>
/// A patient win rate a player should keep on the normal or hard levels from level <paramref name="From"/> on; the band
/// may depend on the level, and a null end is open.
/// </summary>
public sealed record RateBand(AgentKind Player, LevelKind On, int From, Func<int, (double? Low, double? High)> Band)
{
    public RateBand(AgentKind player, LevelKind on, int from, double? low, double? high)
        : this(player, on, from, _ => (low, high))
    {
    }

    public bool Covers(int id, bool hard) => id >= From && (On == LevelKind.Any || (On == LevelKind.Hard) == hard);
}

/// <summary>
/// One set of campaign targets as data: the players' bands, how far a hard level sits below its neighbours and above
/// the level after it, how far neighbouring normal levels may step, how lucky a level may be and how deep its lost
/// games must be decided. <see cref="Verdicts"/> reads every table the same way.
/// </summary>
public sealed record TargetTable
{
    public const int LastTeachingLevel = 3;

    public required IReadOnlyList<RateBand> Bands { get; init; }

    /// <summary>Whose luck (the easiest against the hardest quarter of the deals) is held to <see cref="MaxLuck"/>.</summary>
    public required AgentKind LuckPlayer { get; init; }

    public double MaxLuck { get; init; } = 40;

    /// <summary>Whose rate a hard level keeps at least <see cref="GapMin"/> (and at most <see cref="GapMax"/>) below both neighbours.</summary>
    public required AgentKind GapPlayer { get; init; }

    public double GapMin { get; init; } = 15;

    public double? GapMax { get; init; }

    /// <summary>Whose rate may move at most <see cref="MaxStep"/> from one normal level to the next; across a hard level the two either side are neighbours.</summary>
    public required AgentKind StepPlayer { get; init; }

    public double MaxStep { get; init; } = 12;

    /// <summary>
    /// Whose rate on the level after a hard one stands at least <see cref="BreatherMin"/> above the hard level's
    /// (<see cref="BreatherFromHard"/>) or above the normal level before it.
    /// </summary>
    public required AgentKind BreatherPlayer { get; init; }

    public bool BreatherFromHard { get; init; }

    public double BreatherMin { get; init; }

    /// <summary>The least share, in percent, of a hard level's lost games of <see cref="DeepPlayer"/> decided 3 or more moves before the loss; null for none.</summary>
    public double? DeepLossMin { get; init; }

    public AgentKind DeepPlayer { get; init; } = AgentKind.Thoughtful;

    /// <summary>What each level misses, given the whole run (neighbours count); an empty list is a pass. The margin widens every band and limit, for checks on fewer deals.</summary>
    public IReadOnlyList<string>[] Verdicts(IReadOnlyList<LevelSummary> levels, double margin = 0)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var byId = levels.ToDictionary(l => l.Id);
        return [.. levels.Select(l => Misses(l, byId, margin))];
    }

    private static double Rate(LevelSummary level, AgentKind player) => level.WinRate(player, Pace.Patient);

    private static string Name(AgentKind player) => player.ToString().ToLowerInvariant();

    private List<string> Misses(LevelSummary level, Dictionary<int, LevelSummary> byId, double margin)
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

        if (id <= LastTeachingLevel)
        {
            return misses;
        }

        if (Rate(level, AgentKind.Random) >= 100)
        {
            misses.Add("unlosable");
        }

        foreach (var band in Bands.Where(b => b.Covers(id, level.IsHard)))
        {
            var (low, high) = band.Band(id);
            double rate = Rate(level, band.Player);
            if (rate < low - margin || rate > high + margin)
            {
                string name = Name(band.Player);
                misses.Add(low is null ? $"{name} {rate:0} > {high:0}" : high is null ? $"{name} {rate:0} < {low:0}" : $"{name} {rate:0} outside {low:0}-{high:0}");
            }
        }

        double luck = level.LuckSpreadOf(LuckPlayer);
        if (luck > MaxLuck + margin)
        {
            misses.Add($"{Name(LuckPlayer)} luck {luck:0} > {MaxLuck:0}");
        }

        if (level.IsHard)
        {
            HardMisses(level, byId, margin, misses);
            return misses;
        }

        // The previous normal level: across a hard level the two levels either side of it are neighbours.
        bool afterHard = Board.Level.IsHardLevel(id - 1);
        int previous = afterHard ? id - 2 : id - 1;
        if (previous > LastTeachingLevel && byId.TryGetValue(previous, out var before))
        {
            double step = Math.Abs(Rate(before, StepPlayer) - Rate(level, StepPlayer));
            if (step > MaxStep + margin)
            {
                misses.Add($"{Name(StepPlayer)} step from {previous} {step:0}");
            }
        }

        int breatherFrom = BreatherFromHard ? id - 1 : id - 2;
        if (afterHard && breatherFrom > LastTeachingLevel && byId.TryGetValue(breatherFrom, out var from))
        {
            double rise = Rate(level, BreatherPlayer) - Rate(from, BreatherPlayer);
            if (rise < BreatherMin - margin)
            {
                misses.Add($"{Name(BreatherPlayer)} {rise:0} above {breatherFrom}, not {BreatherMin:0}");
            }
        }

        return misses;
    }

    private void HardMisses(LevelSummary level, Dictionary<int, LevelSummary> byId, double margin, List<string> misses)
    {
        double rate = Rate(level, GapPlayer);
        foreach (int n in new[] { level.Id - 1, level.Id + 1 })
        {
            if (byId.TryGetValue(n, out var neighbour))
            {
                double gap = Rate(neighbour, GapPlayer) - rate;
                if (gap < GapMin - margin || gap > GapMax + margin)
                {
                    string wanted = GapMax is { } max ? $"{GapMin:0}-{max:0}" : $"{GapMin:0}";
                    misses.Add($"{Name(GapPlayer)} {gap:0} below {n}, not {wanted}");
                }
            }
        }

        double deep = level.FatalDeepPercent(DeepPlayer);
        if (DeepLossMin is { } least && !double.IsNaN(deep) && deep < least - margin)
        {
            misses.Add($"{Name(DeepPlayer)} losses 3+ after the fatal move {deep:0}% < {least:0}%");
        }
    }
}
