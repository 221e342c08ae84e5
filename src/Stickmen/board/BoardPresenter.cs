using System.Collections;
using System.Numerics;
using Stickmen.Foundation;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// Turns what the board's model reports into the scene: stickman nodes, reservations and runs, wake-ups, tunnel
/// labels, bursting boxes, celebrations, the last slot's warning, sounds, pulses and the analytics of a level's end.
/// The scene's arrivals and pop-ins go back to the model as its time events.
/// </summary>
internal sealed class BoardPresenter : IBoardObserver
{
    private readonly LevelController board;
    private readonly Dictionary<StickmanController, int> ids = [];
    private StickmanController?[] stickmen = [];
    private int count;

    // Each stickman id's calls back into the model, made once for the board rather than once a move or a level.
    private ModelCalls?[] calls = [];
    private readonly Stack<BurstRemoval> spareRemovals = new();
    private BoardModel? model;
    private Vector3? nextPosition;

    // The cells of the last walk down the grid, kept so that an undo can run it backwards.
    private int[] lastWalk = [];
    private int lastWalkLength;

    public BoardPresenter(LevelController board)
    {
        this.board = board;
        Release = Forget;
        ReleaseBox = box => this.board.Pool.Return(box.Node);
    }

    /// <summary>Puts a box that has burst back in the board's pool.</summary>
    public Action<BoxController> ReleaseBox { get; }

    /// <summary>Puts a stickman that leaves play back in the board's pool, made once so that no release makes a delegate.</summary>
    public Action<StickmanController> Release { get; }

    public void Begin(BoardModel next)
    {
        End();
        model = next;
        // The arrays only grow, so levels of the same size or smaller make nothing new.
        Array.Clear(stickmen, 0, count);
        count = next.StickmanCount + next.PlanCount;
        if (lastWalk.Length < next.Rows * next.Columns)
        {
            lastWalk = new int[next.Rows * next.Columns];
        }

        LastWalker = -1;
        if (stickmen.Length < count)
        {
            stickmen = new StickmanController?[count];
            Array.Resize(ref calls, count);
        }

        // Made with the level rather than at its first moves.
        for (int id = 0; id < count; id++)
        {
            calls[id] ??= new ModelCalls(id);
        }

        next.Observer = this;
    }

    public void End()
    {
        if (model is not null)
        {
            model.Observer = null;
        }

        model = null;
        ids.Clear();
    }

    /// <summary>The world position for the next stickman made, in place of the one its spawn gives; null to clear.</summary>
    public void AddAt(Vector3? position) => nextPosition = position;

    /// <summary>The listed stickman nearest the world point in x and y, closer than the reach; the earlier made on a tie.</summary>
    public StickmanController? NearestTo(Vector3 world, float reach)
    {
        var listed = board.stickmanControllers;
        StickmanController? best = null;
        float bestDistance = float.MaxValue;
        for (int i = 0; i < listed.Count; i++)
        {
            var p = listed[i].Node.Position;
            float distance = new Vector2(p.X - world.X, p.Y - world.Y).Length();
            if (distance < bestDistance)
            {
                best = listed[i];
                bestDistance = distance;
            }
        }

        return bestDistance < reach ? best : null;
    }

    public StickmanController? StickmanOf(int id) => id >= 0 && id < count ? stickmen[id] : null;

    /// <summary>The model shown, null between boards.</summary>
    public BoardModel? Model => model;

    /// <summary>The stickman the model has in a slot, numbered as <see cref="SlotOf"/> numbers them.</summary>
    public StickmanController? OccupantOf(int slot)
    {
        if (model is null || slot < 0)
        {
            return null;
        }

        int n = model.SlotCount;
        return StickmanOf(slot < n ? model.NormalSlot(slot) : model.QueueSlot(slot - n));
    }

    public int IdOf(StickmanController? stickman) => stickman is not null && ids.TryGetValue(stickman, out int id) ? id : -1;

    public TargetController? SlotOf(int slot)
    {
        int n = board.targetControllers.Count;
        if (slot < 0)
        {
            return null;
        }

        if (slot < n)
        {
            return board.targetControllers[slot];
        }

        return slot - n < board.queueTargetControllers.Count ? board.queueTargetControllers[slot - n] : null;
    }

    /// <summary>The stickmen the model has in <paramref name="count"/> normal slots from <paramref name="first"/> on.</summary>
    public HashSet<StickmanController> OccupantsOf(int first, int count)
    {
        var group = new HashSet<StickmanController>();
        for (int k = 0; k < count; k++)
        {
            if (model is not null && StickmanOf(model.NormalSlot(first + k)) is { } s)
            {
                group.Add(s);
            }
        }

        return group;
    }

    public int IndexOf(TargetController? slot)
    {
        if (slot is null)
        {
            return -1;
        }

        int index = board.targetControllers.IndexOf(slot);
        if (index >= 0)
        {
            return index;
        }

        index = board.queueTargetControllers.IndexOf(slot);
        return index < 0 ? -1 : board.targetControllers.Count + index;
    }

    public void StickmanAdded(int id, Int2 cell, StickmanSpawn spawn, bool wakesAfterPopIn)
    {
        var position = nextPosition ?? (spawn == StickmanSpawn.Tunnel ? MoverPosition : CellCentre(cell));
        var stickman = StickmanSpawner.Spawn(board, model, id, cell, position, spawn, wakesAfterPopIn);
        if (stickman is null)
        {
            return;
        }

        stickmen[id] = stickman;
        ids[stickman] = id;
        stickman.ShowFor(this, id);
    }

    /// <summary>Where the stickman being moved stands now: a tunnel's new stickman slides into its place.</summary>
    public Vector3 MoverPosition { get; set; }

    public void StickmanWoke(int id) => StickmanOf(id)?.WakeUp(true);

    public void MoveAccepted(int id)
    {
        board.PlaySound();
        Utility.HapticVibration(board.Scene, HapticPulse.Tap);
    }

    // The stickman reads its slot from the model.
    public void SlotReserved(int id, int slot)
    {
    }

    /// <summary>The stickman whose walk down the grid started last, −1 once forgotten.</summary>
    public int LastWalker { get; private set; } = -1;

    /// <summary>The cells of <see cref="LastWalker"/>'s walk, as the model gave them.</summary>
    public ReadOnlySpan<int> LastWalk => lastWalk.AsSpan(0, LastWalker < 0 ? 0 : lastWalkLength);

    public void ForgetLastWalk() => LastWalker = -1;

    public void WalkStarted(int id, ReadOnlySpan<int> path)
    {
        if (path.Length <= lastWalk.Length)
        {
            path.CopyTo(lastWalk);
            lastWalkLength = path.Length;
            LastWalker = id;
        }

        if (StickmanOf(id) is not { } stickman || board.grid is not { } grid || model is not { } current)
        {
            return;
        }

        GridWalk.Follow(stickman, grid, current.Columns, path, CallsOf(id).WalkEndIn(current));
    }

    public void RunStarted(int id, int slot)
    {
        if (StickmanOf(id) is not { } stickman || model is not { } current)
        {
            return;
        }

        stickman.Move(SlotOf(slot), CallsOf(id).ArrivalIn(current));
    }

    // The grid reads its cell types from the model, so a changed cell needs nothing here.
    public void CellChanged(int row, int column, LevelCellType type)
    {
    }

    public void TunnelReleased(Int2 cell, int left)
    {
        if (board.tunnelControllers.TryGetValue(cell, out var tunnel))
        {
            tunnel.Refresh();
        }
    }

    public void BoxBurst(Int2 cell)
    {
        if (board.boxControllers.Remove(cell, out var box))
        {
            box.Explode();
        }
    }

    public void Matched(int first, int second, int third)
    {
        Utility.HapticVibration(board.Scene, HapticPulse.Match);
        Span<int> group = [first, second, third];
        var centre = Vector3.Zero;
        int count = 0;
        foreach (int id in group)
        {
            if (StickmanOf(id) is { } s)
            {
                centre += s.Node.Position;
                count++;
            }
        }

        centre /= Math.Max(1, count);
        foreach (int id in group)
        {
            if (StickmanOf(id) is { } s)
            {
                s.SetIsWinning(centre);
                board.stickmanControllers.Remove(s);
            }
        }

        if (board.explositionPrefab is { } template)
        {
            var effect = board.Bursts.Take(template, board.Node, centre);
            effect.Get<ParticleEffect>()?.Play();
            board.StartTask(RemoveExplosion(effect, 0.5f));
        }
    }

    public void WarningChanged(bool isWarning)
    {
        if (board.targetControllers.Count == 0)
        {
            return;
        }

        var last = board.targetControllers[^1];
        if (isWarning)
        {
            last.StartShaking();
        }
        else
        {
            last.StopShaking();
        }
    }

    public void LevelEnded(bool won)
    {
        board.BoardServices.Analytics.GameFinished(won, 0, board.currentLevel?.id ?? 0);
        if (!won)
        {
            Utility.HapticVibration(board.Scene, HapticPulse.Loss);
        }

        board.RaiseLevelEnded(won);
    }

    /// <summary>Makes sure that as many bursts as given can wait for their return at once without making a routine.</summary>
    public void ReserveRemovals(int count)
    {
        while (spareRemovals.Count < count)
        {
            spareRemovals.Push(new BurstRemoval(this));
        }
    }

    /// <summary>Waits the delay, then puts the burst back in the board's pool; the routine itself comes from a pool.</summary>
    public IEnumerator RemoveExplosion(SceneNode effect, float delay) =>
        (spareRemovals.Count > 0 ? spareRemovals.Pop() : new BurstRemoval(this)).For(effect, delay);

    private void Forget(StickmanController stickman)
    {
        if (ids.Remove(stickman, out int id) && id < count && stickmen[id] == stickman)
        {
            stickmen[id] = null;
        }

        board.Pool.Return(stickman.Node);
    }

    private ModelCalls CallsOf(int id) => calls[id] ??= new ModelCalls(id);

    private Vector3 CellCentre(Int2 cell) => board.grid?.GetCellPosition(cell.y, cell.x) ?? Vector3.Zero;

    /// <summary>
    /// A stickman id's end of walk and arrival, told to the model they were armed for. A call is armed when its
    /// walk or run starts, and a stickman leaving the board takes its pending calls with it, so the model armed
    /// last is the one the stickman under way belongs to.
    /// </summary>
    private sealed class ModelCalls
    {
        private readonly int id;
        private BoardModel? walkModel;
        private BoardModel? runModel;

        public ModelCalls(int id)
        {
            this.id = id;
            WalkEnd = () => walkModel?.EndWalk(this.id);
            Arrival = () => runModel?.Arrive(this.id);
        }

        private CompletionFunction WalkEnd { get; }

        private CompletionFunction Arrival { get; }

        public CompletionFunction WalkEndIn(BoardModel model)
        {
            walkModel = model;
            return WalkEnd;
        }

        public CompletionFunction ArrivalIn(BoardModel model)
        {
            runModel = model;
            return Arrival;
        }
    }

    /// <summary>A burst's wait and return, stepped by hand so that it can be used again for the next match.</summary>
    private sealed class BurstRemoval(BoardPresenter presenter) : ReusableRoutine
    {
        private readonly WaitForSeconds wait = new(0f);
        private SceneNode? effect;
        private bool waiting;

        public override object? Current => waiting ? wait : null;

        public BurstRemoval For(SceneNode burst, float delay)
        {
            effect = burst;
            wait.Seconds = delay;
            waiting = false;
            BeginUse();
            return this;
        }

        public override bool MoveNext()
        {
            if (effect is not { } burst)
            {
                return false;
            }

            if (!waiting)
            {
                waiting = true;
                return true;
            }

            waiting = false;
            effect = null;
            presenter.board.Bursts.Return(burst);
            return false;
        }

        // Dropped before its wait was over (the board going) it leaves the burst where it is, as a stopped task would.
        protected override void Release()
        {
            waiting = false;
            effect = null;
            presenter.spareRemovals.Push(this);
        }
    }
}
