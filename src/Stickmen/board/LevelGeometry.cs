using System.Numerics;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Board;

/// <summary>
/// Where the real scene puts a level's cells and slots, read once from a built board, so that the tool's clock
/// times every run over the distances the game's stickmen cover.
/// </summary>
public sealed class LevelGeometry
{
    private readonly Vector2[] cells;
    private readonly Vector2[] slots;
    private readonly Vector2[] queueSlots;

    private LevelGeometry(int columns, Vector2[] cells, Vector2[] slots, Vector2[] queueSlots, Vector2 offset)
    {
        Columns = columns;
        this.cells = cells;
        this.slots = slots;
        this.queueSlots = queueSlots;
        Offset = offset;
    }

    public int Columns { get; }

    /// <summary>How far above a point a stickman stands: added to every point it runs to.</summary>
    public Vector2 Offset { get; }

    /// <summary>Where a stickman stands on a cell (by index: row x columns + column).</summary>
    public Vector2 Cell(int index) => cells[index] + Offset;

    public Vector2 Slot(int index) => slots[index] + Offset;

    public Vector2 QueueSlot(int index) => queueSlots[index] + Offset;

    /// <summary>Whether the two put every cell and slot in the same place.</summary>
    public bool SameAs(LevelGeometry other) =>
        ReferenceEquals(this, other)
        || (other.Columns == Columns && other.Offset == Offset && other.cells.AsSpan().SequenceEqual(cells)
            && other.slots.AsSpan().SequenceEqual(slots) && other.queueSlots.AsSpan().SequenceEqual(queueSlots));

    public static LevelGeometry Read(IReadOnlyList<Level> catalogue, int levelNumber)
    {
        var host = new HeadlessHost(1, resources: GameResources.Instance);
        var game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = catalogue, DebugCurrentLevel = levelNumber, WithUi = false });
        host.Scene.Tick(HeadlessHost.FrameStep);
        return Of(game.Board);
    }

    /// <summary>The geometry of the level a built board shows.</summary>
    public static LevelGeometry Of(LevelController board)
    {
        var grid = board.grid ?? throw new InvalidOperationException($"level {board.currentLevel?.id} built no grid");
        int rows = grid.GetNumberOfRows();
        int columns = grid.GetNumberOfColumns();
        var cells = new Vector2[rows * columns];
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                var p = grid.cells[row][column].Position;
                cells[(row * columns) + column] = new Vector2(p.X, p.Y);
            }
        }

        var offset = board.stickmanControllers.Count > 0 ? board.stickmanControllers[0].GetOffset() : Vector3.Zero;
        return new LevelGeometry(
            columns,
            cells,
            [.. board.targetControllers.Select(t => Flat(t.GetPosition()))],
            [.. board.queueTargetControllers.Select(t => Flat(t.GetPosition()))],
            Flat(offset));
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
