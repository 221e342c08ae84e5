using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Tools;

/// <summary>
/// The slowest proof a level start can make: a draw of level 18 (seed 46) that the solver needs about 26,600
/// positions for, so a fair deal spends its whole budget and keeps it; beside it a draw proven in a few dozen.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class FairDealBenchmarks
{
    private const int LevelNumber = 18;

    private readonly FairDeal fair = new();
    private Level level = null!;
    private LevelGeometry geometry = null!;

    [Params(46, 1)]
    public int Seed { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        level = levels[LevelNumber - 1];
        geometry = LevelGeometry.Read(levels, LevelNumber);
    }

    [Benchmark(Description = "fair deal of one draw")]
    public long Deal()
    {
        fair.Deal(new Source(level, Seed, geometry));
        return fair.Nodes;
    }

    private sealed class Source(Level level, int seed, LevelGeometry geometry) : IDealSource
    {
        private readonly SeededRandom random = new(seed);

        public LevelGeometry Geometry => geometry;

        public BoardModel DrawNext() => new(level, random, level.rows, level.columns);
    }
}
