using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Board;

/// <summary>
/// Making a day's puzzle from its date: a typical date (one blueprint, its first deal seed proven) and the
/// slowest of the 365 dates from 2027-01-01 (two blueprints and two seeds tried). Beside them, the reference: what
/// every level start already does, the fair deal of a draw of level 18 on a geometry already read.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 3, iterationCount: 20, invocationCount: 1)]
public class DailyPuzzleBenchmarks
{
    private readonly FairDeal fair = new();
    private Level level = null!;
    private LevelGeometry geometry = null!;

    [GlobalSetup]
    public void Setup()
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        level = levels[17];
        geometry = LevelGeometry.Read(levels, 18);
    }

    [Benchmark(Baseline = true, Description = "level start's fair deal, level 18 seed 1")]
    public long LevelStart()
    {
        fair.Deal(new SeededDealSource(level, 1, geometry));
        return fair.Nodes;
    }

    [Benchmark(Description = "daily puzzle of 2027-06-15 (typical)")]
    public int Typical() => DailyGenerator.Generate(new DateOnly(2027, 6, 15)).Seeds;

    [Benchmark(Description = "daily puzzle of 2027-09-22 (slowest of 365)")]
    public int Slowest() => DailyGenerator.Generate(new DateOnly(2027, 9, 22)).Seeds;
}
