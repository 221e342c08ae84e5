using System.Collections;

namespace Stickmen.Host;

/// <summary>
/// A routine stepped by hand so that it can be used again: the frame task disposes it when it ends or is stopped,
/// and a use goes back to its owner's spares once, however often it is disposed.
/// </summary>
public abstract class ReusableRoutine : IEnumerator, IDisposable
{
    private bool inUse;

    public abstract object? Current { get; }

    public abstract bool MoveNext();

    public void Reset() => throw new NotSupportedException();

    public void Dispose()
    {
        if (!inUse)
        {
            return;
        }

        inUse = false;
        Release();
    }

    /// <summary>Marks the start of a use; each use is released once.</summary>
    protected void BeginUse() => inUse = true;

    /// <summary>Forgets what the use held and hands the routine back to its spares.</summary>
    protected abstract void Release();
}
