using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Board;

public sealed partial class LevelController
{
    /// <summary>The stickman's pose while it sleeps, as the stickman templates name it.</summary>
    public const string SleepState = "Sleep";

    /// <summary>The stickman's pose while it stands awake.</summary>
    public const string IdleState = "Idle";

    public const float SwapDuration = 0.25f;
    public const float RocketDuration = 0.6f;

    private readonly BoardHistory history = new();
    private BoardModel? historyModel;
    private BoardModel? boostedModel;
    private double busyUntil;

    /// <summary>Whether a rocket or swap has changed the level in play: rebuilding it now would throw the booster away.</summary>
    public bool HasBoosterBeenUsed => boostedModel is not null && boostedModel == Model;

    /// <summary>Moves that can still be taken back in the level in play.</summary>
    public int UndoableMoves => historyModel is not null && historyModel == Model ? history.Count : 0;

    /// <summary>Whether a booster's own motion (a swap's exchange) is still under way.</summary>
    public bool IsBoosterMoving => Time.TimeAsDouble < busyUntil;

    /// <summary>Whether the level is still in play and nothing on the board moves: no run, pop-in or booster motion.</summary>
    public bool IsSettledInPlay() =>
        Model is { Outcome: BoardOutcome.InPlay, IsSettled: true, ListedCount: > 0 } && !IsBoosterMoving;

    /// <summary>
    /// The player's tap: the move as <see cref="MoveStickman"/> makes it, remembered for undo when it is taken. The
    /// board remembered is the one before the tap with whatever was still on its way arrived, the board the player
    /// would have seen had they waited.
    /// </summary>
    public void PlayMove(StickmanController? stickman)
    {
        if (IsBoosterMoving || Model is not { } model)
        {
            return;
        }

        int before = model.MoveCount;
        var board = model.CanMove(Presenter.IdOf(stickman)) ? model.Snapshot() : null;
        MoveStickman(stickman);
        if (board is null || model.MoveCount == before)
        {
            return;
        }

        board.SettleAll();
        if (historyModel != model || before == 0)
        {
            history.Clear();
            historyModel = model;
        }

        history.Remember(board);
    }

    /// <summary>Forgets the moves made so far: a new level, a restart, a revive or a booster starts the undo history again.</summary>
    public void ForgetMoves()
    {
        history.Clear();
        historyModel = null;
    }

    public bool CanUndoLastMove() => MoveCount > 0 && UndoableMoves > 0 && IsSettledInPlay();

    /// <summary>Takes back the last move: the board returns to how it stood before it, every stickman in place.</summary>
    public void UndoLastMove()
    {
        if (!CanUndoLastMove() || Model is not { } model || history.TakeBack() is not { } board)
        {
            return;
        }

        model.Restore(board);
        ShowModel(model);
    }

    /// <summary>Whether a rocket may pick the stickman: one on the board or arrived in the normal row, the board still.</summary>
    public bool CanRocket(StickmanController stickman) =>
        Model is { } model && Presenter.IdOf(stickman) is var id and >= 0 && IsSettledInPlay() && model.CanRocket(id);

    /// <summary>Whether a swap may pick the stickman: one on the board, the board still.</summary>
    public bool CanSwap(StickmanController stickman) =>
        Model is { } model && Presenter.IdOf(stickman) is var id and >= 0 && IsSettledInPlay() && model.CanSwap(id);

    /// <summary>The rocket: the stickman and two more of its colour fly off; the board carries on as after a move.</summary>
    public bool LaunchRocket(StickmanController stickman)
    {
        int id = Presenter.IdOf(stickman);
        if (Model is not { } model || id < 0 || !IsSettledInPlay())
        {
            return false;
        }

        // Tried on a copy first, so the slots of those who leave are free in the scene before the row closes up.
        Span<int> removed = stackalloc int[BoardModel.MatchSize];
        int count = model.Snapshot().LaunchRocket(id, removed);
        if (count == 0)
        {
            return false;
        }

        ForgetMoves();
        boostedModel = model;
        for (int k = 0; k < count; k++)
        {
            if (Presenter.StickmanOf(removed[k]) is { } leaving)
            {
                FlyOff(leaving);
            }
        }

        model.Observer = new RocketObserver(this, Presenter);
        model.LaunchRocket(id, removed);
        model.Observer = Presenter;
        stickmanColors = PlanOf(model);
        return true;
    }

    /// <summary>The swap: the two trade cells, each cell keeping its awake or asleep state; both slide over.</summary>
    public bool SwapStickmen(StickmanController first, StickmanController second)
    {
        int a = Presenter.IdOf(first);
        int b = Presenter.IdOf(second);
        if (Model is not { } model || !IsSettledInPlay() || !model.SwapStickmen(a, b))
        {
            return false;
        }

        ForgetMoves();
        boostedModel = model;
        busyUntil = Time.TimeAsDouble + SwapDuration;
        first.gridPosition = model.CellOf(a);
        second.gridPosition = model.CellOf(b);
        Pose(first, model.StateOf(a));
        Pose(second, model.StateOf(b));
        Slide(first);
        Slide(second);
        return true;
    }

    /// <summary>Lays the board's nodes out as the model has it, at once: every stickman at its cell or slot, posed awake or asleep.</summary>
    private void ShowModel(BoardModel model)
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

        ShowCustomCells(model);
        for (int id = 0; id < model.StickmanCount; id++)
        {
            if (model.IsListed(id))
            {
                PlaceStickman(model, id);
            }
        }

        stickmanColors = PlanOf(model);
        if (targetControllers.Count > 0)
        {
            if (model.IsWarning)
            {
                targetControllers[^1].StartShaking();
            }
            else
            {
                targetControllers[^1].StopShaking();
            }
        }
    }

    private void ShowCustomCells(BoardModel model)
    {
        if (grid is null)
        {
            return;
        }

        for (int r = 0; r < model.Rows; r++)
        {
            for (int c = 0; c < model.Columns; c++)
            {
                var cell = new Int2(c, r);
                grid.SetCellType(r, c, model.CellType(r, c));
                if (tunnelControllers.TryGetValue(cell, out var tunnel))
                {
                    tunnel.SetNumberOfElementsLeft(model.TunnelLeft(cell));
                }

                if (model.HasBox(cell) && !boxControllers.ContainsKey(cell))
                {
                    AddBox(cell, grid.GetCellPosition(r, c));
                }
                else if (!model.HasBox(cell) && boxControllers.Remove(cell, out var box))
                {
                    Scene.Destroy(box.Node);
                }
            }
        }
    }

    private void AddBox(Int2 cell, Vector3 centre)
    {
        if (boxPrefab is null || customsTransform is null)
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

    private void PlaceStickman(BoardModel model, int id)
    {
        var slot = Presenter.SlotOf(model.SlotOf(id));
        Presenter.AddAt(slot?.GetPosition());
        Presenter.StickmanAdded(id, model.CellOf(id), StickmanSpawn.Build, false);
        Presenter.AddAt(null);
        if (Presenter.StickmanOf(id) is not { } s || s.IsDestroyed || !stickmanControllers.Contains(s))
        {
            return;
        }

        if (slot is not null)
        {
            s.SetTarget(slot);
            s.hasReachedTarget = model.HasReachedTarget(id);
        }

        Pose(s, model.StateOf(id));
    }

    private static void Pose(StickmanController s, StickmanState state)
    {
        s.stickmanState = state;
        s.animator?.Play(state == StickmanState.Sleeping ? SleepState : IdleState);
    }

    private void Slide(StickmanController s)
    {
        if (grid is null)
        {
            return;
        }

        var to = grid.GetCellPosition(s.gridPosition.y, s.gridPosition.x) + s.offset;
        if (Scene.GetSingleton<AnimationManager>() is { } animations)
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
        if (Scene.GetSingleton<AnimationManager>() is not { } animations)
        {
            Scene.Destroy(s.Node);
            return;
        }

        StartTask(animations.Translate(s.Node, new Vector3(0f, 14f, 0f), AnimationWorld.Global, RocketDuration, Easing.Quadratic, AnimationEnd.Destroy, 0.05f));
    }

    private static Stack<StickmanColor> PlanOf(BoardModel model)
    {
        var stack = new Stack<StickmanColor>(model.PlanCount);
        for (int i = model.PlanCount - 1; i >= 0; i--)
        {
            stack.Push(model.PlannedColor(i));
        }

        return stack;
    }
}
