using System.Collections;
using Stickmen.Host;

namespace Stickmen.Foundation;

public static partial class Utility
{
    /// <summary>
    /// A frame task that waits <paramref name="delay"/> seconds and then calls <paramref name="completion"/>.
    /// The wait always defers to a later frame, so the completion never runs inside the starting call.
    /// </summary>
    public static IEnumerator DelayedCoroutine(float delay, CompletionFunction? completion)
    {
        yield return new WaitForSeconds(delay);
        completion?.Invoke();
    }
}
