namespace Stickmen.Host;

/// <summary>
/// The scene's record of a timed call. The scene keeps records that are done for the next call; each use has its
/// own generation, so that a <see cref="TimedCall"/> handed out for one use never reaches the next.
/// </summary>
internal sealed class ScheduledCall
{
    private Behaviour? owner;
    private Action? action;

    public Behaviour Owner => owner ?? throw new InvalidOperationException("The call has been released.");

    public Action Action => action ?? throw new InvalidOperationException("The call has been released.");

    public int Generation { get; private set; }

    public double DueAt { get; set; }

    /// <summary>Seconds between repeats; negative for a single call.</summary>
    public float Interval { get; private set; }

    public long Order { get; private set; }

    public bool IsCancelled { get; private set; } = true;

    public void Begin(Behaviour caller, Action call, double dueAt, float interval, long order)
    {
        owner = caller;
        action = call;
        DueAt = dueAt;
        Interval = interval;
        Order = order;
        IsCancelled = false;
        Generation++;
    }

    public void Cancel() => IsCancelled = true;

    /// <summary>Forgets the owner and the action; handles of the use now test as cancelled.</summary>
    public void Release()
    {
        IsCancelled = true;
        owner = null;
        action = null;
        Generation++;
    }
}
