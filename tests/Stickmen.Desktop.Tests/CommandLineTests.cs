/*
 * Checks the command line at two depths. GameCommandLine is parsed in process to test values and
 * messages, and the game is started as a process of its own to test exit codes and output. In
 * these cases bad usage ends with 2, an unexpected error with 3 and help with 0. The process tests
 * wait for the exit before reading the code, and put the game's output in the failure message.
 */
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

public class CommandLineTests
{
    private static readonly TimeSpan ExitTimeout = TimeSpan.FromSeconds(30);

    [Fact]
    public void EveryOptionReachesTheRunsSettings()
    {
        var commandLine = new GameCommandLine();
        // The seed is negative on purpose: "-7" has to be read as a value and not as another
        // option.
        var parsed = commandLine.Parse([
            "--level", "5", "--reset-prefs", "--add-coins", "200", "--autoplay", "--frames", "90", "--screenshot", "a.png",
            "--profile-dir", "p", "--seed", "-7", "--time-url", "http://127.0.0.1:9/time.php", "--layout-file", "l.json",
        ]);

        Assert.Empty(parsed.Errors);
        // Comparing whole options by value catches an option that lands in the wrong setting as
        // well as one that is lost. Headless is left out because it cannot be combined with a
        // screenshot.
        Assert.Equal(
            new DesktopOptions
            {
                Level = 5, ResetPrefs = true, AddCoins = 200, AutoPlay = true, Frames = 90, Screenshot = "a.png",
                ProfileDirectory = "p", Seed = -7, TimeUrl = "http://127.0.0.1:9/time.php", LayoutFile = "l.json",
            },
            commandLine.ToOptions(parsed));
    }

    [Fact]
    public void NothingAskedPlaysTheProfilesLevelInAWindowForever()
    {
        var commandLine = new GameCommandLine();
        var parsed = commandLine.Parse([]);

        Assert.Empty(parsed.Errors);
        Assert.Equal(new DesktopOptions(), commandLine.ToOptions(parsed));
    }

    [Theory]
    [InlineData("--level abc", "--level needs a whole number, not \"abc\".")]
    [InlineData("--level 0", "--level needs a number of at least 1, not 0.")]
    [InlineData("--frames 0", "--frames needs a number of at least 1, not 0.")]
    [InlineData("--add-coins -5", "--add-coins needs a number of at least 0, not -5.")]
    [InlineData("--seed 1.5", "--seed needs a whole number, not \"1.5\".")]
    [InlineData("--headless --screenshot x.png", "--screenshot needs a window; it cannot be used with --headless.")]
    public void BadValuesAreNamedWithTheOptionAndTheValue(string arguments, string message)
    {
        // The split is on single spaces, so a case cannot hold a value with a space in it.
        // Contains lets further errors stand beside the expected one.
        var parsed = new GameCommandLine().Parse(arguments.Split(' '));

        Assert.Contains(message, parsed.Errors.Select(e => e.Message));
    }

    [Theory]
    [InlineData("--level", "abc")]
    [InlineData("--level", "101")]
    [InlineData("--bogus")]
    public void ABadCommandLineExitsWithTwoAndAMessageButNoStackTrace(params string[] arguments)
    {
        // Level 101 is a whole number above the minimum and is refused all the same, with the same
        // exit code as a value that is no number.
        using var game = GameProcess.Start(null, arguments);

        Assert.True(game.WaitForExit(ExitTimeout), "The game did not stop:\n" + game.Output);
        Assert.True(game.ExitCode == 2, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains(arguments[0], game.Output);
        // .NET starts each stack trace line with this text, so its absence means no trace reached
        // the player.
        Assert.DoesNotContain("   at ", game.Output);
    }

    [Theory]
    [InlineData("missing/shot.png", "does not exist")]
    [InlineData("a-file/shot.png", "is a file, not a folder")]
    [InlineData("shot.jpg", "ending in .png")]
    [InlineData("shot", "ending in .png")]
    public void AScreenshotThatCannotBeWrittenIsAUsageErrorAtStartUp(string file, string problem)
    {
        // The callback puts a plain file in the profile folder before the game runs, so
        // "a-file/shot.png" has a file where its folder should be. The high frame count keeps the
        // run from getting quickly to its end, so the error has to come from the check at the
        // start.
        using var game = GameProcess.Start(null, profile => File.WriteAllText(Path.Combine(profile, "a-file"), ""), "--screenshot", file, "--frames", "100000");

        Assert.True(game.WaitForExit(ExitTimeout), "The game did not stop:\n" + game.Output);
        Assert.True(game.ExitCode == 2, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains("--screenshot", game.Output);
        Assert.Contains(problem, game.Output);
    }

    [Fact]
    public void AProfileFolderThatCannotBeMadeIsAUsageError()
    {
        // GetTempFileName creates the file, and no folder can be made beneath a file, so the
        // profile path fails without any change of permissions.
        var file = Path.GetTempFileName();
        try
        {
            using var game = GameProcess.Start(null, "--headless", "--frames", "5", "--profile-dir", Path.Combine(file, "profile"));

            Assert.True(game.WaitForExit(ExitTimeout), "The game did not stop:\n" + game.Output);
            Assert.True(game.ExitCode == 2, $"Exit code {game.ExitCode}:\n{game.Output}");
            Assert.Contains("cannot be kept in", game.Output);
        }
        finally
        {
            // Runs after a failed assertion too; by then the game has been disposed, as its using
            // ends with the try block.
            File.Delete(file);
        }
    }

    [Fact]
    public void AnUnexpectedErrorIsOneLineForThePlayerAndTheWholeStoryInTheCrashLog()
    {
        // A folder where the layout file should go: the first write of it fails deep inside the run.
        using var game = GameProcess.Start(null, "--headless", "--frames", "600", "--layout-file", ".");

        Assert.True(game.WaitForExit(ExitTimeout), "The game did not stop:\n" + game.Output);
        // The option itself parses, so this counts as a failure of the run, 3, and not as bad
        // usage, 2.
        Assert.True(game.ExitCode == 3, $"Exit code {game.ExitCode}:\n{game.Output}");
        var crashLog = Path.Combine(game.ProfileDirectory, "crash.log");
        Assert.Contains($"Stickmen stopped on an unexpected error; the details are in {crashLog}", game.Output);
        Assert.DoesNotContain("   at ", game.Output);
        // The same text that must be missing from the output must be here: the trace is moved to
        // the log, not dropped.
        Assert.Contains("   at ", File.ReadAllText(crashLog));
    }

    [Fact]
    public void HelpListsTheOptionsAndExitsCleanly()
    {
        using var game = GameProcess.Start(null, "--help");

        Assert.True(game.WaitForExit(ExitTimeout), "The game did not stop:\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        foreach (var option in new[] { "--level", "--reset-prefs", "--add-coins", "--autoplay", "--frames", "--screenshot", "--profile-dir", "--headless", "--seed", "--time-url" })
            Assert.Contains(option, game.Output);
        // The option is accepted, as other tests rely on it, but help must not mention it.
        Assert.DoesNotContain("--layout-file", game.Output);
    }
}
