using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Tools;

/// <summary>
/// The slowest proofs a level start can make, at the game's budget and at larger ones in the same run: draws
/// of level 55 (the largest board, 54 stickmen behind a tunnel; seed 14 needs about 19,000 positions) and of
/// level 91 (7 x 7; seed 51 needs about 247,000) spend the whole budget and keep the draw; beside them a draw
/// of level 55 proven in 54 positions (seed 46).
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class FairDealBenchmarks
{
    private FairDeal fair = null!;
    private Level level = null!;
    private LevelGeometry geometry = null!;
    private int seed;

    public static IEnumerable<string> Deals() => ["55/14", "91/51", "55/46"];

    /// <summary>Level and seed.</summary>
    [ParamsSource(nameof(Deals))]
    public string Deal { get; set; } = "55/14";

    [Params(FairDeal.DefaultNodeBudget, 2_000, 5_000)]
    public long Budget { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        int number = int.Parse(Deal.Split('/')[0], System.Globalization.CultureInfo.InvariantCulture);
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        level = levels[number - 1];
        geometry = LevelGeometry.Read(levels, number);
        seed = int.Parse(Deal.Split('/')[1], System.Globalization.CultureInfo.InvariantCulture);
        fair = new FairDeal { NodeBudget = Budget };
    }

    [Benchmark(Description = "fair deal")]
    public long FairDealOfTheSeed()
    {
        fair.Deal(new Source(level, seed, geometry));
        return fair.Nodes;
    }

    private sealed class Source(Level level, int seed, LevelGeometry geometry) : IDealSource
    {
        private readonly SeededRandom random = new(seed);

        public LevelGeometry Geometry => geometry;

        public BoardModel DrawNext() => new(level, random, level.rows, level.columns);
    }
}
