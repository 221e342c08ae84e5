using System.Text.Json;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

/// <summary>
/// Real clicks in the window, then a SIGKILL a moment after the last move settled: the next start's board is the
/// one the window showed at that move, read from the game's own layout before the kill, not from the profile.
/// </summary>
[Collection(DesktopCollection.Name)]
public sealed class ResumeKillWindowTests(XvfbFixture xvfb)
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void KilledAfterASettledMoveTheNextStartPutsBackTheBoardOfThatMove()
    {
        // The stuck warning is off: its note would stand between the clicks and the board.
        using var game = GameProcess.Start(
            xvfb.Display,
            profile => File.WriteAllText(Path.Combine(profile, "prefs.json"), """{"ints": {"coins": 100, "currentLevel": 11, "noWinWarning": 0}, "texts": {}}"""),
            "--seed", "3", "--layout-file", "layout.json");
        var file = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        GameLayout.WaitFor(file, l => l.Screen == "play" && l.Level == 12 && l.Stickmen.Count > 0, RunTimeout, game);

        var random = new Random(3);
        for (int move = 0; move < 3; move++)
        {
            var still = WaitForStill(file, game);
            var movers = still.Stickmen.Where(s => s.State == "Idle" && s.CanLeave).ToList();
            var mover = movers[random.Next(movers.Count)];
            xvfb.Xdo.ClickCanvas(window, still, mover.Point);
            GameLayout.WaitFor(file, l => l.Frame > still.Frame && l.Stickmen.All(s => s.Id != mover.Id || s.HasTarget), StepTimeout, game);
        }

        // The last move settled and the store had its write interval (a quarter second) and more to write it.
        var settled = WaitForStill(file, game);
        string shown = Board(file);
        Assert.Equal("play", settled.Screen);
        Thread.Sleep(TimeSpan.FromSeconds(1));
        Assert.Equal(shown, Board(file));
        game.Signal(9);
        Assert.True(game.WaitForExit(RunTimeout), "The game outlived SIGKILL");

        var again = Path.Combine(game.ProfileDirectory, "again.json");
        // Ten seconds of play: past the loading screen, which deals the level again on its way.
        using var restarted = GameProcess.Start(null, "--headless", "--frames", "600", "--profile-dir", game.ProfileDirectory, "--layout-file", again);
        Assert.True(restarted.WaitForExit(RunTimeout), "The restarted game did not end:\n" + restarted.Output);
        Assert.Equal(0, restarted.ExitCode);
        Assert.Equal(shown, Board(again));
        Assert.DoesNotContain("could not be put back", restarted.Output, StringComparison.Ordinal);
    }

    private static GameLayout WaitForStill(string file, GameProcess game) =>
        GameLayout.WaitFor(file, l => l.Screen == "play" && l.Stickmen.All(s => s.State is "Idle" or "Sleeping") && l.Stickmen.Any(s => s.State == "Idle" && s.CanLeave), StepTimeout, game);

    private static string Board(string file)
    {
        using var layout = JsonDocument.Parse(File.ReadAllText(file));
        return layout.RootElement.GetProperty("board").GetString() ?? "";
    }
}
