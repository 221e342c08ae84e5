namespace Stickmen.LevelTool;

/// <summary>
/// The campaign's difficulty targets, for the patient look-ahead player: a gentle fall from about 95% at level 4
/// to a 50-65% band from level 30 on, hard levels well below both neighbours, a breather after each, bounded
/// luck and no unfair deal.
/// </summary>
public static class Targets
{
    public const int LastTeachingLevel = TargetTable.LastTeachingLevel;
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

    /// <summary>The casual look-ahead's targets as a table for the one verdict pass.</summary>
    public static readonly TargetTable Table = new()
    {
        Bands =
        [
            new RateBand(AgentKind.Casual, LevelKind.Normal, FirstBandLevel, id => Band(id) is { } band ? (band.Low, band.High) : (null, null)),
            new RateBand(AgentKind.Random, LevelKind.Any, FirstBandLevel, id => (null, RandomCap(id))),
        ],
        LuckPlayer = AgentKind.Casual,
        MaxLuck = MaxLuckSpread,
        GapPlayer = AgentKind.Casual,
        GapMin = HardGapMin,
        GapMax = HardGapMax,
        StepPlayer = AgentKind.Casual,
        MaxStep = MaxNeighbourStep,
        BreatherPlayer = AgentKind.Casual,
        BreatherMin = 0,
    };

    /// <summary>
    /// What each level misses, given the whole run (neighbours count); an empty list is a pass. The margin
    /// widens every band and limit, for checks on fewer deals.
    /// </summary>
    public static IReadOnlyList<string>[] Verdicts(IReadOnlyList<LevelSummary> levels, double margin = 0) => Table.Verdicts(levels, margin);
}
