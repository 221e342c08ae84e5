using Stickmen.Host;

namespace Stickmen.Desktop.Tests.Harness;

/// <summary>Keeps the warnings a piece of the game gives; information lines are dropped.</summary>
public sealed class WarningLog : ILog
{
    public List<string> Warnings { get; } = [];

    public void Info(string message)
    {
    }

    public void Warn(string message) => Warnings.Add(message);
}
