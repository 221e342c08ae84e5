/*
 * Runs outside commands for the release tests with a time limit. Run returns whatever exit code
 * the command gave, for callers that judge it themselves; RunChecked builds on it and throws on
 * any code but 0. Both give standard output followed by standard error, not interleaved as they
 * were written.
 */
using System.ComponentModel;
using System.Diagnostics;

namespace Stickmen.Release.Tests;

/// <summary>Runs a command to its end and gives its exit code and output, or fails the test when it cannot.</summary>
internal static class Tool
{
    public sealed record Result(int ExitCode, string Output);

    public static Result Run(string fileName, IReadOnlyList<string> arguments, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        var start = new ProcessStartInfo(fileName) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
            start.Environment[name] = value;
        if (workingDirectory is not null)
            start.WorkingDirectory = workingDirectory;

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"{fileName} did not start.");
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException($"{fileName} could not be started ({e.Message}); .ci/run installs what the release tests need.", e);
        }

        using (process)
        {
            // Both reads start before the wait. Otherwise a command that fills one pipe would
            // block on writing and never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                // Children go too, since one left running could hold the pipes open and the reads
                // below would not end.
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
                throw new TimeoutException($"{fileName} {string.Join(' ', arguments)} did not finish within {timeout.TotalSeconds} s:\n{output.GetAwaiter().GetResult()}{error.GetAwaiter().GetResult()}");
            }

            return new Result(process.ExitCode, output.GetAwaiter().GetResult() + error.GetAwaiter().GetResult());
        }
    }

    public static string RunChecked(string fileName, IReadOnlyList<string> arguments, TimeSpan timeout, IReadOnlyDictionary<string, string?>? environment = null, string? workingDirectory = null)
    {
        var result = Run(fileName, arguments, timeout, environment, workingDirectory);
        if (result.ExitCode != 0)
            throw new InvalidOperationException($"{fileName} {string.Join(' ', arguments)} exited with {result.ExitCode}:\n{result.Output}");
        return result.Output;
    }
}
