using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// The game's board model with a clock: runs and pop-ins end when the scene's stickmen would finish them, so a
/// quick player clicks into the same half-finished boards as in the game.
/// </summary>
public sealed class ModelBoard : IPlayBoard, IBoardObserver
{
    private const int MaxPopIns = 16;

    private readonly BoardModel model;
    private readonly LevelGeometry geometry;
    private readonly RunClock clock = new();
    // Room for every stickman of the deal, grown only: deals of one level may differ in how many they have.
    private Vector2[] standing;
    private int stickmen;
    private readonly int[] popId = new int[MaxPopIns];
    private readonly int[] popEnd = new int[MaxPopIns];
    private readonly Vector2[] points = new Vector2[Route.Capacity];
    private int popCount;

    public ModelBoard(BoardModel model, LevelGeometry geometry)
        : this(model, geometry, observe: true)
    {
    }

    /// <summary>
    /// A board over <paramref name="model"/>; one that does not <paramref name="observe"/> it leaves the model's own
    /// observer in place and is only to be copied from (its runs would go untimed), as the solver does with a deal.
    /// </summary>
    private ModelBoard(BoardModel model, LevelGeometry geometry, bool observe)
    {
        this.model = model;
        this.geometry = geometry;
        standing = [];
        Restart();
        if (observe)
        {
            model.Observer = this;
        }
    }

    /// <summary>A start for the solver over a dealt model in play, which it neither changes nor watches.</summary>
    public static ModelBoard Over(BoardModel dealt, LevelGeometry geometry) => new(dealt, geometry, observe: false);

    /// <summary>Takes the model as it stands now, freshly dealt, with nothing under way: the clock starts again.</summary>
    public void Restart()
    {
        clock.Reset();
        popCount = 0;
        stickmen = model.StickmanCount + model.PlanCount;
        if (standing.Length < stickmen)
        {
            standing = new Vector2[stickmen];
        }

        for (int id = 0; id < model.StickmanCount; id++)
        {
            var cell = model.CellOf(id);
            standing[id] = geometry.Cell((cell.y * geometry.Columns) + cell.x);
        }
    }

    public BoardModel Model => model;

    public LevelGeometry Geometry => geometry;

    public PlayOutcome Outcome => model.Outcome switch
    {
        BoardOutcome.Won => PlayOutcome.Won,
        BoardOutcome.Lost => PlayOutcome.Lost,
        _ => PlayOutcome.Playing,
    };

    public int Stickmen => stickmen;

    public bool IsSettled => clock.Count == 0 && popCount == 0;

    public float NextEventIn => NextEvent(out int frame, out _, out _) ? (frame - clock.Now) / (float)BoardTiming.StepsPerSecond : float.PositiveInfinity;

    public int FreeSlots
    {
        get
        {
            int free = 0;
            for (int i = 0; i < model.SlotCount; i++)
            {
                if (model.NormalSlot(i) < 0)
                {
                    free++;
                }
            }

            return free;
        }
    }

    public int ColorsInRow
    {
        get
        {
            int seen = 0;
            for (int i = 0; i < model.SlotCount; i++)
            {
                int id = model.NormalSlot(i);
                if (id >= 0)
                {
                    seen |= 1 << (int)model.ColorOf(id);
                }
            }

            return BitOperations.PopCount((uint)seen);
        }
    }

    public int GetMoves(Span<int> moves) => model.GetLegalMoves(moves);

    public void Click(int move) => model.ApplyMove(move);

    public void Settle()
    {
        while (NextEvent(out int frame, out int id, out bool popIn))
        {
            Happen(frame, id, popIn);
        }
    }

    public void Advance(float seconds)
    {
        int until = clock.Now + (int)MathF.Round(seconds * BoardTiming.StepsPerSecond);
        while (NextEvent(out int frame, out int id, out bool popIn) && frame <= until)
        {
            Happen(frame, id, popIn);
        }

        clock.AdvanceTo(until);
    }

    public IPlayBoard Clone()
    {
        var copy = new ModelBoard(new BoardModel(model), geometry);
        CopyTo(copy);
        return copy;
    }

    /// <summary>Makes the target a copy of this board: any board of the same size and geometry, whatever level or deal it held.</summary>
    public void CopyTo(IPlayBoard target)
    {
        var other = (ModelBoard)target;
        if (ReferenceEquals(other, this))
        {
            return;
        }

        // A deal of another plan length (tunnels are filled anew each deal) regrows only the per-stickman arrays.
        if (!CanCopyTo(other) || !model.TryCopyInto(other.model))
        {
            throw new ArgumentException("A board can only be copied onto a board of the same size and geometry.", nameof(target));
        }

        if (other.standing.Length < stickmen)
        {
            other.standing = new Vector2[stickmen];
        }

        other.stickmen = stickmen;
        clock.CopyTo(other.clock);
        Array.Copy(standing, other.standing, model.StickmanCount);
        Array.Copy(popId, other.popId, popCount);
        Array.Copy(popEnd, other.popEnd, popCount);
        other.popCount = popCount;
    }

    public bool CanCopyTo(IPlayBoard target) =>
        target is ModelBoard other && other.model.Rows == model.Rows && other.model.Columns == model.Columns
        && other.model.SlotCount == model.SlotCount && geometry.SameAs(other.geometry);

    public ulong StateHash() => model.StateHash64();

    public StickmanColor ColorOf(int move) => model.ColorOf(move);

    public Int2 CellOf(int move) => model.CellOf(move);

    public int InRow(StickmanColor color)
    {
        int count = 0;
        for (int i = 0; i < model.SlotCount; i++)
        {
            int id = model.NormalSlot(i);
            if (id >= 0 && model.ColorOf(id) == color)
            {
                count++;
            }
        }

        return count;
    }

    public int Asleep(StickmanColor color)
    {
        int count = 0;
        for (int id = 0; id < model.StickmanCount; id++)
        {
            if (model.IsListed(id) && model.StateOf(id) == StickmanState.Sleeping && model.ColorOf(id) == color)
            {
                count++;
            }
        }

        return count;
    }

    /// <summary>The next thing to happen: on the earliest frame, runs before pop-ins (the scene moves stickmen before it steps its tasks).</summary>
    private bool NextEvent(out int frame, out int id, out bool popIn)
    {
        id = clock.NextArrival(out frame);
        popIn = false;
        for (int i = 0; i < popCount; i++)
        {
            if (popEnd[i] < frame || (popEnd[i] == frame && id < 0))
            {
                frame = popEnd[i];
                id = popId[i];
                popIn = true;
            }
        }

        return id >= 0;
    }

    private void Happen(int frame, int id, bool popIn)
    {
        if (popIn)
        {
            RemovePopIn(id);
            clock.AdvanceTo(frame);
            model.EndPopIn(id);
            return;
        }

        if (clock.DestinationOf(id) is { } end)
        {
            standing[id] = end;
        }

        clock.Arrive(id, frame);
        if (model.IsWalking(id))
        {
            model.EndWalk(id);
        }
        else
        {
            model.Arrive(id);
        }
    }

    private void RemovePopIn(int id)
    {
        for (int i = 0; i < popCount; i++)
        {
            if (popId[i] == id)
            {
                popCount--;
                popId[i] = popId[popCount];
                popEnd[i] = popEnd[popCount];
                return;
            }
        }
    }

    void IBoardObserver.StickmanAdded(int id, Int2 cell, StickmanSpawn spawn, bool wakesAfterPopIn)
    {
        standing[id] = geometry.Cell((cell.y * geometry.Columns) + cell.x);
        if (spawn != StickmanSpawn.Build && popCount < MaxPopIns)
        {
            popId[popCount] = id;
            popEnd[popCount] = clock.Now + BoardTiming.PopInFrames;
            popCount++;
        }
    }

    void IBoardObserver.WalkStarted(int id, ReadOnlySpan<int> path)
    {
        int n = Math.Min(path.Length, Route.Capacity);
        for (int k = 0; k < n; k++)
        {
            points[k] = geometry.Cell(path[k]);
        }

        clock.Run(id, standing[id], points.AsSpan(0, n));
    }

    void IBoardObserver.RunStarted(int id, int slot)
    {
        var from = clock.PositionOf(id) ?? standing[id];
        points[0] = slot < model.SlotCount ? geometry.Slot(slot) : geometry.QueueSlot(slot - model.SlotCount);
        clock.Run(id, from, points.AsSpan(0, 1));
    }

    void IBoardObserver.Matched(int first, int second, int third)
    {
        clock.Remove(first);
        clock.Remove(second);
        clock.Remove(third);
    }

    void IBoardObserver.StickmanWoke(int id)
    {
    }

    void IBoardObserver.MoveAccepted(int id)
    {
    }

    void IBoardObserver.SlotReserved(int id, int slot)
    {
    }

    void IBoardObserver.CellChanged(int row, int column, LevelCellType type)
    {
    }

    void IBoardObserver.TunnelReleased(Int2 cell, int left)
    {
    }

    void IBoardObserver.BoxBurst(Int2 cell)
    {
    }

    void IBoardObserver.WarningChanged(bool isWarning)
    {
    }

    void IBoardObserver.LevelEnded(bool won)
    {
    }
}
