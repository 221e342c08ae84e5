/*
 * Opens the daily puzzle in a real game window, plays one move and checks that the player's own
 * level and coins are untouched. The profile is written before the start, the puzzle is reached by
 * clicks through the settings and the level map, and each click waits for the layout file to show
 * the state it needs. The saved profile is read only after the game has exited.
 */
using System.Text.Json;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class DailyWindowTests(XvfbFixture xvfb)
{
    private const int DailyLevel = 1000;

    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void OpensTheDailyPuzzleFromTheMapAndPlaysAMoveWithoutMovingThePlayersLevel()
    {
        using var game = GameProcess.Start(
            xvfb.Display,
            profile => File.WriteAllText(Path.Combine(profile, "prefs.json"), """{"ints": {"coins": 100, "currentLevel": 6}, "texts": {}}"""),
            "--layout-file", "layout.json");
        var file = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        // The stored level counts from zero, so currentLevel 6 is shown as level 7.
        GameLayout.WaitFor(file, l => l.Screen == "play" && l.Level == 7 && l.Stickmen.Count > 0, RunTimeout, game);
        Assert.Contains("daily puzzle of ", game.Output);

        Press(window, file, game, "Settings");
        Press(window, file, game, "Levels");
        var map = GameLayout.WaitFor(file, l => l.Screen == "levels" && l.Buttons.ContainsKey("Daily"), StepTimeout, game);
        xvfb.Xdo.ClickCanvas(window, map, map.Buttons["Daily"]);
        var daily = GameLayout.WaitFor(file, l => l.Screen == "play" && l.Level == DailyLevel && l.Stickmen.All(s => s.State is "Idle" or "Sleeping") && l.Stickmen.Any(s => s.CanLeave && s.State == "Idle"), StepTimeout, game);

        // An awake one: a sleeper free to leave still refuses the tap.
        var mover = daily.Stickmen.First(s => s.CanLeave && s.State == "Idle");
        xvfb.Xdo.ClickCanvas(window, daily, mover.Point);
        // Met when the mover has a target or is no longer listed, since All passes over other ids.
        // The later frame rules out the layout read before the click.
        var moved = GameLayout.WaitFor(file, l => l.Frame > daily.Frame && l.Stickmen.All(s => s.Id != mover.Id || s.HasTarget), StepTimeout, game);
        Assert.Equal(DailyLevel, moved.Level);

        game.RequestStop();
        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop when asked:\n" + game.Output);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.ProfileDirectory, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        // Still the 6 it was seeded with: playing level 1000 must not be stored as progress.
        Assert.Equal(6, ints.GetProperty("currentLevel").GetInt32());
        Assert.Equal(100, ints.GetProperty("coins").GetInt32());
        // One move does not finish the puzzle, so no streak may be written, not even as 0.
        Assert.False(ints.TryGetProperty("dailyStreak", out _));
    }

    private void Press(string window, string file, GameProcess game, string button)
    {
        var layout = GameLayout.WaitFor(file, l => l.Buttons.ContainsKey(button), StepTimeout, game);
        xvfb.Xdo.ClickCanvas(window, layout, layout.Buttons[button]);
    }
}
