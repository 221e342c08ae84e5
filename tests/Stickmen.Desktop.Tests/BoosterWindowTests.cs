/*
 * Buys boosters with real clicks in a game window on a virtual display, then checks the board and
 * the saved profile. The game writes its state to layout.json; GameLayout.WaitFor waits until that
 * state meets a condition, and the layout it returns supplies the points for the next click. Steps
 * depend on their order, because each wait confirms the click before it. Every test asks the game
 * to stop and waits for the exit before reading prefs.json, so it compares the final values.
 */
using System.Text.Json;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

[Collection(DesktopCollection.Name)]
public sealed class BoosterWindowTests(XvfbFixture xvfb)
{
    private static readonly TimeSpan WindowTimeout = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan RunTimeout = TimeSpan.FromSeconds(120);
    private static readonly TimeSpan StepTimeout = TimeSpan.FromSeconds(15);

    [Fact]
    public void BuysAnUndoAndARocketWithRealClicksAndTheProfileKeepsWhatWasPaid()
    {
        using var game = GameProcess.Start(xvfb.Display, "--level", "8", "--layout-file", "layout.json");
        var file = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        var start = GameLayout.WaitFor(file, l => l.Screen == "play" && l.Stickmen.Count > 0 && IsStill(l), RunTimeout, game);
        // Taken before the move, as the value the undo has to bring back exactly.
        var before = Board(start);

        // One move, then take it back.
        var mover = start.Stickmen.First(s => s.State == "Idle" && s.CanLeave);
        xvfb.Xdo.ClickCanvas(window, start, mover.Point);
        // HasTarget alone could be true in mid-walk; waiting for stillness as well keeps the
        // snapshot and the next click off a moving board.
        var moved = GameLayout.WaitFor(file, l => l.Stickmen.Any(s => s.HasTarget) && IsStill(l), StepTimeout, game);
        Assert.NotEqual(before, Board(moved));
        Press(window, file, game, "BoosterUndo");
        Press(window, file, game, "BuyUndo");
        var undone = GameLayout.WaitFor(file, l => l.Screen == "play" && !l.Stickmen.Any(s => s.HasTarget) && IsStill(l), StepTimeout, game);
        Assert.Equal(before, Board(undone));

        // A rocket on a bottom-row stickman whose colour shows at least three times on the board.
        var target = undone.Stickmen
            .Where(s => s.Row == undone.Stickmen.Max(x => x.Row) && undone.Stickmen.Count(x => x.Color == s.Color) >= 3)
            .First();
        // The rocket should take the target and two more of its colour, the highest row number
        // first and then the lowest column. With others at column 3 row 4, column 0 row 4 and
        // column 2 row 2, the two in row 4 go.
        var expectedGone = undone.Stickmen
            .Where(s => s.Color == target.Color && s.Id != target.Id)
            .OrderByDescending(s => s.Row).ThenBy(s => s.Column)
            .Take(2).Select(s => s.Id).Append(target.Id).ToHashSet();
        Press(window, file, game, "BoosterRocket");
        Press(window, file, game, "BuyRocket");
        // ValidateRocket is missing until a stickman is picked. Waiting for its absence here makes
        // the press after the click prove that the click chose a target.
        var aiming = GameLayout.WaitFor(file, l => l.Screen == "booster" && !l.Buttons.ContainsKey("ValidateRocket"), StepTimeout, game);
        xvfb.Xdo.ClickCanvas(window, aiming, target.Point);
        Press(window, file, game, "ValidateRocket");
        var after = GameLayout.WaitFor(file, l => l.Screen == "play" && l.Stickmen.Count == undone.Stickmen.Count - 3 && IsStill(l), StepTimeout, game);
        // Ids are sorted on both sides, so what counts is who is left, not the order the layout
        // lists them in.
        Assert.Equal(undone.Stickmen.Select(s => s.Id).Where(id => !expectedGone.Contains(id)).Order(), after.Stickmen.Select(s => s.Id).Order());

        game.RequestStop();
        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop when asked:\n" + game.Output);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.ProfileDirectory, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        // The two purchases cost 10 and 20, so 70 of the 100 coins remain.
        Assert.Equal(100 - 10 - 20, ints.GetProperty("coins").GetInt32());
        // A bought booster is used at once, so none may be left in stock. The key may also be
        // absent, which counts as 0.
        Assert.Equal(0, ints.TryGetProperty("numberOfBonus1", out var undo) ? undo.GetInt32() : 0);
        Assert.Equal(0, ints.TryGetProperty("numberOfBonus2", out var rocket) ? rocket.GetInt32() : 0);
    }

    [Fact]
    public void BuysAHintWithRealClicksAndPlaysTheStickmanItMarks()
    {
        using var game = GameProcess.Start(xvfb.Display, "--level", "4", "--layout-file", "layout.json");
        var file = Path.Combine(game.ProfileDirectory, "layout.json");
        var window = xvfb.Xdo.FindWindow(DesktopApp.Title, WindowTimeout);
        GameLayout.WaitFor(file, l => l.Screen == "play" && l.Stickmen.Count > 0 && IsStill(l), RunTimeout, game);

        Press(window, file, game, "BoosterHint");
        Press(window, file, game, "BuyHint");
        var hinted = GameLayout.WaitFor(file, l => l.HintedStickman is not null && l.Screen == "play", StepTimeout, game);
        // Single throws when the hinted id is missing from the board or appears twice, so the hint
        // must name exactly one stickman.
        var marked = hinted.Stickmen.Single(s => s.Id == hinted.HintedStickman);
        Assert.True(marked.CanLeave, "the hint marked a stickman that cannot move");

        xvfb.Xdo.ClickCanvas(window, hinted, marked.Point);
        // Both must hold in one layout: the hint is cleared and the marked stickman, not some
        // other, has gone to a target.
        var played = GameLayout.WaitFor(file, l => l.HintedStickman is null && l.Stickmen.Any(s => s.Id == marked.Id && s.HasTarget), StepTimeout, game);
        Assert.Equal(marked.Color, played.Stickmen.Single(s => s.Id == marked.Id).Color);

        game.RequestStop();
        Assert.True(game.WaitForExit(RunTimeout), "The game did not stop when asked:\n" + game.Output);
        using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(game.ProfileDirectory, "prefs.json")));
        var ints = prefs.RootElement.GetProperty("ints");
        Assert.Equal(100 - 15, ints.GetProperty("coins").GetInt32());
        Assert.Equal(0, ints.TryGetProperty("numberOfBonus4", out var hint) ? hint.GetInt32() : 0);
        // The quotes are part of the search, so the log must hold this exact JSON string and not a
        // longer one that contains it.
        Assert.Contains("\"buyAndUse:Hint\"", File.ReadAllText(Path.Combine(game.ProfileDirectory, "analytics.jsonl")), StringComparison.Ordinal);
    }

    /// <summary>
    /// True for an empty board too, which is why the first wait of each test also asks for Count
    /// &gt; 0.
    /// </summary>
    private static bool IsStill(GameLayout layout) => layout.Stickmen.All(s => s.State is "Idle" or "Sleeping");

    // Where every stickman on the grid stands, by colour and sleep; ordered so two layouts compare as values.
    private static string Board(GameLayout layout) => string.Join(" ", layout.Stickmen
        .Where(s => !s.HasTarget)
        .Select(s => $"{s.Column},{s.Row}:{s.Color}:{s.State}")
        .Order(StringComparer.Ordinal));

    // What a press leads to is waited for by the step after it: the next button to show, or the board's new state.
    private void Press(string window, string file, GameProcess game, string button)
    {
        // The layout that showed the button is also the one the click is placed by, so the point
        // and the canvas it is measured on belong together.
        var layout = GameLayout.WaitFor(file, l => l.Buttons.ContainsKey(button), StepTimeout, game);
        xvfb.Xdo.ClickCanvas(window, layout, layout.Buttons[button]);
    }
}
