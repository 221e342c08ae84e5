using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Stickmen.Board;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Scene;

/// <summary>
/// A restart of each shipped level in the headless game: the board cleared and the level started again, each
/// time from the next seed the game draws, with fair deals (the solver proving each draw) and, as the reference
/// in the same run, with every first draw kept. Max is the slowest start of the run.
/// </summary>
[MemoryDiagnoser]
[MaxColumn]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 2, iterationCount: 20, invocationCount: 1)]
public class LevelStartBenchmarks
{
    private static readonly IReadOnlyList<Level> Levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;

    private readonly HeadlessHost host = new(seed: 5, resources: GameResources.Instance);
    private LevelController board = null!;
    private Level level = null!;

    public static IEnumerable<int> Shipped() => Enumerable.Range(1, Levels.Count);

    [ParamsSource(nameof(Shipped))]
    public int LevelNumber { get; set; }

    [Params(true, false)]
    public bool FairDeals { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = Levels, DebugCurrentLevel = LevelNumber, WithUi = false });
        host.Frames(1);
        board = game.Board;
        board.fairDeals = FairDeals;
        level = board.currentLevel ?? throw new InvalidOperationException("no level started");
    }

    [Benchmark(Description = "restart")]
    public int Restart()
    {
        host.Scene.MakeCurrent();
        board.Clear();
        board.StartLevel(level);
        return board.DealSeed;
    }
}
