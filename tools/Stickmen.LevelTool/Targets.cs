namespace Stickmen.LevelTool;

/// <summary>
/// The campaign's difficulty targets, for the patient look-ahead player: a gentle fall from about 95% at level 4
/// to a 50-65% band from level 30 on, hard levels well below both neighbours, a breather after each, bounded
/// luck and no unfair deal.
/// </summary>
public static class Targets
{
    public const int LastTeachingLevel = 3;
    public const int PlateauLevel = 30;
    public const double StartCentre = 95;
    public const double PlateauLow = 50;
    public const double PlateauHigh = 65;
    public const double MaxNeighbourStep = 12;
    public const double HardGapMin = 15;
    public const double HardGapMax = 30;
    public const double MaxLuckSpread = 40;
    public const int RandomCapFrom = 8;
    public const double RandomCapStart = 60;
    public const double RandomCapEnd = 20;

    private const int FirstBandLevel = LastTeachingLevel + 1;
    private const double HalfBand = (PlateauHigh - PlateauLow) / 2;

    /// <summary>The band a normal level's rate should lie in, in percent; null for teaching and hard levels.</summary>
    public static (double Low, double High)? Band(int id)
    {
        if (id <= LastTeachingLevel || Board.Level.IsHardLevel(id))
        {
            return null;
        }

        double plateau = (PlateauLow + PlateauHigh) / 2;
        double t = Math.Clamp((id - FirstBandLevel) / (double)(PlateauLevel - FirstBandLevel), 0, 1);
        double centre = StartCentre + ((plateau - StartCentre) * t);
        return (centre - HalfBand, Math.Min(100, centre + HalfBand));
    }

    /// <summary>The most the random player may win, in percent; null for teaching levels.</summary>
    public static double? RandomCap(int id)
    {
        if (id <= LastTeachingLevel)
        {
            return null;
        }

        double t = Math.Clamp((id - FirstBandLevel) / (double)(RandomCapFrom - FirstBandLevel), 0, 1);
        return RandomCapStart + ((RandomCapEnd - RandomCapStart) * t);
    }

    /// <summary>
    /// What each level misses, given the whole run (neighbours count); an empty list is a pass. The margin
    /// widens every band and limit, for checks on fewer deals.
    /// </summary>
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

        if (id <= LastTeachingLevel)
        {
            return misses;
        }

        double rate = level.Rate;
        double random = level.WinRate(AgentKind.Random, Pace.Patient);
        if (random >= 100)
        {
            misses.Add("unlosable");
        }

        if (RandomCap(id) is { } cap && random > cap + margin)
        {
            misses.Add($"random {random:0} > {cap:0}");
        }

        if (Band(id) is { } band && (rate < band.Low - margin || rate > band.High + margin))
        {
            misses.Add($"outside {band.Low:0}-{band.High:0}");
        }

        if (level.LuckSpread > MaxLuckSpread + margin)
        {
            misses.Add($"luck {level.LuckSpread:0} > {MaxLuckSpread:0}");
        }

        if (level.IsHard)
        {
            foreach (int n in new[] { id - 1, id + 1 })
            {
                if (byId.TryGetValue(n, out var neighbour))
                {
                    double gap = neighbour.Rate - rate;
                    if (gap < HardGapMin - margin || gap > HardGapMax + margin)
                    {
                        misses.Add($"gap to {n} {gap:0}");
                    }
                }
            }

            return misses;
        }

        // The previous normal level: across a hard level the two levels either side of it are neighbours.
        int previous = Board.Level.IsHardLevel(id - 1) ? id - 2 : id - 1;
        if (previous > LastTeachingLevel && byId.TryGetValue(previous, out var before))
        {
            double step = Math.Abs(before.Rate - rate);
            if (step > MaxNeighbourStep + margin)
            {
                misses.Add($"step from {previous} {step:0}");
            }

            if (Board.Level.IsHardLevel(id - 1) && rate < before.Rate - margin)
            {
                misses.Add($"no breather after {id - 1}");
            }
        }

        return misses;
    }
}
