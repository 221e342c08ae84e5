using BenchmarkDotNet.Attributes;
using Stickmen.Board;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Scene;

/// <summary>One frame of the whole game with a large level on the board: the cost of the per-frame path.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private readonly HeadlessHost host = new(seed: 5, resources: GameResources.Instance);

    [GlobalSetup]
    public void Setup()
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        GameScene.Build(host.Scene, new GameSceneOptions { Levels = levels, DebugCurrentLevel = 14 });
        host.Step(3f);
    }

    [Benchmark]
    public void SteadyFrame() => host.Scene.Tick(HeadlessHost.FrameStep);
}
