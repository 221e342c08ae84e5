using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.Board;

/// <summary>Lays a freshly dealt model out in the scene: the grid over the backdrop shape, the stickmen, tunnels and boxes, and the two slot rows.</summary>
internal static class BoardBuilder
{
    public static void BuildGrid(LevelController board, Level level, SpriteView shape, BoardModel model)
    {
        var p = shape.Node.Position;
        var bounds = shape.Bounds;
        float a = bounds.Size.X * 0.5f;
        float b = bounds.Size.Y * 0.5f;
        int rows = model.Rows;
        int columns = model.Columns;

        // A grid of the same size is laid out again in place, so a level played again makes no new cells.
        var reused = board.grid is { IsView: true } last && rows > 0 && last.GetNumberOfRows() == rows && last.GetNumberOfColumns() == columns ? last : null;
        var grid = reused ?? new LevelGrid(board.CellTypeOf);
        board.grid = grid;
        shape.drawnAbove = 0f;
        if (rows < 1)
        {
            return;
        }

        float g = (2f * a) - 0.05f;
        float h = (2f * b) - 0.15f;
        float cellWidth = g / columns;
        float cellHeight = h / rows;
        float tunnelLift = 0.65f * cellHeight;
        for (int i = 0; i < rows; i++)
        {
            var row = reused?.cells[i] ?? new List<LevelGridCell>(columns);
            float y = p.Y + b - (cellHeight / 2f) - (cellHeight * i);
            for (int j = 0; j < columns; j++)
            {
                float x = p.X - (g / 2f) + (cellWidth / 2f) + (cellWidth * j);
                var centre = new Vector3(x, y, 0f);
                if (reused is null)
                {
                    row.Add(new LevelGridCell(grid, i, j, centre));
                }
                else
                {
                    row[j].Position = centre;
                }

                PlaceCustom(board, model, new Int2(j, i), centre, cellHeight, tunnelLift);
                if (level.GetCustomCellType(j, i) == LevelCellType.EmptyNotWalkable)
                {
                    PlaceWall(board, centre, cellWidth, cellHeight);
                }
            }

            if (reused is null)
            {
                grid.AddRow(row);
            }
        }

        var presenter = board.Presenter;
        for (int id = 0; id < model.StickmanCount; id++)
        {
            presenter.StickmanAdded(id, model.CellOf(id), StickmanSpawn.Build, false);
            if (model.StateOf(id) == StickmanState.Idle)
            {
                presenter.StickmanOf(id)?.WakeUp(true);
            }
        }

        shape.drawnAbove = RimReach(board, shape, p.Y + b - (cellHeight / 2f));
    }

    /// <summary>
    /// How far the backdrop is drawn above its box so that a stickman standing on the top row keeps its head inside
    /// the rim: a standing figure rises higher over its cell's middle than half a cell. Only the picture grows; the
    /// cells, and so every run and tap, stay where the box puts them.
    /// </summary>
    public static float RimReach(LevelController board, SpriteView shape, float topRowY)
    {
        if (board.stickmanControllers.Count == 0 || board.stickmanControllers[0].Node.Get<SpriteView>() is not { } figure)
        {
            return 0f;
        }

        var bounds = shape.Bounds;
        float headTop = topRowY + board.stickmanControllers[0].GetOffset().Y + (figure.Bounds.Size.Y / 2f);
        float faceTop = bounds.Max.Y - (SpriteCatalog.ShapeRim * MathF.Min(bounds.Size.X, bounds.Size.Y)) - RimClearance;
        return MathF.Max(0f, headTop - faceTop);
    }

    // A hair of the face between the top row's heads and the rim.
    private const float RimClearance = 0.04f;

    public static void BuildSlots(LevelController board, Level level)
    {
        if (board.targetPrefab is not { } template || board.targetsTransform is null)
        {
            return;
        }

        int n = level.numberOfTargets;
        for (int i = 0; i < 2 * n; i++)
        {
            var parent = i < n ? board.targetsTransform : board.queueTargetsTransform;
            if (parent is null)
            {
                continue;
            }

            var slot = board.Pool.Take(template, parent);
            slot.Position = new Vector3(SlotRowLayout.SlotX(i, n), slot.Position.Y, 0f);
            if (slot.Get<TargetController>() is not { } target)
            {
                continue;
            }

            target.ShowFor(board.Presenter, i);
            target.settings = board.Settings;
            if (i < n)
            {
                board.targetControllers.Add(target);
            }
            else
            {
                target.SetQueueTarget();
                board.queueTargetControllers.Add(target);
            }
        }
    }

    /// <summary>
    /// Keeps as many spare stickmen as the level has (those still in its tunnels and boxes too) and as many spare
    /// slots and boxes as it dealt, so that the next build (a restart clears and builds in one frame, before what
    /// the clear parks may go out again) makes none. The first build runs behind the loading screen, so play itself
    /// starts with a full pool.
    /// </summary>
    public static void ReserveNextBuild(LevelController board)
    {
        if (board.stickmanPrefabs.Count > 0)
        {
            int stickmen = board.Model is { } model ? model.StickmanCount + model.PlanCount : board.stickmanControllers.Count;
            board.Pool.Reserve(board.stickmanPrefabs[0], stickmen);
        }

        if (board.targetPrefab is { } slot)
        {
            board.Pool.Reserve(slot, board.targetControllers.Count + board.queueTargetControllers.Count);
        }

        if (board.boxPrefab is { } box)
        {
            board.Pool.Reserve(box, board.boxControllers.Count);
        }

        if (board.wallPrefab is { } wall)
        {
            board.Pool.Reserve(wall, board.wallNodes.Count);
        }
    }

    // A stickman leaving its cell bursts the boxes on its four sides together.
    private const int BoxesBurstingTogether = 4;

    /// <summary>
    /// Makes ahead of play what the level's matches need at once: every stickman its slots hold may be celebrating
    /// together, with a move and two scalings each, and each match of them plays a burst that waits to be put back;
    /// the timed calls are those of boxes bursting together and of the last slot's warning. What is made stays in its
    /// pools, so only a level with more slots than any before adds to them: a restart builds while the closing
    /// screen still holds a few tasks, which are back long before the next match.
    /// </summary>
    public static void ReserveCelebrations(LevelController board)
    {
        int celebrating = board.targetControllers.Count + board.queueTargetControllers.Count;
        if (celebrating <= board.ReservedCelebrations)
        {
            return;
        }

        board.ReservedCelebrations = celebrating;
        int tweens = 3 * celebrating;
        int bursts = (celebrating + 2) / 3;
        board.Animations.Reserve(tweens);
        board.Scene.Reserve(tweens + bursts, BoxesBurstingTogether + 1);
        if (board.explositionPrefab is { } burst)
        {
            // The bursts play under the board, and the board waits for their return.
            board.Bursts.Reserve(burst, bursts);
            board.Presenter.ReserveRemovals(bursts);
            board.Node.MakeRoomForChildren(board.Node.Children.Count + bursts);
            board.MakeRoomForTasks(bursts);
        }
    }

    /// <summary>Takes down what the last build and play left: the slots and stickmen go back to the pool, tunnels and boxes are destroyed.</summary>
    public static void Clear(LevelController board)
    {
        ReturnAll(board, board.targetControllers);
        board.targetControllers.Clear();
        ReturnAll(board, board.queueTargetControllers);
        board.queueTargetControllers.Clear();
        foreach (var stickman in board.stickmanControllers)
        {
            board.Presenter.Release(stickman);
        }

        board.stickmanControllers.Clear();
        DestroyAll(board, board.tunnelControllers.Values);
        board.tunnelControllers.Clear();
        foreach (var box in board.boxControllers.Values)
        {
            board.Pool.Return(box.Node);
        }

        board.boxControllers.Clear();
        foreach (var wall in board.wallNodes)
        {
            board.Pool.Return(wall);
        }

        board.wallNodes.Clear();
    }

    /// <summary>A wall's block filling its cell, but for a hair of floor between neighbouring walls.</summary>
    private static void PlaceWall(LevelController board, Vector3 centre, float cellWidth, float cellHeight)
    {
        if (board.wallPrefab is not { } template || board.customsTransform is not { } parent)
        {
            return;
        }

        var node = board.Pool.Take(template, parent, centre);
        node.LocalScale = new Vector3(cellWidth * WallFill, cellHeight * WallFill, 1f);
        board.wallNodes.Add(node);
    }

    private const float WallFill = 0.96f;

    /// <summary>A box over its cell's centre, lifted by its offset in cell heights, listed under its cell.</summary>
    public static void PlaceBox(LevelController board, Int2 cell, Vector3 centre, float cellHeight)
    {
        if (board.boxPrefab is not { } template || board.customsTransform is not { } parent)
        {
            return;
        }

        var node = board.Pool.Take(template, parent, centre);
        if (node.Get<BoxController>() is not { } box)
        {
            return;
        }

        box.release = board.Presenter.ReleaseBox;
        box.gridPosition = centre;
        node.Position = centre + new Vector3(0f, cellHeight * box.offset, 0f);
        board.boxControllers[cell] = box;
    }

    /// <summary>The height of one cell of the grid built over the backdrop shape; 0 without a grid or a shape.</summary>
    public static float CellHeight(LevelController board)
    {
        int rows = board.grid?.GetNumberOfRows() ?? 0;
        if (rows < 1 || board.shapeSpriteRenderer is null)
        {
            return 0f;
        }

        return (board.shapeSpriteRenderer.Bounds.Size.Y - 0.15f) / rows;
    }

    private static void PlaceCustom(LevelController board, BoardModel model, Int2 cell, Vector3 c, float cellHeight, float tunnelLift)
    {
        if (board.customsTransform is not { } parent)
        {
            return;
        }

        if (model.HasBox(cell))
        {
            PlaceBox(board, cell, c, cellHeight);
        }
        else if (model.CellType(cell.y, cell.x) == LevelCellType.Tunnel && board.tunnelPrefab is { } tunnelTemplate)
        {
            var tunnel = board.Scene.Instantiate(tunnelTemplate, parent, c + new Vector3(0f, tunnelLift, 0f));
            if (tunnel.Get<TunnelController>() is { } tunnelController)
            {
                board.tunnelControllers[cell] = tunnelController;
                tunnelController.Show(board, cell);
            }
        }
    }

    private static void ReturnAll(LevelController board, List<TargetController> slots)
    {
        foreach (var slot in slots)
        {
            board.Pool.Return(slot.Node);
        }
    }

    private static void DestroyAll<T>(LevelController board, IEnumerable<T> items)
        where T : Component
    {
        foreach (var item in items)
        {
            board.Scene.Destroy(item.Node);
        }
    }
}
