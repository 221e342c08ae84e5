namespace Stickmen.Host;

/// <summary>A delayed call of a behaviour, cancellable; it dies with its owner. The default is a call already done.</summary>
public readonly struct TimedCall
{
    private readonly ScheduledCall? call;
    private readonly int generation;

    internal TimedCall(ScheduledCall call)
    {
        this.call = call;
        generation = call.Generation;
    }

    /// <summary>The behaviour it calls, while the call is still to come; null once it has run or been cancelled.</summary>
    public Behaviour? Owner => IsCancelled ? null : call!.Owner;

    /// <summary>True once cancelled, and for a single call once it has run.</summary>
    public bool IsCancelled => call is null || call.Generation != generation || call.IsCancelled;

    public void Cancel()
    {
        if (!IsCancelled)
        {
            call!.Cancel();
        }
    }
}
