using System.Numerics;
using Stickmen.Host.Headless;
using Stickmen.Scenes;

namespace Stickmen.Board;

/// <summary>
/// Where the real scene puts a level's cells and slots, read from a built board, so that the clocked model
/// times every run over the distances the game's stickmen cover. Read again into the same arrays where they fit,
/// so the game proving deal after deal makes no new one.
/// </summary>
public sealed class LevelGeometry
{
    private Vector2[] cells = [];
    private Vector2[] slots = [];
    private Vector2[] queueSlots = [];
    private int cellCount;
    private int slotCount;
    private int queueCount;

    public int Columns { get; private set; }

    /// <summary>How far above a point a stickman stands: added to every point it runs to.</summary>
    public Vector2 Offset { get; private set; }

    /// <summary>Where a stickman stands on a cell (by index: row x columns + column).</summary>
    public Vector2 Cell(int index) => cells[index] + Offset;

    public Vector2 Slot(int index) => slots[index] + Offset;

    public Vector2 QueueSlot(int index) => queueSlots[index] + Offset;

    /// <summary>Whether the two put every cell and slot in the same place.</summary>
    public bool SameAs(LevelGeometry other) =>
        ReferenceEquals(this, other)
        || (other.Columns == Columns && other.Offset == Offset && other.cells.AsSpan(0, other.cellCount).SequenceEqual(cells.AsSpan(0, cellCount))
            && other.slots.AsSpan(0, other.slotCount).SequenceEqual(slots.AsSpan(0, slotCount))
            && other.queueSlots.AsSpan(0, other.queueCount).SequenceEqual(queueSlots.AsSpan(0, queueCount)));

    /// <summary>Builds the level in a headless scene of its own and reads where its board puts everything.</summary>
    public static LevelGeometry Read(IReadOnlyList<Level> catalogue, int levelNumber)
    {
        var host = new HeadlessHost(1, resources: GameResources.Instance);
        var game = GameScene.Build(host.Scene, new GameSceneOptions { Levels = catalogue, DebugCurrentLevel = levelNumber, WithUi = false });
        host.Scene.Tick(HeadlessHost.FrameStep);
        var geometry = new LevelGeometry();
        if (!geometry.Fill(game.Board))
        {
            throw new InvalidOperationException($"level {levelNumber} built no grid");
        }

        return geometry;
    }

    /// <summary>Reads the board as it is built now; false, and nothing read, if it has no grid.</summary>
    public bool Fill(LevelController board)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (board.grid is not { } grid)
        {
            return false;
        }

        int rows = grid.GetNumberOfRows();
        int columns = grid.GetNumberOfColumns();
        cellCount = rows * columns;
        Grow(ref cells, cellCount);
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                var p = grid.cells[row][column].Position;
                cells[(row * columns) + column] = new Vector2(p.X, p.Y);
            }
        }

        slotCount = Read(board.targetControllers, ref slots);
        queueCount = Read(board.queueTargetControllers, ref queueSlots);
        Columns = columns;
        Offset = board.stickmanControllers.Count > 0 ? Flat(board.stickmanControllers[0].GetOffset()) : Vector2.Zero;
        return true;
    }

    private static int Read(List<TargetController> targets, ref Vector2[] into)
    {
        Grow(ref into, targets.Count);
        for (int i = 0; i < targets.Count; i++)
        {
            into[i] = Flat(targets[i].GetPosition());
        }

        return targets.Count;
    }

    private static void Grow(ref Vector2[] array, int count)
    {
        if (array.Length < count)
        {
            array = new Vector2[count];
        }
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}
