using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// Makes the puzzle of a day from the date alone: a source seeded with the day's number chooses a blueprint's
/// grid, shape, colours, slots, tunnels, boxes, awake cells and layout, then deal seeds until the game's own
/// <see cref="FairDeal"/> of one is proven winnable. Every draw is a whole number from the game's seeded source
/// and every proof is bounded in positions, so each machine makes the same puzzle for a date.
/// </summary>
public static class DailyGenerator
{
    /// <summary>
    /// The daily level's number: past every tunnel-size step of the plan, never a hard level, every booster
    /// open, and apart from the campaign's numbers in the analytics.
    /// </summary>
    public const int LevelId = 1000;

    /// <summary>Changes every day's puzzle when the ranges are retuned, so a date's puzzle is one set of rules.</summary>
    private const int Edition = 1;

    public const int MaxBlueprints = 16;

    /// <summary>
    /// Positions for each deal seed's proof: the budget the puzzles were first made with, so every date keeps its
    /// puzzle and the game's first frame is not held up by a larger one. A deal proven within it is also the deal a
    /// level start's larger budget keeps for that seed.
    /// </summary>
    public const long ProofBudget = 600;
    public const int MaxSeeds = 8;

    // A headless scene reads the geometry; scenes make themselves current, so one is built at a time.
    private static readonly Lock GeometryLock = new();

    /// <summary>The seed of a day's source: the day's number, mixed so that neighbouring days differ in every choice.</summary>
    public static int DaySeed(DateOnly date)
    {
        unchecked
        {
            uint x = ((uint)date.DayNumber * 0x9E3779B9u) + (uint)Edition;
            x ^= x >> 16;
            x *= 0x85EBCA6Bu;
            x ^= x >> 13;
            x *= 0xC2B2AE35u;
            x ^= x >> 16;
            return (int)(x & 0x7FFFFFFF);
        }
    }

    /// <summary>The next blueprint a day's source draws: its first, or the next after one refused.</summary>
    public static Blueprint Choose(SeededRandom random, DailyRanges ranges)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentNullException.ThrowIfNull(ranges);
        int rows = Pick(random, ranges.Rows);
        int columns = Pick(random, ranges.Columns);
        int colors = Pick(random, ranges.Colors);
        int slots = Pick(random, ranges.Slots);
        string shape = ranges.Shapes[random.Range(0, ranges.Shapes.Count)];
        int tunnels = Pick(random, ranges.Tunnels);
        int boxes = Pick(random, ranges.Boxes);
        string awake = ranges.Awake[random.Range(0, ranges.Awake.Count)];
        int layout = Pick(random, ranges.Layouts);
        return new Blueprint(rows, columns, colors, slots, shape, tunnels, boxes, awake, layout);
    }

    /// <summary>The puzzle of the day; one whose every try went unproven comes back with <see cref="DailyPuzzle.Proven"/> false.</summary>
    public static DailyPuzzle Generate(DateOnly date) => Generate(date, DailyRanges.Default);

    /// <summary>The puzzle of the day drawn from other ranges: for tuning them, never in play.</summary>
    public static DailyPuzzle Generate(DateOnly date, DailyRanges ranges)
    {
        var random = new SeededRandom(DaySeed(date));
        var fair = new FairDeal { NodeBudget = ProofBudget };
        DailyPuzzle? last = null;
        for (int b = 1; b <= MaxBlueprints; b++)
        {
            var blueprint = Choose(random, ranges);
            var level = blueprint.Build();
            var geometry = ReadGeometry(level);
            for (int s = 1; s <= MaxSeeds; s++)
            {
                int seed = random.Range(0, int.MaxValue);
                var board = fair.Deal(new SeededDealSource(level, seed, geometry));
                level.dealSeed = seed;
                last = new DailyPuzzle { Date = date, Blueprint = blueprint, Level = level, Board = board, Geometry = geometry, Proven = fair.Verdict == SolveVerdict.Winnable, Blueprints = b, Seeds = s };
                if (last.Proven)
                {
                    return last;
                }
            }
        }

        return last ?? throw new InvalidOperationException("no blueprint was tried");
    }

    private static int Pick(SeededRandom random, (int Low, int High) range) => random.Range(range.Low, range.High + 1);

    private static LevelGeometry ReadGeometry(Level level)
    {
        lock (GeometryLock)
        {
            var current = Scene.Current;
            try
            {
                return LevelGeometry.Read([level], 1);
            }
            finally
            {
                level.id = LevelId;
                current?.MakeCurrent();
            }
        }
    }
}
