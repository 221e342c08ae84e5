using Stickmen.Host;

namespace Stickmen.Desktop;

/// <summary>
/// The desktop's log, on standard error so standard output stays for results. A message is one line: the
/// details of a longer one (a caught error's stack) go to the crash log instead, each distinct error once,
/// so an error repeated every frame neither floods the terminal nor shows a stack trace to the player.
/// </summary>
internal sealed class ConsoleLog(string? detailsFolder = null, TextWriter? output = null) : ILog
{
    private const int MaxDetailedReports = 20;

    private readonly HashSet<string> reported = new(StringComparer.Ordinal);
    private readonly Lock gate = new();
    private readonly TextWriter writer = output ?? Console.Error;

    public void Info(string message) => Write("[info] ", message);

    public void Warn(string message) => Write("[warn] ", message);

    private void Write(string prefix, string message)
    {
        int lineEnd = message.IndexOf('\n');
        if (lineEnd < 0)
        {
            writer.WriteLine(prefix + message);
            return;
        }

        var first = message[..lineEnd].TrimEnd('\r');
        lock (gate)
        {
            if (reported.Count >= MaxDetailedReports || !reported.Add(first))
            {
                return;
            }
        }

        var path = detailsFolder is null ? null : CrashLog.Write(detailsFolder, message, TimeProvider.System);
        writer.WriteLine(path is null ? prefix + first : $"{prefix}{first} (details in {path})");
    }
}
