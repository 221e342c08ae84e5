using BenchmarkDotNet.Attributes;
using Stickmen.Board;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Scene;

/// <summary>
/// One frame of the whole game on level 15, the largest board: standing still, and played by the auto-player
/// (moves, matches, the win and lose screens and the next try, averaged over the frames the benchmark runs).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private readonly HeadlessHost still = new(seed: 5, resources: GameResources.Instance);
    private readonly HeadlessHost played = new(seed: 5, resources: GameResources.Instance);

    [GlobalSetup]
    public void Setup()
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        GameScene.Build(still.Scene, new GameSceneOptions { Levels = levels, DebugCurrentLevel = 15 });
        still.Step(3f);

        var game = GameScene.Build(played.Scene, new GameSceneOptions { Levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels, DebugCurrentLevel = 15 });
        AutoPlayer.Attach(game);
        played.Step(3f);
    }

    [Benchmark(Baseline = true)]
    public void SteadyFrame()
    {
        still.Scene.MakeCurrent();
        still.Scene.Tick(HeadlessHost.FrameStep);
    }

    [Benchmark]
    public void AutoplayFrame()
    {
        played.Scene.MakeCurrent();
        played.Scene.Tick(HeadlessHost.FrameStep);
    }
}
