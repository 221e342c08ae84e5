namespace Stickmen.Host;

/// <summary>A delayed call of a behaviour, cancellable; it dies with its owner.</summary>
public sealed class TimedCall
{
    internal TimedCall(Behaviour owner, Action action, double dueAt, float interval, long order)
    {
        Owner = owner;
        Action = action;
        DueAt = dueAt;
        Interval = interval;
        Order = order;
    }

    public Behaviour Owner { get; }

    internal Action Action { get; }

    internal double DueAt { get; set; }

    /// <summary>Seconds between repeats; negative for a single call.</summary>
    internal float Interval { get; }

    internal long Order { get; set; }

    public bool IsCancelled { get; private set; }

    public void Cancel() => IsCancelled = true;
}
