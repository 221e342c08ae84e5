using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Stickmen.Desktop.Tests.Harness;

/// <summary>
/// A private X server for one collection of window tests: started on a free display number, torn down at the end.
/// </summary>
public class XvfbFixture : IDisposable
{
    public const string InstallHint = "apt-get install -y xvfb xdotool x11-utils";

    private const int FirstDisplay = 100;
    private const int LastDisplay = 899;
    private const int Sigterm = 15;

    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(15);

    private readonly Process server;

    public XvfbFixture()
        : this("1280x1024x24")
    {
    }

    /// <param name="screen">The screen's size and depth, as Xvfb takes it ("1366x768x24").</param>
    protected XvfbFixture(string screen)
    {
        var missing = new[] { "Xvfb", "xdotool", "xdpyinfo" }.Where(tool => !ToolProcess.IsOnPath(tool)).ToArray();
        if (missing.Length > 0)
        {
            throw new InvalidOperationException(
                $"The window tests need {string.Join(", ", missing)} on PATH. Install them with: {InstallHint}");
        }

        // From a random number on: several test runs on one machine that all began at the first number would
        // keep racing for the same few displays.
        var span = LastDisplay - FirstDisplay + 1;
        var start = Random.Shared.Next(span);
        for (var i = 0; i < span; i++)
        {
            var number = FirstDisplay + ((start + i) % span);
            if (IsTaken(number))
                continue;

            var started = TryStart(number, screen);
            if (started is null)
                continue;

            server = started;
            Display = $":{number}";
            Xdo = new Xdo(Display);
            return;
        }

        throw new InvalidOperationException($"No free X display between :{FirstDisplay} and :{LastDisplay} would take an Xvfb server.");
    }

    /// <summary>The DISPLAY value of the private server, such as ":90".</summary>
    public string Display { get; } = "";

    public Xdo Xdo { get; }

    /// <summary>Ends the X server at once, as a crash of it would, under whatever windows it shows.</summary>
    public void KillServer()
    {
        server.Kill();
        server.WaitForExit();
    }

    public void Dispose()
    {
        GC.SuppressFinalize(this);
        if (server.HasExited)
        {
            server.Dispose();
            return;
        }

        // A polite stop lets Xvfb remove its lock file, so the number is free for the next run.
        _ = SendSignal(server.Id, Sigterm);
        if (!server.WaitForExit(TimeSpan.FromSeconds(5)))
            server.Kill();
        server.WaitForExit();
        server.Dispose();
    }

    private static bool IsTaken(int number) =>
        File.Exists($"/tmp/.X{number}-lock") || File.Exists($"/tmp/.X11-unix/X{number}");

    private static Process? TryStart(int number, string screen)
    {
        var start = new ProcessStartInfo("Xvfb")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // Without -noreset the server restarts whenever its last client leaves, and a game connecting in that
        // moment finds no display: a game's own reachability check is such a last client.
        foreach (var argument in new[] { $":{number}", "-screen", "0", screen, "-nolisten", "tcp", "-noreset" })
            start.ArgumentList.Add(argument);

        var process = Process.Start(start);
        if (process is null)
            return null;
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();

        var deadline = Stopwatch.StartNew();
        while (deadline.Elapsed < StartTimeout)
        {
            // Xvfb gives up at once when another server won the number since we looked.
            if (process.HasExited)
            {
                process.Dispose();
                return null;
            }

            if (ToolProcess.Run("xdpyinfo", ["-display", $":{number}"], TimeSpan.FromSeconds(5)).ExitCode == 0)
            {
                // The display answering may be another run's server that won the number since we looked; ours
                // then gives up in a moment, and the number is not ours to use.
                Thread.Sleep(300);
                if (!process.HasExited)
                    return process;
                process.Dispose();
                return null;
            }
            Thread.Sleep(100);
        }

        process.Kill();
        process.Dispose();
        throw new TimeoutException($"Xvfb on :{number} did not accept connections within {StartTimeout.TotalSeconds} s.");
    }

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);
}
