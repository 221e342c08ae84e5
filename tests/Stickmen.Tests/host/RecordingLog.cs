/*
 * Collects log messages in a list guarded by one lock, so tests can read them while another thread
 * is still writing.
 */
using Stickmen.Host;

namespace Stickmen.Tests.Host;

/// <summary>Keeps every message; safe to write from the store's writer thread.</summary>
public sealed class RecordingLog : ILog
{
    private readonly Lock gate = new();
    private readonly List<string> messages = [];

    public IReadOnlyList<string> Messages
    {
        get
        {
            lock (gate)
            {
                // Returns a copy made under the lock, so a caller can enumerate it while Add goes
                // on changing the list.
                return [.. messages];
            }
        }
    }

    public void Info(string message) => Add(message);

    public void Warn(string message) => Add(message);

    private void Add(string message)
    {
        lock (gate)
        {
            messages.Add(message);
        }
    }
}
