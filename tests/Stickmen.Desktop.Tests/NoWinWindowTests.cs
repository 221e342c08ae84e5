using System.Text.Json;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

/// <summary>Plays the real window with real clicks until a move leaves no win, and sees the note say so.</summary>
[Collection(DesktopCollection.Name)]
public sealed class NoWinWindowTests(XvfbFixture xvfb)
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(20);
    private static readonly TimeSpan PlayTimeout = TimeSpan.FromMinutes(4);

    [Fact]
    public void RandomClicksOnAHardLevelReachABoardWithNoWinAndTheNoteSaysSoFreeOfCharge()
    {
        // The picture is the docs' when a folder for it is named.
        string shot = Environment.GetEnvironmentVariable("STICKMEN_SHOTS") is { Length: > 0 } folder ? Path.Combine(folder, "no-win.png") : "no-win.png";
        using var game = GameProcess.Start(
            xvfb.Display,
            profile => File.WriteAllText(Path.Combine(profile, "prefs.json"), """{"ints": {"coins": 100, "currentLevel": 8}, "texts": {}}"""),
            "--seed", "2", "--layout-file", "layout.json", "--screenshot", shot);
        var file = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);

        GameLayout.WaitFor(file, l => l.Screen == "play" && l.Level == 9 && l.Stickmen.Count > 0, RunTimeout, game);

        // A tall window, as a phone holds it: the picture is the portrait layout's. Asked once the game plays,
        // so the window is up to take it.
        xvfb.Xdo.Resize(window, 500, 900);
        GameLayout.WaitFor(file, l => l.Canvas is { Width: 1080, Height: 1920 }, RunTimeout, game);

        var random = new Random(4);
        var clock = System.Diagnostics.Stopwatch.StartNew();
        GameLayout? note = null;
        while (note is null && clock.Elapsed < PlayTimeout)
        {
            // A still board, the note, or a screen that ends the deal.
            var now = GameLayout.WaitFor(file, l => l.Screen != "play" || (l.Stickmen.All(s => s.State is "Idle" or "Sleeping") && l.Stickmen.Any(s => s.State == "Idle" && s.CanLeave)), StepTimeout, game);
            if (now.Buttons.ContainsKey("NoWinRestart"))
            {
                note = now;
                break;
            }

            if (now.Screen is "lose" or "restart")
            {
                Press(window, file, game, now.Buttons.ContainsKey("ConfirmRestart") ? "ConfirmRestart" : now.Buttons.ContainsKey("TryAgain") ? "TryAgain" : "RestartFromOffer");
                GameLayout.WaitFor(file, l => l.Frame > now.Frame && l.Screen == "play", StepTimeout, game);
                continue;
            }

            Assert.Equal("play", now.Screen);
            var movers = now.Stickmen.Where(s => s.State == "Idle" && s.CanLeave).ToList();
            var mover = movers[random.Next(movers.Count)];
            xvfb.Xdo.ClickCanvas(window, now, mover.Point);

            // The move lands, and the check, once the board is still, has had a moment to answer.
            GameLayout.WaitFor(file, l => l.Frame > now.Frame && (l.Screen != "play" || l.Stickmen.All(s => s.Id != mover.Id || s.HasTarget)), StepTimeout, game);
            Thread.Sleep(300);
        }

        Assert.True(note is not null, "no note within the play time:\n" + game.Output);
        Assert.Equal("booster", note.Screen);

        // Nothing was charged for it: the coins the profile started with are still there, on disk too.
        game.RequestStop();
        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop when asked:\n" + game.Output);
        Assert.Equal(0, game.ExitCode);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.ProfileDirectory, "prefs.json")));
        Assert.Equal(100, prefs.RootElement.GetProperty("ints").GetProperty("coins").GetInt32());
        var picture = Path.IsPathRooted(shot) ? shot : Path.Combine(game.ProfileDirectory, shot);
        Assert.True(PngHeader.ReadSize(picture).Height > 0);
        Assert.DoesNotContain(File.ReadAllLines(Path.Combine(game.ProfileDirectory, "analytics.jsonl")), l => l.Contains("buyAndUse", StringComparison.Ordinal) || l.Contains("\"use:", StringComparison.Ordinal));
    }

    private void Press(string window, string file, GameProcess game, string button)
    {
        var layout = GameLayout.WaitFor(file, l => l.Buttons.ContainsKey(button), StepTimeout, game);
        xvfb.Xdo.ClickCanvas(window, layout, layout.Buttons[button]);
    }
}
