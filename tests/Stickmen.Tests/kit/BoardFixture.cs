using System.Numerics;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Tests.Kit;

/// <summary>
/// The real game scene on a headless host, started on one level: step time, tap stickmen by where they stand,
/// and read the board.
/// </summary>
internal sealed class BoardFixture
{
    public BoardFixture(Level level, int id = 4, int seed = 1, bool withUi = false, IPreferenceStore? preferences = null, Action<GameScene>? arrange = null)
        : this(Catalogue(level, id), id, seed, withUi, preferences, arrange)
    {
    }

    /// <param name="arrange">Runs after the scene is built and before its first frame, which starts the level.</param>
    public BoardFixture(IReadOnlyList<Level> catalogue, int debugLevel, int seed = 1, bool withUi = false, IPreferenceStore? preferences = null, Action<GameScene>? arrange = null)
    {
        Host = new HeadlessHost(seed, preferences, GameResources.Instance);
        Game = GameScene.Build(Host.Scene, new GameSceneOptions { Levels = catalogue, DebugCurrentLevel = debugLevel, WithUi = withUi });
        Board.LevelEnded += won => Outcome = won;
        arrange?.Invoke(Game);
        Host.Frames(1);
    }

    public HeadlessHost Host { get; }

    public GameScene Game { get; }

    public LevelController Board => Game.Board;

    public bool? Outcome { get; private set; }

    /// <summary>A catalogue whose level number <paramref name="id"/> is the given level; the levels before it are small fillers.</summary>
    public static List<Level> Catalogue(Level level, int id)
    {
        var list = new List<Level>();
        for (int i = 1; i < id; i++)
        {
            list.Add(TestLevels.Make(rows: 1, columns: 3, idle: TestLevels.Row(0, 3)));
        }

        list.Add(level);
        return list;
    }

    public void Step(float seconds) => Host.Step(seconds);

    public StickmanController At(int column, int row) =>
        Board.stickmanControllers.FirstOrDefault(s => s.gridPosition == new Int2(column, row) && !s.HasTarget())
        ?? throw new InvalidOperationException($"no stickman waits at ({column}, {row})");

    /// <summary>Releases a touch where the stickman at the cell is drawn.</summary>
    public void TapStickman(int column, int row) => Tap(At(column, row));

    public void Tap(StickmanController stickman) => TapWorld(stickman.Node.Position);

    public void TapWorld(Vector3 world) =>
        Game.GameManager.HandleTouchUp(new PointerEvent(Game.ScreenPointOf(world)));

    /// <summary>Taps and then lets the stickman walk into its slot.</summary>
    public void Move(int column, int row, float settle = 1.5f)
    {
        TapStickman(column, row);
        Step(settle);
    }

    public StickmanColor?[] NormalRow() => Board.targetControllers.Select(t => t.GetStickmanController()?.color).ToArray();
}
