using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// What the boosters do to the board in the scene: the undo history of the player's moves and its restore with the
/// run back, the rocket's flight and the swap's slide. The rules stay the model's; this keeps the nodes in step with them.
/// </summary>
internal sealed class BoardBoosters
{
    public const float SwapDuration = 0.25f;

    // Riders are drawn over the rocket, which is drawn over the board.
    private const int RiderOrder = 12;

    private readonly LevelController board;
    private readonly BoardPresenter presenter;
    private readonly BoardHistory history = new();
    private readonly BoardMotion motion = new();
    private readonly Action<StickmanController> dropRider;

    // Beside each remembered board, who moved from it and the way they went, so an undo can run them back.
    private readonly List<MoveTrail> trails = [];
    private readonly List<int> trailCells = [];

    // Where each stickman stood just before an undo, by id.
    private Vector3[] stoodAt = [];
    private bool[] stood = [];
    private BoardModel? historyModel;
    private BoardModel? boostedModel;
    private double busyUntil;

    public BoardBoosters(LevelController board, BoardPresenter presenter)
    {
        this.board = board;
        this.presenter = presenter;
        dropRider = s => this.board.Scene.Destroy(s.Node);
    }

    /// <summary>Whether an undo's run back or a rocket's flight is still under way; the board's rules do not wait for it.</summary>
    public bool IsInMotion => motion.IsRunning;

    public void StepMotion(float seconds) => motion.Step(seconds);

    private bool CalmMotion => board.Settings.ShouldReduceMotion();

    /// <summary>Brings the nodes at once to where the motion under way would have left them.</summary>
    public void FinishMotion() => motion.Finish();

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
        int id = presenter.IdOf(stickman);
        var snapshot = model.CanMove(id) ? history.Copy(model) : null;
        presenter.ForgetLastWalk();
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
            ForgetMoves();
            historyModel = model;
        }

        history.Remember(snapshot);
        RememberTrail(model, id);
    }

    /// <summary>The board is dealt again: its moves and boosters belonged to the deal before.</summary>
    public void ForgetDeal()
    {
        ForgetMoves();
        boostedModel = null;
    }

    /// <summary>Keeps a spare board for each move the model's level can take, a stickman a move, so remembering them makes none.</summary>
    public void ReserveMoves(BoardModel model)
    {
        int stickmen = model.StickmanCount + model.PlanCount;
        int cells = model.Rows * model.Columns;
        history.Reserve(model, stickmen);
        trails.EnsureCapacity(stickmen);
        trailCells.EnsureCapacity(stickmen * cells);
        motion.Reserve(stickmen, cells);
        if (stood.Length < stickmen)
        {
            stood = new bool[stickmen];
            stoodAt = new Vector3[stickmen];
        }
    }

    public void ForgetMoves()
    {
        history.Clear();
        trails.Clear();
        trailCells.Clear();
        historyModel = null;
    }

    /// <summary>A board read back from the profile: drawn as it stands, its boosters' mark kept, no moves to take back.</summary>
    public void ShowRestored(BoardModel model, bool boosted)
    {
        ForgetMoves();
        boostedModel = boosted ? model : null;
        ShowModel(model);
    }

    /// <summary>Whether taking back the last move lets play go on (<see cref="UndoRule"/>); the moves are tried on a spare board.</summary>
    public bool UndoWouldHelp(BoardModel model)
    {
        if (UndoableMoves(model) == 0 || history.Peek() is not { } before)
        {
            return false;
        }

        var trial = history.Copy(before);
        bool helps = UndoRule.CanHelp(before, trial);
        history.Release(trial);
        return helps;
    }

    /// <summary>
    /// Takes back the last move: the board returns at once to how it stood before it, and its stickmen get there
    /// in a moment, the one that moved running back the way it came.
    /// </summary>
    public void UndoLastMove(BoardModel model)
    {
        motion.Finish();
        if (history.TakeBack() is not { } snapshot)
        {
            return;
        }

        var trail = trails.Count > 0 ? trails[^1] : new MoveTrail(-1, default, 0, 0);
        if (trails.Count > 0)
        {
            trails.RemoveAt(trails.Count - 1);
        }

        NoteWhereTheyStand();
        model.Restore(snapshot);
        history.Release(snapshot);
        ShowModel(model);
        RunBack(model, trail);
        trailCells.RemoveRange(trail.First, trailCells.Count - trail.First);
    }

    private void RememberTrail(BoardModel model, int id)
    {
        var slot = presenter.SlotOf(model.SlotOf(id))?.GetPosition() ?? default;
        int first = trailCells.Count;
        int length = 0;
        if (presenter.LastWalker == id)
        {
            foreach (int cell in presenter.LastWalk)
            {
                trailCells.Add(cell);
                length++;
            }
        }

        trails.Add(new MoveTrail(id, slot, first, length));
    }

    private void NoteWhereTheyStand()
    {
        Array.Clear(stood);
        foreach (var s in board.stickmanControllers)
        {
            int id = presenter.IdOf(s);
            if (id >= 0 && id < stood.Length)
            {
                stood[id] = true;
                stoodAt[id] = s.Node.Position;
            }
        }
    }

    // The mover runs from its slot (or the slot it matched in) back up its walk to its cell; the others glide or grow back.
    private void RunBack(BoardModel model, MoveTrail trail)
    {
        motion.BeginUndo();
        foreach (var s in board.stickmanControllers)
        {
            int id = presenter.IdOf(s);
            if (id == trail.Id || id < 0)
            {
                continue;
            }

            if (id >= stood.Length || !stood[id])
            {
                motion.AddAppear(s);
            }
            else if (Vector3.DistanceSquared(stoodAt[id], s.Node.Position) > 1e-6f)
            {
                motion.AddGlide(s, stoodAt[id]);
            }
        }

        if (presenter.StickmanOf(trail.Id) is { IsDestroyed: false } runner && board.stickmanControllers.Contains(runner))
        {
            bool wasShown = trail.Id < stood.Length && stood[trail.Id];
            motion.BeginRun(runner, wasShown ? stoodAt[trail.Id] : trail.Slot + runner.offset);
            for (int k = trail.First + trail.Length - 1; k >= trail.First && board.grid is { } grid; k--)
            {
                int cell = trailCells[k];
                motion.AddRoutePoint(grid.GetCellPosition(cell / model.Columns, cell % model.Columns) + runner.offset);
            }
        }

        motion.Start(CalmMotion ? BoardMotion.CalmUndoSeconds : BoardMotion.UndoSeconds);
    }

    /// <summary>The rocket: the stickman and two more of its colour fly off; the board carries on as after a move.</summary>
    public bool LaunchRocket(BoardModel model, StickmanController stickman)
    {
        motion.Finish();
        int id = presenter.IdOf(stickman);
        if (id < 0)
        {
            return false;
        }

        // Tried on a copy first, so those who leave are out of the scene before the row closes up.
        Span<int> removed = stackalloc int[BoardModel.MatchSize];
        int count = model.Snapshot().LaunchRocket(id, removed);
        if (count == 0)
        {
            return false;
        }

        ForgetMoves();
        boostedModel = model;
        motion.BeginRocket(board.rocketTransform, stickman.Node.Position, dropRider);
        for (int k = 0; k < count; k++)
        {
            if (presenter.StickmanOf(removed[k]) is { } leaving)
            {
                Board(leaving);
            }
        }

        model.Observer = new RocketObserver(board, presenter);
        model.LaunchRocket(id, removed);
        model.Observer = presenter;
        motion.Start(CalmMotion ? BoardMotion.CalmRocketSeconds : BoardMotion.RocketSeconds);
        return true;
    }

    /// <summary>The swap: the two trade cells, each cell keeping its awake or asleep state; both slide over.</summary>
    public bool SwapStickmen(BoardModel model, StickmanController first, StickmanController second)
    {
        motion.Finish();
        int a = presenter.IdOf(first);
        int b = presenter.IdOf(second);
        if (!model.SwapStickmen(a, b))
        {
            return false;
        }

        ForgetMoves();
        boostedModel = model;
        busyUntil = board.Scene.Clock.TimeAsDouble + SwapDuration;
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
        ShowCustomCells(model);
        for (int id = 0; id < model.StickmanCount; id++)
        {
            if (model.IsListed(id))
            {
                PlaceStickman(model, id);
            }
        }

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
                if (board.tunnelControllers.TryGetValue(cell, out var tunnel))
                {
                    tunnel.Refresh();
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
        presenter.AddAt(presenter.SlotOf(model.SlotOf(id))?.GetPosition());
        presenter.StickmanAdded(id, model.CellOf(id), StickmanSpawn.Build, false);
        presenter.AddAt(null);
        if (presenter.StickmanOf(id) is not { } s || s.IsDestroyed || !board.stickmanControllers.Contains(s))
        {
            return;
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
        // The stickman's own task, so that it stops when the stickman leaves play.
        s.StartTask(board.Animations.TranslateTo(s.Node, to, AnimationWorld.Global, SwapDuration, Easing.QuadraticInOut, AnimationEnd.None, 0f));
    }

    // One of those the rocket takes: out of play at once, arms up and drawn over the rocket it holds on to.
    private void Board(StickmanController s)
    {
        board.stickmanControllers.Remove(s);
        s.Celebrate();
        s.animator?.SetBool("isWinning", true);
        if (s.spriteRenderer is { } view)
        {
            view.sortingOrder = RiderOrder;
        }

        motion.AddRider(s);
    }

    private readonly record struct MoveTrail(int Id, Vector3 Slot, int First, int Length);
}
