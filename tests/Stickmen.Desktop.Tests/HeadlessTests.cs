/*
 * Plays the game as a separate process with no display and judges it from outside, by exit code,
 * printed output and the files left in its profile directory. Each test passes its own switches to
 * GameProcess.Start and gives the run up to RunTimeout to end. Saved values are read after that,
 * so they show what reached the disk rather than what the game held in memory.
 */
using System.Text.Json;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

public class HeadlessTests
{
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);

    [Fact]
    public void AutoplayRunsThroughSeveralLevelsWithoutADisplayAndKeepsTheProfile()
    {
        using var game = GameProcess.Start(null, "--headless", "--autoplay", "--frames", "30000", "--seed", "5");

        Assert.True(game.WaitForExit(RunTimeout), "The run did not end:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");

        // A set, because a level may be won more than once: wins 1, 2, 2, 3 count as three levels.
        // Its ascending order is what the comparison with 1, 2, 3... below relies on.
        var won = new SortedSet<int>();
        foreach (var line in File.ReadAllLines(Path.Combine(game.ProfileDirectory, "analytics.jsonl")))
        {
            using var e = JsonDocument.Parse(line);
            // The event name is tested first because GetProperty throws on a missing property, and
            // a game_started line has no "complete".
            if (e.RootElement.GetProperty("event").GetString() == "game_finished" && e.RootElement.GetProperty("complete").GetBoolean())
                won.Add(e.RootElement.GetProperty("level").GetInt32());
        }

        Assert.True(won.Count >= 5, $"Levels won: {string.Join(", ", won)}\n{game.Output}");
        // Catches skipped levels: wins of 1, 2, 4, 5, 6 pass the count above but differ from 1 to
        // 5 here.
        Assert.Equal(Enumerable.Range(1, won.Count), won);

        // The profile on disk moved on with the play.
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.ProfileDirectory, "prefs.json")));
        Assert.True(prefs.RootElement.GetProperty("ints").GetProperty("currentLevel").GetInt32() >= won.Count - 1, prefs.RootElement.GetRawText());
    }

    [Fact]
    public void WithTheAnalyticsLogOnAFullDiskLevelsArePlayedToTheirEndAndSaved()
    {
        using var game = GameProcess.Start(null, DiskFull, "--headless", "--autoplay", "--level", "2", "--frames", "3000", "--seed", "3");

        Assert.True(game.WaitForExit(RunTimeout), "The run did not end:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        // Exactly one such line is allowed, so both silence and a warning for each lost event
        // fail.
        Assert.Single(game.Output.Split('\n'), l => l.Contains("analytics", StringComparison.Ordinal) && l.StartsWith("[warn]", StringComparison.Ordinal));
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.ProfileDirectory, "prefs.json")));
        // The profile starts without prefs.json, and a fresh HUD shows 100 coins, so a higher
        // balance means that coins gained in play were saved.
        Assert.True(prefs.RootElement.GetProperty("ints").GetProperty("coins").GetInt32() > 100, prefs.RootElement.GetRawText());
        Assert.False(File.Exists(Path.Combine(game.ProfileDirectory, "crash.log")), "An error was logged:\n" + game.Output);
    }

    [Fact]
    public void HeadlessFrameStatsNameTheScreenOfEachSlowFrame()
    {
        using var game = GameProcess.Start(null, "--headless", "--autoplay", "--level", "2", "--frames", "3000", "--seed", "3", "--frame-stats");

        Assert.True(game.WaitForExit(RunTimeout), "The run did not end:\n" + game.Output);
        var slow = game.Output.Split('\n').Where(l => l.Contains("slow frame", StringComparison.Ordinal)).ToList();
        // Assert.All passes on an empty list, so the list has to be shown to hold something first.
        Assert.NotEmpty(slow);
        Assert.All(slow, line => Assert.Matches(@" ms on [a-z]+: ", line));
    }

    /// <summary>
    /// The null case starts from a profile without prefs.json. Adding int.MaxValue to any positive
    /// balance would wrap to a negative number, so the expected value requires the sum to stop at
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData(5000, "10", 5010)]
    [InlineData(null, "2147483647", 2147483647)]
    public void AddCoinsAddsToTheStoredBalanceForGood(int? stored, string add, int expected)
    {
        using var game = GameProcess.Start(null, profile =>
        {
            // With three dollar signs only triple braces insert a value and shorter runs are plain
            // text, so 5000 gives {"ints": {"coins": 5000, "currentLevel": 3}, "texts": {}}.
            if (stored is { } coins)
                File.WriteAllText(Path.Combine(profile, "prefs.json"), $$$"""{"ints": {"coins": {{{coins}}}, "currentLevel": 3}, "texts": {}}""");
        }, "--headless", "--add-coins", add, "--frames", "10");

        Assert.True(game.WaitForExit(RunTimeout), "The run did not end:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.ProfileDirectory, "prefs.json")));
        Assert.Equal(expected, prefs.RootElement.GetProperty("ints").GetProperty("coins").GetInt32());
    }

    /// <summary>The analytics log as a link to a device that is always full.</summary>
    internal static void DiskFull(string profile) => File.CreateSymbolicLink(Path.Combine(profile, "analytics.jsonl"), "/dev/full");

    [Fact]
    public void AHangUpSavesAndEndsTheRunLikeAStop()
    {
        // Finishing this many frames within RunTimeout would take over 800,000 a second, so an
        // exit in time points to the signal.
        using var game = GameProcess.Start(null, "--headless", "--autoplay", "--frames", "100000000", "--seed", "2");
        var prefs = Path.Combine(game.ProfileDirectory, "prefs.json");
        // The first save shows that the game is up and running; a signal sent before that could
        // hit a process still starting.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(prefs), RunTimeout), "No profile was written:\n" + game.Output);
        Thread.Sleep(500);

        game.HangUp();

        Assert.True(game.WaitForExit(RunTimeout), "The run did not end on a hang-up:\n" + game.Output);
        // A process killed outright by the signal reports a non-zero code, so 0 together with the
        // closing "Ran " line shows an orderly end.
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains("Ran ", game.Output);
    }

    [Fact]
    public void WithoutFramesAHeadlessRunStillEnds()
    {
        // Neither --frames nor --autoplay is given, so the run has to stop at its default length,
        // which the last assert pins at 3600.
        using var game = GameProcess.Start(null, "--headless", "--level", "2");

        Assert.True(game.WaitForExit(RunTimeout), "The run did not end:\n" + game.Output);
        Assert.True(game.ExitCode == 0, $"Exit code {game.ExitCode}:\n{game.Output}");
        Assert.Contains("Ran 3600 frames", game.Output);
    }
}
