/*
 * Runs an outside tool with a time limit and captures its output and error text. Run returns
 * whatever exit code the tool gave, while RunChecked builds on it and throws unless the code is
 * zero. A tool that cannot be started gives an InvalidOperationException and one that overruns a
 * TimeoutException, both naming the tool. IsOnPath lets a caller look for a tool first.
 */
using System.ComponentModel;
using System.Diagnostics;
using System.Text;

namespace Stickmen.Desktop.Tests.Harness;

/// <summary>Runs a short command-line tool to completion and hands back what it printed.</summary>
internal static class ToolProcess
{
    public sealed record Result(int ExitCode, string Output, string Error);

    public static Result Run(string fileName, IReadOnlyList<string> arguments, TimeSpan timeout, string? display = null)
    {
        var start = new ProcessStartInfo(fileName)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        // ArgumentList passes each entry as one argument, so spaces need no quoting.
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        // With no display given, the tool inherits the DISPLAY of the test process.
        if (display is not null)
            start.Environment["DISPLAY"] = display;

        Process process;
        try
        {
            process = Process.Start(start) ?? throw new InvalidOperationException($"{fileName} did not start.");
        }
        catch (Win32Exception e)
        {
            throw new InvalidOperationException($"{fileName} could not be started: {e.Message}", e);
        }

        using (process)
        {
            // Both reads start before the wait; otherwise a tool that fills a pipe would block on
            // writing and never exit.
            var output = process.StandardOutput.ReadToEndAsync();
            var error = process.StandardError.ReadToEndAsync();
            if (!process.WaitForExit(timeout))
            {
                // Children are ended as well, so none outlives the timeout.
                process.Kill(entireProcessTree: true);
                throw new TimeoutException($"{Describe(fileName, arguments)} did not finish within {timeout.TotalSeconds} s.");
            }

            return new Result(process.ExitCode, output.GetAwaiter().GetResult(), error.GetAwaiter().GetResult());
        }
    }

    /// <summary>Like <see cref="Run"/>, but a non-zero exit is an error that quotes the tool's complaint.</summary>
    public static string RunChecked(string fileName, IReadOnlyList<string> arguments, TimeSpan timeout, string? display = null)
    {
        var result = Run(fileName, arguments, timeout, display);
        if (result.ExitCode != 0)
            throw new InvalidOperationException($"{Describe(fileName, arguments)} exited with {result.ExitCode}: {result.Error.Trim()}");
        return result.Output;
    }

    public static bool IsOnPath(string fileName)
    {
        // An unset PATH counts as empty, which gives false.
        var path = Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in path.Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries))
        {
            if (File.Exists(Path.Combine(folder, fileName)))
                return true;
        }

        return false;
    }

    /// <summary>
    /// Builds text for error messages only; arguments are joined without quotes.
    /// </summary>
    private static string Describe(string fileName, IReadOnlyList<string> arguments)
    {
        var text = new StringBuilder(fileName);
        foreach (var argument in arguments)
            text.Append(' ').Append(argument);
        return text.ToString();
    }
}
