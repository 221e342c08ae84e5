/*
 * Checks that ConsoleLog writes plain messages unchanged, but shortens a message holding an
 * exception to one line and puts the details in a crash log. xUnit makes a new instance for each
 * test, so each has its own temporary folder and writer, and Dispose removes them.
 */
namespace Stickmen.Desktop.Tests;

public sealed class ConsoleLogTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stickmen-log-").FullName;
    private readonly StringWriter output = new();

    [Fact]
    public void ACaughtErrorShowsOneLineAndItsStackGoesToTheCrashLogOnce()
    {
        var log = new ConsoleLog(folder, output);
        var error = Thrown();

        // Repeats the same error as a game loop would on successive frames; only the first may be
        // shown.
        for (int frame = 0; frame < 3; frame++)
            log.Warn($"error in game code: {error}");

        var shown = output.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);
        var line = Assert.Single(shown);
        var crashLog = Path.Combine(folder, CrashLog.FileName);
        Assert.Equal($"[warn] error in game code: System.InvalidOperationException: the board fell over (details in {crashLog})", line);
        Assert.DoesNotContain(" at ", line);
        var details = File.ReadAllText(crashLog);
        Assert.Contains(nameof(Thrown), details);
        // The stack follows the message, so cutting at the message leaves one piece naming Thrown
        // for each time the stack was written. Exactly one such piece means one entry.
        Assert.Single(details.Split("the board fell over"), part => part.Contains(nameof(Thrown)));
    }

    [Fact]
    public void PlainMessagesPassAsTheyAre()
    {
        var log = new ConsoleLog(folder, output);

        log.Info("Window ready.");
        log.Warn("No audio device.");

        // Line endings are normalised so the expected text holds on each platform.
        Assert.Equal("[info] Window ready.\n[warn] No audio device.\n", output.ToString().ReplaceLineEndings("\n"));
        // Plain warnings must not even create the crash log.
        Assert.False(File.Exists(Path.Combine(folder, CrashLog.FileName)));
    }

    public void Dispose()
    {
        output.Dispose();
        Directory.Delete(folder, recursive: true);
    }

    /// <summary>
    /// The exception is really thrown and caught because one that is only constructed has no stack
    /// trace to log.
    /// </summary>
    private static InvalidOperationException Thrown()
    {
        try
        {
            throw new InvalidOperationException("the board fell over");
        }
        catch (InvalidOperationException e)
        {
            return e;
        }
    }
}
