/*
 * Runs the game as a child process and keeps the tail of its output. Start launches it and begins
 * reading both streams; the handlers add lines through Keep while the caller may read Output, so
 * the queue is shared between threads under one lock. The caller ends a run with Kill or waits
 * with WaitForExit, and Dispose kills a game that is still running.
 */
using System.Diagnostics;

namespace Stickmen.Trials;

/// <summary>The real game, started as a player would start it, with its output kept for a failure report.</summary>
internal sealed class GameRun : IDisposable
{
    private readonly Process process;
    private readonly Queue<string> lastLines = new();
    private readonly Lock gate = new();

    private GameRun(Process process) => this.process = process;

    public int Id => process.Id;

    public bool HasExited => process.HasExited;

    /// <summary>
    /// Throws until the process has exited, so check HasExited first.
    /// </summary>
    public int ExitCode => process.ExitCode;

    public string Output
    {
        get
        {
            lock (gate)
            {
                return string.Join('\n', lastLines);
            }
        }
    }

    /// <summary>Starts the built game beside these trials; a null display runs it without one.</summary>
    public static GameRun Start(string? display, IEnumerable<string> arguments)
    {
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stickmen.Desktop.dll"));
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }

        // Otherwise a Wayland session of the caller could be used in place of the display chosen
        // here.
        start.Environment.Remove("WAYLAND_DISPLAY");
        var process = new Process { StartInfo = start };
        var run = new GameRun(process);
        process.OutputDataReceived += (_, line) => run.Keep(line.Data);
        process.ErrorDataReceived += (_, line) => run.Keep(line.Data);
        process.Start();
        // Both redirected pipes must be drained, or the game would block once one filled up.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return run;
    }

    /// <summary>SIGKILL: no handler runs, nothing is flushed.</summary>
    public void Kill()
    {
        if (!process.HasExited)
        {
            process.Kill();
        }

        // Kill only asks for the end; after the wait the game no longer touches its files, so the
        // caller can read them.
        process.WaitForExit();
    }

    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            return false;
        }

        // The overload with a timeout can return before the last output has been handled; this one
        // waits for the end of both streams.
        process.WaitForExit();
        return true;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            Kill();
        }

        process.Dispose();
    }

    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private void Keep(string? line)
    {
        if (line is null)
        {
            return;
        }

        lock (gate)
        {
            lastLines.Enqueue(line);
            if (lastLines.Count > 40)
            {
                lastLines.Dequeue();
            }
        }
    }
}
