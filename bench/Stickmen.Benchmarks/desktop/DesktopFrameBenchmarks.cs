using System.Numerics;
using BenchmarkDotNet.Attributes;
using Stickmen.Board;
using Stickmen.Desktop;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Desktop;

/// <summary>What the window adds to each frame besides the scene's own step: the sound sync and the pointer's move.</summary>
[MemoryDiagnoser]
public class DesktopFrameBenchmarks
{
    private readonly HeadlessHost host = new(seed: 5, resources: GameResources.Instance);
    private readonly AudioSync audio = new(new NoClipPlayer());
    private GameScene? game;

    [GlobalSetup]
    public void Setup()
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = levels, DebugCurrentLevel = 14 });
        host.Step(3f);
        audio.Sync(host.Scene);
    }

    [Benchmark]
    public void SyncSounds() => audio.Sync(host.Scene);

    [Benchmark]
    public void MovePointerOverTheBoard() => game?.Input.PointerMove(new Vector2(540f, 1000f));
}
