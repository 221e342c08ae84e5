using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// What the boosters do to the board in the scene: the undo history of the player's moves and its restore, the
/// rocket's fly-off and the swap's slide. The rules stay the model's; this keeps the nodes in step with them.
/// </summary>
internal sealed class BoardBoosters
{
    public const float SwapDuration = 0.25f;
    public const float RocketDuration = 0.6f;

    private readonly LevelController board;
    private readonly BoardPresenter presenter;
    private readonly BoardHistory history = new();
    private BoardModel? historyModel;
    private BoardModel? boostedModel;
    private double busyUntil;

    public BoardBoosters(LevelController board, BoardPresenter presenter)
    {
        this.board = board;
        this.presenter = presenter;
    }

    /// <summary>Whether a booster's own motion (a swap's exchange) is still under way.</summary>
    public bool IsMoving => board.Scene.Clock.TimeAsDouble < busyUntil;

    /// <summary>Whether a rocket or swap has changed this model, the one in play.</summary>
    public bool HasChanged(BoardModel? model) => boostedModel is not null && boostedModel == model;

    /// <summary>Moves of this model, the one in play, that can still be taken back.</summary>
    public int UndoableMoves(BoardModel? model) => historyModel is not null && historyModel == model ? history.Count : 0;

    /// <summary>The board an undo of this model, the one in play, would bring back; null when none would.</summary>
    public BoardModel? BeforeLastMove(BoardModel? model) => UndoableMoves(model) > 0 ? history.Newest : null;

    /// <summary>
    /// The player's tap: the move as <see cref="LevelController.MoveStickman"/> makes it, remembered for undo when it
    /// is taken. The board remembered is the one before the tap with whatever was still on its way arrived, the board
    /// the player would have seen had they waited.
    /// </summary>
    public void PlayMove(BoardModel model, StickmanController? stickman)
    {
        int before = model.MoveCount;
        var snapshot = model.CanMove(presenter.IdOf(stickman)) ? history.Copy(model) : null;
        board.MoveStickman(stickman);
        if (snapshot is null)
        {
            return;
        }

        if (model.MoveCount == before)
        {
            history.Release(snapshot);
            return;
        }

        snapshot.SettleAll();
        if (historyModel != model || before == 0)
        {
            history.Clear();
            historyModel = model;
        }

        history.Remember(snapshot);
    }

    /// <summary>The board is dealt again: its moves and boosters belonged to the deal before.</summary>
    public void ForgetDeal()
    {
        ForgetMoves();
        boostedModel = null;
    }

    /// <summary>Keeps a spare board for each move the model's level can take, a stickman a move, so remembering them makes none.</summary>
    public void ReserveMoves(BoardModel model) => history.Reserve(model, model.StickmanCount + model.PlanCount);

    public void ForgetMoves()
    {
        history.Clear();
        historyModel = null;
    }

    /// <summary>Takes back the last move: the board returns to how it stood before it, every stickman in place.</summary>
    public void UndoLastMove(BoardModel model)
    {
        if (history.TakeBack() is not { } snapshot)
        {
            return;
        }

        model.Restore(snapshot);
        history.Release(snapshot);
        ShowModel(model);
    }

    /// <summary>The rocket: the stickman and two more of its colour fly off; the board carries on as after a move.</summary>
    public bool LaunchRocket(BoardModel model, StickmanController stickman)
    {
        int id = presenter.IdOf(stickman);
        if (id < 0)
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
            if (presenter.StickmanOf(removed[k]) is { } leaving)
            {
                FlyOff(leaving);
            }
        }

        model.Observer = new RocketObserver(board, presenter);
        model.LaunchRocket(id, removed);
        model.Observer = presenter;
        board.stickmanColors = PlanOf(model);
        return true;
    }

    /// <summary>The swap: the two trade cells, each cell keeping its awake or asleep state; both slide over.</summary>
    public bool SwapStickmen(BoardModel model, StickmanController first, StickmanController second)
    {
        int a = presenter.IdOf(first);
        int b = presenter.IdOf(second);
        if (!model.SwapStickmen(a, b))
        {
            return false;
        }

        ForgetMoves();
        boostedModel = model;
        busyUntil = board.Scene.Clock.TimeAsDouble + SwapDuration;
        first.gridPosition = model.CellOf(a);
        second.gridPosition = model.CellOf(b);
        first.Pose(model.StateOf(a));
        second.Pose(model.StateOf(b));
        Slide(first);
        Slide(second);
        return true;
    }

    /// <summary>Lays the board's nodes out as the model has it, at once: every stickman at its cell or slot, posed awake or asleep.</summary>
    private void ShowModel(BoardModel model)
    {
        foreach (var s in board.stickmanControllers)
        {
            presenter.Release(s);
        }

        board.stickmanControllers.Clear();
        foreach (var slot in board.targetControllers)
        {
            slot.stickmanController = null;
        }

        foreach (var slot in board.queueTargetControllers)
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

        board.stickmanColors = PlanOf(model);
        presenter.WarningChanged(model.IsWarning);
    }

    private void ShowCustomCells(BoardModel model)
    {
        if (board.grid is not { } grid)
        {
            return;
        }

        for (int r = 0; r < model.Rows; r++)
        {
            for (int c = 0; c < model.Columns; c++)
            {
                var cell = new Int2(c, r);
                grid.SetCellType(r, c, model.CellType(r, c));
                if (board.tunnelControllers.TryGetValue(cell, out var tunnel))
                {
                    tunnel.SetNumberOfElementsLeft(model.TunnelLeft(cell));
                }

                if (model.HasBox(cell) && !board.boxControllers.ContainsKey(cell))
                {
                    BoardBuilder.PlaceBox(board, cell, grid.GetCellPosition(r, c), BoardBuilder.CellHeight(board));
                }
                else if (!model.HasBox(cell) && board.boxControllers.Remove(cell, out var box))
                {
                    board.Scene.Destroy(box.Node);
                }
            }
        }
    }

    private void PlaceStickman(BoardModel model, int id)
    {
        var slot = presenter.SlotOf(model.SlotOf(id));
        presenter.AddAt(slot?.GetPosition());
        presenter.StickmanAdded(id, model.CellOf(id), StickmanSpawn.Build, false);
        presenter.AddAt(null);
        if (presenter.StickmanOf(id) is not { } s || s.IsDestroyed || !board.stickmanControllers.Contains(s))
        {
            return;
        }

        if (slot is not null)
        {
            s.SetTarget(slot);
            s.hasReachedTarget = model.HasReachedTarget(id);
        }

        s.Pose(model.StateOf(id));
    }

    private void Slide(StickmanController s)
    {
        if (board.grid is not { } grid)
        {
            return;
        }

        var to = grid.GetCellPosition(s.gridPosition.y, s.gridPosition.x) + s.offset;
        if (board.Scene.GetSingleton<AnimationManager>() is { } animations)
        {
            // The stickman's own task, so that it stops when the stickman leaves play.
            s.StartTask(animations.TranslateTo(s.Node, to, AnimationWorld.Global, SwapDuration, Easing.QuadraticInOut, AnimationEnd.None, 0f));
        }
        else
        {
            s.Node.Position = to;
        }
    }

    private void FlyOff(StickmanController s)
    {
        board.stickmanControllers.Remove(s);
        if (s.targetController is { } held)
        {
            held.stickmanController = null;
            s.targetController = null;
        }

        s.stickmanState = StickmanState.Winning;
        if (board.Scene.GetSingleton<AnimationManager>() is not { } animations)
        {
            board.Scene.Destroy(s.Node);
            return;
        }

        board.StartTask(animations.Translate(s.Node, new Vector3(0f, 14f, 0f), AnimationWorld.Global, RocketDuration, Easing.Quadratic, AnimationEnd.Destroy, 0.05f));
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
