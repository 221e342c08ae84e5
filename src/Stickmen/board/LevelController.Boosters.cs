using System.Numerics;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;
using Stickmen.Screens;

namespace Stickmen.Board;

public sealed partial class LevelController
{
    /// <summary>The stickman's pose while it sleeps, as the stickman templates name it.</summary>
    public const string SleepState = "Sleep";

    /// <summary>The stickman's pose while it stands awake.</summary>
    public const string IdleState = "Idle";

    public const float SwapDuration = 0.25f;
    public const float RocketDuration = 0.6f;

    private static readonly InterpolationFunction Launch = t => t * t;

    private readonly BoardHistory history = new();
    private Level? historyLevel;
    private double busyUntil;

    /// <summary>Moves that can still be taken back in the level in play.</summary>
    public int UndoableMoves => historyLevel == currentLevel ? history.Count : 0;

    /// <summary>Whether a booster's own motion (a swap's exchange) is still under way.</summary>
    public bool IsBoosterMoving => Time.TimeAsDouble < busyUntil;

    /// <summary>Whether the level is still in play and nothing on the board moves: no run, pop-in or booster motion.</summary>
    public bool IsSettledInPlay()
    {
        if (currentLevel is null || stickmanControllers.Count == 0 || IsBoosterMoving || !HasTargetAvailable(false, false))
        {
            return false;
        }

        foreach (var s in stickmanControllers)
        {
            if (s.IsRunning() || (s.HasTarget() && !s.HasReachedTarget()) || IsPoppingIn(s))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// The player's tap: the move as <see cref="MoveStickman"/> makes it, remembered for undo when it is taken. The
    /// board remembered is the one before the tap with whatever was still on its way arrived, the board the player
    /// would have seen had they waited.
    /// </summary>
    public void PlayMove(StickmanController? stickman)
    {
        if (IsBoosterMoving)
        {
            return;
        }

        int before = MoveCount;
        var board = stickman is not null && stickman.CanMove() ? CaptureModel() : null;
        MoveStickman(stickman);
        if (board is null || MoveCount == before || currentLevel is null)
        {
            return;
        }

        board.SettleAll();
        board.Compact();
        if (historyLevel != currentLevel || before == 0)
        {
            history.Clear();
            historyLevel = currentLevel;
        }

        history.Remember(board);
    }

    /// <summary>Forgets the moves made so far: a new level, a restart, a revive or a booster starts the undo history again.</summary>
    public void ForgetMoves()
    {
        history.Clear();
        historyLevel = null;
    }

    public bool CanUndoLastMove() => MoveCount > 0 && UndoableMoves > 0 && IsSettledInPlay();

    /// <summary>Takes back the last move: the board returns to how it stood before it, every stickman in place.</summary>
    public void UndoLastMove()
    {
        if (!CanUndoLastMove() || history.TakeBack() is not { } board)
        {
            return;
        }

        ShowModel(board);
    }

    /// <summary>Whether a booster may pick the stickman: a rocket one on the board or in the slot row, a swap one on the board.</summary>
    public bool CanSelect(StickmanController stickman, BonusType bonusType)
    {
        int id = stickmanControllers.IndexOf(stickman);
        if (id < 0 || !IsSettledInPlay() || CaptureModel() is not { } board)
        {
            return false;
        }

        return bonusType switch
        {
            BonusType.Rocket => board.CanRocket(id),
            BonusType.Swap => board.CanSwap(id),
            _ => false,
        };
    }

    /// <summary>The rocket: the stickman and two more of its colour fly off; the board carries on as after a move.</summary>
    public bool LaunchRocket(StickmanController stickman)
    {
        int id = stickmanControllers.IndexOf(stickman);
        if (id < 0 || !IsSettledInPlay() || CaptureModel() is not { } board)
        {
            return false;
        }

        var events = new BoardEvents();
        board.Observer = events;
        Span<int> removed = stackalloc int[BoardModel.MatchSize];
        int count = board.LaunchRocket(id, removed);
        board.Observer = null;
        if (count == 0)
        {
            return false;
        }

        ForgetMoves();
        var controllers = new List<StickmanController>(stickmanControllers);
        for (int k = 0; k < count; k++)
        {
            FlyOff(controllers[removed[k]]);
        }

        Follow(events, controllers);
        stickmanColors = PlanOf(board);
        if (board.Outcome == BoardOutcome.Won)
        {
            WinAfterBooster();
        }

        return true;
    }

    /// <summary>The swap: the two trade cells, each cell keeping its awake or asleep state; both slide over.</summary>
    public bool SwapStickmen(StickmanController first, StickmanController second)
    {
        int a = stickmanControllers.IndexOf(first);
        int b = stickmanControllers.IndexOf(second);
        if (a < 0 || b < 0 || !IsSettledInPlay() || CaptureModel() is not { } board || !board.SwapStickmen(a, b))
        {
            return false;
        }

        ForgetMoves();
        busyUntil = Time.TimeAsDouble + SwapDuration;
        (first.gridPosition, second.gridPosition) = (second.gridPosition, first.gridPosition);
        Pose(first, board.StateOf(a));
        Pose(second, board.StateOf(b));
        Slide(first);
        Slide(second);
        return true;
    }

    /// <summary>
    /// The board as a model: cells, tunnels, boxes, the plan, and the stickmen numbered in the board's list order.
    /// Null while no level is laid out.
    /// </summary>
    public BoardModel? CaptureModel()
    {
        if (currentLevel is not { } level || grid is null)
        {
            return null;
        }

        int rows = grid.GetNumberOfRows();
        int columns = grid.GetNumberOfColumns();
        var board = BoardModel.Blank(level, rows, columns, stickmanControllers.Count + stickmanColors.Count);
        for (int r = 0; r < rows; r++)
        {
            for (int c = 0; c < columns; c++)
            {
                board.ArrangeCell(r, c, grid.GetCellValue(r, c));
            }
        }

        foreach (var (cell, tunnel) in tunnelControllers)
        {
            board.ArrangeTunnel(cell, tunnel.numberOfElementsLeft);
        }

        foreach (var cell in boxControllers.Keys)
        {
            board.ArrangeBox(cell);
        }

        foreach (var s in stickmanControllers)
        {
            board.ArrangeStickman(s.color, s.stickmanState, s.gridPosition, SlotIndex(s), s.hasReachedTarget, IsPoppingIn(s));
        }

        board.ArrangePlan(stickmanColors.ToArray());
        board.ArrangeCounters(MoveCount, targetControllers.Count > 0 && targetControllers[^1].isShaking);
        return board;
    }

    /// <summary>Lays the board's nodes out as the model has it, at once: every stickman at its cell or slot, posed awake or asleep.</summary>
    public void ShowModel(BoardModel board)
    {
        foreach (var s in stickmanControllers)
        {
            Scene.Destroy(s.Node);
        }

        stickmanControllers.Clear();
        foreach (var slot in targetControllers)
        {
            slot.stickmanController = null;
        }

        foreach (var slot in queueTargetControllers)
        {
            slot.stickmanController = null;
        }

        ShowCustomCells(board);
        for (int id = 0; id < board.StickmanCount; id++)
        {
            if (board.IsListed(id))
            {
                PlaceStickman(board, id);
            }
        }

        stickmanColors = PlanOf(board);
        MoveCount = board.MoveCount;
        if (targetControllers.Count > 0)
        {
            if (board.IsWarning)
            {
                targetControllers[^1].StartShaking();
            }
            else
            {
                targetControllers[^1].StopShaking();
            }
        }
    }

    private void ShowCustomCells(BoardModel board)
    {
        if (grid is null)
        {
            return;
        }

        for (int r = 0; r < board.Rows; r++)
        {
            for (int c = 0; c < board.Columns; c++)
            {
                var cell = new Int2(c, r);
                grid.SetCellType(r, c, board.CellType(r, c));
                if (tunnelControllers.TryGetValue(cell, out var tunnel))
                {
                    tunnel.SetNumberOfElementsLeft(board.TunnelLeft(cell));
                }

                if (board.HasBox(cell) && !boxControllers.ContainsKey(cell))
                {
                    AddBox(cell, grid.GetCellPosition(r, c));
                }
                else if (!board.HasBox(cell) && boxControllers.Remove(cell, out var box))
                {
                    Scene.Destroy(box.Node);
                }
            }
        }
    }

    private void AddBox(Int2 cell, Vector3 centre)
    {
        if (boxPrefab is null || customsTransform is null || grid is null)
        {
            return;
        }

        var node = Scene.Instantiate(boxPrefab, customsTransform, centre);
        if (node.Get<BoxController>() is not { } box)
        {
            return;
        }

        box.gridPosition = centre;
        node.Position = centre + new Vector3(0f, CellHeight() * box.offset, 0f);
        boxControllers[cell] = box;
    }

    private float CellHeight()
    {
        int rows = grid?.GetNumberOfRows() ?? 0;
        if (rows < 1 || shapeSpriteRenderer is null)
        {
            return 0f;
        }

        return (shapeSpriteRenderer.Bounds.Size.Y - 0.15f) / rows;
    }

    private void PlaceStickman(BoardModel board, int id)
    {
        if (GetStickman(board.ColorOf(id)) is not { } template || stickmansTransform is null)
        {
            return;
        }

        var node = Scene.Instantiate(template, stickmansTransform);
        stickmanIndex++;
        node.Name = $"Stickman{stickmanIndex}";
        node.SetUniformScale(stickmanSize);
        if (node.Get<StickmanController>() is not { } s)
        {
            return;
        }

        s.UpdateOffset();
        var cell = board.CellOf(id);
        s.gridPosition = cell;
        stickmanControllers.Add(s);
        int slot = board.SlotOf(id);
        if (SlotAt(slot) is { } target)
        {
            s.SetTarget(target);
            s.hasReachedTarget = board.HasReachedTarget(id);
            node.Position = target.GetPosition() + s.offset;
        }
        else if (grid is not null)
        {
            node.Position = grid.GetCellPosition(cell.y, cell.x) + s.offset;
        }

        Pose(s, board.StateOf(id));
    }

    private static void Pose(StickmanController s, StickmanState state)
    {
        if (state == StickmanState.Sleeping)
        {
            s.stickmanState = StickmanState.Sleeping;
            s.animator?.Play(SleepState);
            return;
        }

        s.stickmanState = state;
        s.animator?.Play(IdleState);
    }

    private void Slide(StickmanController s)
    {
        if (grid is null)
        {
            return;
        }

        var to = grid.GetCellPosition(s.gridPosition.y, s.gridPosition.x) + s.offset;
        if (AnimationManager.Instance is { } animations)
        {
            StartTask(animations.TranslateTo(s.Node, to, AnimationWorld.Global, SwapDuration, Easing.QuadraticInOut, AnimationEnd.None, 0f));
        }
        else
        {
            s.Node.Position = to;
        }
    }

    private void FlyOff(StickmanController s)
    {
        stickmanControllers.Remove(s);
        if (s.targetController is { } held)
        {
            held.stickmanController = null;
            s.targetController = null;
        }

        s.stickmanState = StickmanState.Winning;
        if (AnimationManager.Instance is not { } animations)
        {
            Scene.Destroy(s.Node);
            return;
        }

        StartTask(animations.Translate(s.Node, new Vector3(0f, 14f, 0f), AnimationWorld.Global, RocketDuration, Launch, AnimationEnd.Destroy, 0.05f));
    }

    // Turns the model's account of the rocket into the board's own moves: wakes, releases, bursts and the row closing up.
    private void Follow(BoardEvents events, List<StickmanController> before)
    {
        foreach (var e in events.Entries)
        {
            switch (e.Kind)
            {
                case BoardEvents.Kind.Woke when e.Id < before.Count:
                    before[e.Id].WakeUp(true);
                    break;
                case BoardEvents.Kind.Added when grid is not null:
                    var centre = grid.GetCellPosition(e.Cell.y, e.Cell.x);
                    bool fromTunnel = e.Spawn == StickmanSpawn.Tunnel;
                    var count = stickmanControllers.Count;
                    AddStickman(e.Cell, fromTunnel ? centre + StickmanOffset() : centre, fromTunnel, !fromTunnel, e.Flag);
                    if (stickmanControllers.Count > count)
                    {
                        before.Add(stickmanControllers[^1]);
                    }

                    break;
                case BoardEvents.Kind.Tunnel when tunnelControllers.TryGetValue(e.Cell, out var tunnel):
                    tunnel.SetNumberOfElementsLeft(e.Value);
                    break;
                case BoardEvents.Kind.Box when boxControllers.Remove(e.Cell, out var box):
                    box.Explode();
                    break;
                case BoardEvents.Kind.Cell:
                    grid?.SetCellType(e.Cell.y, e.Cell.x, (LevelCellType)e.Value);
                    break;
                case BoardEvents.Kind.Run when e.Id < before.Count && SlotAt(e.Value) is { } slot:
                    before[e.Id].Move(slot, CheckIdenticalStickmans);
                    break;
                case BoardEvents.Kind.Warning when targetControllers.Count > 0:
                    if (e.Flag)
                    {
                        targetControllers[^1].StartShaking();
                    }
                    else
                    {
                        targetControllers[^1].StopShaking();
                    }

                    break;
            }
        }
    }

    private Vector3 StickmanOffset() =>
        stickmanControllers.Count > 0 ? stickmanControllers[0].offset : new Vector3(0f, 0.3f * SceneStickmanHeight(), 0f);

    private float SceneStickmanHeight() =>
        stickmanPrefabs.Count > 0 && stickmanPrefabs[0].Prototype.Get<SpriteView>()?.sprite is { } sprite ? sprite.Height * stickmanSize : 0f;

    // The end of a level that a booster emptied, as a last match ends it.
    private void WinAfterBooster()
    {
        int id = currentLevel?.id ?? 0;
        var router = MainUIController.Instance;
        if (id == 1)
        {
            UserManager.Instance?.SetShouldShowTutorial(false);
            router?.ShowTutorialUI(false);
        }
        else if (Level.IsHardLevel(id))
        {
            router?.ShowHardLevelUI(false);
        }

        Services.Analytics.GameFinished(true, 0, id);
        LevelEnded?.Invoke(true);
        if (router is not null)
        {
            StartTask(router.ShowWinUI(true, 0f, true));
        }
    }

    private TargetController? SlotAt(int slot)
    {
        int n = targetControllers.Count;
        if (slot >= 0 && slot < n)
        {
            return targetControllers[slot];
        }

        int q = slot - n;
        return q >= 0 && q < queueTargetControllers.Count ? queueTargetControllers[q] : null;
    }

    private int SlotIndex(StickmanController s)
    {
        if (s.targetController is not { } held)
        {
            return -1;
        }

        int i = targetControllers.IndexOf(held);
        if (i >= 0)
        {
            return i;
        }

        int q = queueTargetControllers.IndexOf(held);
        return q >= 0 ? targetControllers.Count + q : -1;
    }

    // A stickman popping out of a tunnel or box grows to its full size; until then it is not yet in play.
    private bool IsPoppingIn(StickmanController s) => MathF.Abs(MathF.Abs(s.Node.LocalScale.Y) - stickmanSize) > 1e-3f;

    private static Stack<StickmanColor> PlanOf(BoardModel board)
    {
        var stack = new Stack<StickmanColor>(board.PlanCount);
        for (int i = board.PlanCount - 1; i >= 0; i--)
        {
            stack.Push(board.PlannedColor(i));
        }

        return stack;
    }
}
