/*
 * Replays an already won level through the real window and checks what the profile on disk holds
 * afterwards. The running game keeps describing its screen in a JSON layout file; the test waits
 * there for an expected state, takes a point from that same layout and clicks it. The path runs
 * from play through settings and the level map to the replay, its win and back to play. The
 * profile is read only after the process has exited.
 */
using System.Text.Json;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class ReplayWindowTests(XvfbFixture xvfb)
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(20);

    [Fact]
    public void TapsAWonLevelOnTheMapAndReplaysItWithoutMovingThePlayersLevel()
    {
        // Six levels won before stars were kept: the replay's three stars are all new, so it pays for all three.
        using var game = GameProcess.Start(
            xvfb.Display,
            profile => File.WriteAllText(Path.Combine(profile, "prefs.json"), """{"ints": {"coins": 100, "currentLevel": 6}, "texts": {}}"""),
            "--layout-file", "layout.json");
        var file = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        // A stored currentLevel of 6 opens level 7, so the stored number is one below the level on
        // screen.
        GameLayout.WaitFor(file, l => l.Screen == "play" && l.Level == 7 && l.Stickmen.Count > 0, RunTimeout, game);

        Press(window, file, game, "Settings");
        Press(window, file, game, "Levels");
        var map = GameLayout.WaitFor(file, l => l.Screen == "levels" && l.Buttons.ContainsKey("Level2"), StepTimeout, game);
        // The map offers the level now being played but not the one after it.
        Assert.True(map.Buttons.ContainsKey("Level7"));
        Assert.False(map.Buttons.ContainsKey("Level8"));
        xvfb.Xdo.ClickCanvas(window, map, map.Buttons["Level2"]);
        var replay = GameLayout.WaitFor(file, l => l.Screen == "play" && l.Level == 2 && l.Stickmen.Count > 0, StepTimeout, game);

        // An early level cannot be lost: every stickman free to leave is a fine move.
        Assert.NotEmpty(replay.Stickmen);
        // The bound ends the loop if the level is never won; the wait for the win screen then
        // fails the test.
        for (int moves = 0; moves < 60; moves++)
        {
            // Returns either when play is over or when the whole board rests with someone free to
            // leave, so the point clicked below belongs to a stickman standing still.
            var still = GameLayout.WaitFor(file, l => l.Screen != "play" || (l.Stickmen.All(s => s.State is "Idle" or "Sleeping") && l.Stickmen.Any(s => s.State == "Idle" && s.CanLeave)), StepTimeout, game);
            if (still.Screen != "play")
            {
                break;
            }

            var mover = still.Stickmen.First(s => s.State == "Idle" && s.CanLeave);
            xvfb.Xdo.ClickCanvas(window, still, mover.Point);
            // Without this wait the next round could read the old resting board and click the same
            // stickman twice.
            GameLayout.WaitFor(file, l => l.Frame > still.Frame && (l.Screen != "play" || l.Stickmen.All(s => s.Id != mover.Id || s.HasTarget)), StepTimeout, game);
        }

        GameLayout.WaitFor(file, l => l.Screen == "win", StepTimeout, game);
        Press(window, file, game, "Continue");
        GameLayout.WaitFor(file, l => l.Screen == "play" && l.Level == 7, StepTimeout, game);

        game.RequestStop();
        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop when asked:\n" + game.Output);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.ProfileDirectory, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        // The replayed win must leave currentLevel at 6, while its stars go under level 2's own
        // key.
        Assert.Equal(6, ints.GetProperty("currentLevel").GetInt32());
        Assert.Equal(3, ints.GetProperty("bestStars:2").GetInt32());
        Assert.Equal(100 + 30, ints.GetProperty("coins").GetInt32());
    }

    private void Press(string window, string file, GameProcess game, string button)
    {
        var layout = GameLayout.WaitFor(file, l => l.Buttons.ContainsKey(button), StepTimeout, game);
        xvfb.Xdo.ClickCanvas(window, layout, layout.Buttons[button]);
    }
}
