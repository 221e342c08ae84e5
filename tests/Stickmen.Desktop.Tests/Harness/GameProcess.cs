using System.Diagnostics;
using System.Runtime.InteropServices;
using System.Text;

namespace Stickmen.Desktop.Tests.Harness;

/// <summary>
/// The built desktop game (or the published executable <see cref="PublishedGameVariable"/> names) running on the
/// test's X server, with a fresh profile folder of its own and its output captured. Disposing it ends the game if it
/// still runs and removes the folder.
/// </summary>
public sealed class GameProcess : IDisposable
{
    /// <summary>Names a published game executable (the native one) to test in place of the build.</summary>
    public const string PublishedGameVariable = "STICKMEN_GAME";

    private readonly Process process;
    private readonly StringBuilder output = new();
    private readonly Lock outputLock = new();

    private GameProcess(Process process, string profileDirectory)
    {
        this.process = process;
        ProfileDirectory = profileDirectory;
    }

    public string ProfileDirectory { get; }

    /// <summary>Standard output and standard error so far, interleaved as the lines arrived.</summary>
    public string Output
    {
        get
        {
            lock (outputLock)
                return output.ToString();
        }
    }

    public bool HasExited => process.HasExited;

    public int ExitCode => process.ExitCode;

    /// <summary>
    /// Starts the game on the given X display (a null display leaves DISPLAY unset), in the fresh folder unless
    /// the arguments name a profile folder of their own.
    /// </summary>
    public static GameProcess Start(string? display, params string[] arguments) => Start(display, _ => { }, arguments);

    /// <summary>As above, with the fresh folder handed to <paramref name="prepareProfile"/> before the game starts.</summary>
    public static GameProcess Start(string? display, Action<string> prepareProfile, params string[] arguments) =>
        Start(display, prepareProfile, new Dictionary<string, string>(), arguments);

    /// <summary>As above, with these variables added to the game's environment.</summary>
    public static GameProcess Start(string? display, Action<string> prepareProfile, IReadOnlyDictionary<string, string> environment, params string[] arguments)
    {
        var profile = Directory.CreateTempSubdirectory("stickmen-test-").FullName;
        prepareProfile(profile);
        var published = Environment.GetEnvironmentVariable(PublishedGameVariable);

        // Started as a desktop or a terminal's foreground starts it: a shell running the tests in the background
        // has the game ignore Ctrl+C and Ctrl+\ (SIGINT, SIGQUIT), and the game honours what it inherits.
        var start = new ProcessStartInfo("env")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = profile,
        };
        start.ArgumentList.Add("--default-signal=INT,QUIT");
        start.ArgumentList.Add(string.IsNullOrEmpty(published) ? DotnetHost() : published);
        if (string.IsNullOrEmpty(published))
            start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Stickmen.Desktop.dll"));
        foreach (var argument in arguments)
            start.ArgumentList.Add(argument);
        if (!arguments.Contains("--profile-dir"))
        {
            start.ArgumentList.Add("--profile-dir");
            start.ArgumentList.Add(profile);
        }

        if (display is null)
            start.Environment.Remove("DISPLAY");
        else
            start.Environment["DISPLAY"] = display;
        start.Environment.Remove("WAYLAND_DISPLAY");
        start.Environment["XDG_CONFIG_HOME"] = Path.Combine(profile, "config");
        start.Environment["XDG_DATA_HOME"] = Path.Combine(profile, "data");
        foreach (var (name, value) in environment)
            start.Environment[name] = value;

        var process = new Process { StartInfo = start };
        var game = new GameProcess(process, profile);
        process.OutputDataReceived += (_, line) => game.Append(line.Data);
        process.ErrorDataReceived += (_, line) => game.Append(line.Data);
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return game;
    }

    /// <summary>Waits for the game to end by itself; false if it still runs after the timeout.</summary>
    public bool WaitForExit(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
            return false;

        // The parameterless wait also drains the output readers.
        process.WaitForExit();
        return true;
    }

    /// <summary>Waits until the output holds a line containing the text, and returns that line.</summary>
    public string WaitForLine(string text, TimeSpan timeout)
    {
        var waited = Stopwatch.StartNew();
        while (true)
        {
            var line = Output.Split('\n').FirstOrDefault(l => l.Contains(text, StringComparison.Ordinal));
            if (line is not null)
                return line;
            if (waited.Elapsed > timeout || process.HasExited)
                throw new TimeoutException($"The game printed no line with \"{text}\" within {timeout.TotalSeconds} s. Its output:\n{Output}");
            Thread.Sleep(50);
        }
    }

    /// <summary>Asks the game to stop as a session ending would (SIGTERM); it should save and exit by itself.</summary>
    public void RequestStop()
    {
        if (!process.HasExited)
            _ = SendSignal(process.Id, Sigterm);
    }

    /// <summary>Sends the hang-up a closing terminal sends (SIGHUP); the game should save and exit as on a stop.</summary>
    public void HangUp() => Signal(Sighup);

    /// <summary>Sends the signal with this number (Linux's numbering) while the game runs.</summary>
    public void Signal(int number)
    {
        if (!process.HasExited)
            Assert.Equal(0, SendSignal(process.Id, number));
    }

    /// <summary>Whether the game runs with the signal ignored, as it inherited it or chose to.</summary>
    public bool Ignores(int number)
    {
        var line = File.ReadLines($"/proc/{process.Id}/status").First(l => l.StartsWith("SigIgn:", StringComparison.Ordinal));
        var mask = Convert.ToUInt64(line["SigIgn:".Length..].Trim(), 16);
        return (mask & (1UL << (number - 1))) != 0;
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }

        process.Dispose();
        try
        {
            Directory.Delete(ProfileDirectory, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is not worth failing a test over.
        }
    }

    private const int Sigterm = 15;
    private const int Sighup = 1;

    [DllImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static extern int SendSignal(int pid, int signal);

    // The SDK names the host that runs the build; fall back to whatever dotnet is on PATH.
    private static string DotnetHost() => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    private void Append(string? line)
    {
        if (line is null)
            return;
        lock (outputLock)
            output.Append(line).Append('\n');
    }
}
