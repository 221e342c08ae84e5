using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>The desktop's log: information to standard output, warnings to standard error, one line each.</summary>
internal sealed class ConsoleLog : ILog
{
    public void Info(string message) => Console.Out.WriteLine("[info] " + message);

    public void Warn(string message) => Console.Error.WriteLine("[warn] " + message);
}
