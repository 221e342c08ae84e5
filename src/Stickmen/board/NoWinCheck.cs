namespace Stickmen.Board;

/// <summary>
/// Asks, off the frame thread, whether a still board has any win left: the solver within a small budget, on the
/// check's own copies of the board (and of the board an undo would bring back). One check at a time: the frame
/// thread starts one, goes on drawing, and takes the answer on a later frame. The copies are refilled, not made,
/// while the board keeps its size, and the check goes through the thread pool as a work item made once, so
/// starting one makes nothing on the frame thread.
/// </summary>
public sealed class NoWinCheck : IThreadPoolWorkItem
{
    /// <summary>Positions a check may search: a few milliseconds, so a warning follows the move it is about.</summary>
    public const long DefaultBudget = 2_000;

    private const int Idle = 0;
    private const int Running = 1;
    private const int Answered = 2;

    private readonly HintSearch search;
    private readonly LevelGeometry geometry = new();
    private BoardModel? nowModel;
    private ModelBoard? now;
    private BoardModel? beforeModel;
    private ModelBoard? before;
    private bool withBefore;
    private HintAnswer answer;
    private Exception? failure;
    private int phase;

    public NoWinCheck(long budget = DefaultBudget)
    {
        search = new HintSearch(budget);
    }

    /// <summary>Whether a check is under way; no other starts until its answer is taken.</summary>
    public bool IsBusy => Volatile.Read(ref phase) != Idle;

    /// <summary>
    /// What a board would be asked, on the caller's thread: whether no win is left (<see cref="HintVerdict.NoWin"/>),
    /// and then whether an undo would bring one back. A board whose search runs out of budget is not lost.
    /// </summary>
    public HintAnswer Answer(IPlayBoard position, IPlayBoard? beforeLastMove) => search.Find(position, beforeLastMove);

    /// <summary>
    /// Copies the still board in play (and the one before its last move, if any) and starts the check on the
    /// thread pool; false, starting nothing, while another is under way or the board has no grid.
    /// </summary>
    public bool TryStart(LevelController board, BoardModel model, BoardModel? beforeLastMove)
    {
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(model);
        if (IsBusy || !geometry.Fill(board))
        {
            return false;
        }

        now = Refill(model, ref nowModel, now);
        withBefore = beforeLastMove is not null;
        if (beforeLastMove is not null)
        {
            before = Refill(beforeLastMove, ref beforeModel, before);
        }

        failure = null;
        Volatile.Write(ref phase, Running);
        ThreadPool.UnsafeQueueUserWorkItem(this, preferLocal: false);
        return true;
    }

    /// <summary>Takes a finished check's answer, never waiting for one that is not; false while none is.</summary>
    /// <param name="error">Set when the check failed; the answer then says nothing.</param>
    public bool TryTake(out HintAnswer result, out Exception? error)
    {
        result = default;
        error = null;
        if (Volatile.Read(ref phase) != Answered)
        {
            return false;
        }

        result = answer;
        error = failure;
        Volatile.Write(ref phase, Idle);
        return true;
    }

    void IThreadPoolWorkItem.Execute()
    {
        try
        {
            answer = now is null ? default : search.Find(now, withBefore ? before : null);
        }
        catch (Exception e)
        {
            // Handed to the frame thread, which says so; a failed check warns of nothing.
            failure = e;
        }

        Volatile.Write(ref phase, Answered);
    }

    /// <summary>The check's copy of a board: the one it has, refilled, while the size holds; a new one when it changes.</summary>
    private ModelBoard Refill(BoardModel source, ref BoardModel? copy, ModelBoard? over)
    {
        if (copy is not null && over is not null && source.TryCopyInto(copy))
        {
            over.Restart();
            return over;
        }

        copy = new BoardModel(source);
        return new ModelBoard(copy, geometry);
    }
}
