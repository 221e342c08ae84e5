/*
 * Starts an Xvfb server, waits for it to report its display number, and stops it on Dispose.
 */
using System.Diagnostics;

namespace Stickmen.Release.Tests;

/// <summary>An Xvfb server of our own, on whichever display number it finds free.</summary>
internal sealed class PrivateX : IDisposable
{
    private readonly Process server;

    public PrivateX(string screen)
    {
        var start = new ProcessStartInfo("Xvfb") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // With -displayfd 1 the server picks a free display and writes its number to standard
        // output, which is read below.
        foreach (var argument in new[] { "-displayfd", "1", "-screen", "0", screen, "-nolisten", "tcp" })
            start.ArgumentList.Add(argument);
        server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start (apt-get install xvfb).");
        // Errors are read and dropped so that a full pipe cannot stall the server.
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var line = server.StandardOutput.ReadLineAsync();
        // An early exit ends the stream and gives a null line, which fails here like a timeout.
        if (!line.Wait(TimeSpan.FromSeconds(15)) || string.IsNullOrWhiteSpace(line.Result))
        {
            server.Kill();
            throw new InvalidOperationException("Xvfb gave no display number.");
        }

        Display = ":" + line.Result.Trim();
    }

    public string Display { get; }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }
}
