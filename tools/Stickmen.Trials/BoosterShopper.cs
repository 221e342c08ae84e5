/*
 * Polls the JSON layout file for the game's current screen, buttons and stickmen, and turns what
 * it finds into mouse clicks made by short xdotool runs. One call picks a booster and a way to buy
 * it, clears any panel ahead of play, then goes from button to button, waiting for the next to
 * appear in the layout before clicking it. A single stopwatch started at the top bounds the main
 * loop and each wait, so the steps share one time budget. Points are in the layout's own units and
 * are converted to screen pixels only at the click, with the scale and offset read in the same
 * snapshot.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;

namespace Stickmen.Trials;

/// <summary>
/// Buys a booster in the running window as a player would: reads where the game's layout file says its
/// controls are and clicks them with xdotool, the booster's button and then Buy (to use it at once) or One
/// for later and Buy; an undo after a move of its own, a rocket now and then aimed and launched.
/// </summary>
internal sealed class BoosterShopper(string display, string layoutFile, Random random)
{
    /// <summary>
    /// Each kind is a suffix: joined to Booster, Stock, Buy, Cancel or Validate it gives the button
    /// name looked up in the layout, so the spelling must match the layout file exactly.
    /// </summary>
    private static readonly string[] Kinds = ["Undo", "Rocket", "Swap"];
    private static readonly string[] Panels = ["Feature1Ok", "Feature2Ok", "TipsOk", "HardLevelPopupOk"];
    private static readonly TimeSpan Poll = TimeSpan.FromMilliseconds(100);

    /// <summary>Why the last try bought nothing.</summary>
    public string Missed { get; private set; } = "";

    /// <summary>
    /// The way it bought ("use now", "one for later", or "from stock" when one owned was aimed and validated
    /// instead) once the last click is sent; null if none could be made in time.
    /// </summary>
    public string? BuyBefore(TimeSpan within, GameRun game)
    {
        var clock = Stopwatch.StartNew();
        // Both choices are drawn once, before the loop, so a pass that starts over tries the same
        // booster in the same way.
        bool later = random.Next(2) == 0;
        string kind = Kinds[random.Next(Kinds.Length)];
        while (clock.Elapsed < within && !game.HasExited)
        {
            if (Read() is { Screen: not "play" } panel && Panels.FirstOrDefault(panel.Buttons.ContainsKey) is { } ok)
            {
                // A level's first panel (a new booster, a tip, a hard level) comes before play.
                Click(panel, panel.Buttons[ok]);
                // Gives the panel time to go; a layout read too soon could still list its button
                // and cause a second click.
                Thread.Sleep(TimeSpan.FromSeconds(1.2));
                continue;
            }

            // Reads afresh, since the layout tested above may have been null or out of date by
            // now. Anything but play with this booster's button on show means wait and look again.
            if (Read() is not { } layout || layout.Screen != "play" || !layout.Buttons.TryGetValue("Booster" + kind, out var booster))
            {
                Missed = Read() is { } seen ? $"screen {seen.Screen} with {string.Join(' ', seen.Buttons.Keys)}, no Booster{kind} in play" : "no layout";
                Thread.Sleep(Poll);
                continue;
            }

            if (kind == "Undo")
            {
                // An undo needs a move to take back.
                if (layout.Stickmen.FirstOrDefault(m => m.CanLeave) is not { } mover)
                {
                    Missed = "no stickman to move before an undo";
                    // Gives up at once instead of polling: Missed holds the reason and the caller
                    // gets null.
                    return null;
                }

                Click(layout, mover.Point);
                // Lets the move play out before the undo is asked for. The booster's point used
                // next still comes from the layout read before the move.
                Thread.Sleep(TimeSpan.FromSeconds(2));
            }

            Click(layout, booster);
            if (later)
            {
                if (WaitForEither("Stock" + kind, "Cancel" + kind, clock, within, game) is not { } stock)
                {
                    if (kind == "Undo")
                    {
                        // An owned undo takes the move back at the button, with no popup.
                        return "from stock";
                    }

                    Missed = $"no Stock{kind}";
                    continue;
                }

                if (stock.Button.StartsWith("Cancel", StringComparison.Ordinal))
                {
                    // Aiming an owned booster is tried only once: on failure this returns null,
                    // with the reason left in Missed by UseOwned, and does not go round the loop
                    // again.
                    return UseOwned(kind, stock.Layout, clock, within, game) ? "from stock" : null;
                }

                Click(stock.Layout, stock.Point);
                if (WaitFor("BuyOne", clock, within, game) is not { } buyOne)
                {
                    Missed = "no BuyOne";
                    continue;
                }

                Click(buyOne.Layout, buyOne.Point);
                return "one for later";
            }

            if (WaitForEither("Buy" + kind, "Cancel" + kind, clock, within, game) is not { } buy)
            {
                if (kind == "Undo")
                {
                    return "from stock";
                }

                Missed = $"no Buy{kind}";
                continue;
            }

            if (buy.Button.StartsWith("Cancel", StringComparison.Ordinal))
            {
                // One owned: the button went straight to aiming it, and the Buy click is the pick and the validation.
                return UseOwned(kind, buy.Layout, clock, within, game) ? "from stock" : null;
            }

            Click(buy.Layout, buy.Point);
            // The random draw happens only for a Rocket, as the test stops at the first false
            // part. The target comes from the snapshot that showed the Buy button. If no validate
            // button appears the result is still "use now", because the Buy click has already been
            // sent.
            if (kind == "Rocket" && random.Next(2) == 0 && buy.Layout.Stickmen.FirstOrDefault(m => m.CanLeave) is { } target)
            {
                // Aimed and launched: the booster leaves stock as it flies.
                Thread.Sleep(TimeSpan.FromMilliseconds(300));
                Click(buy.Layout, target.Point);
                if (WaitFor("ValidateRocket", clock, within, game) is { } validate)
                {
                    Click(validate.Layout, validate.Point);
                }
            }

            return "use now";
        }

        return null;
    }

    /// <summary>
    /// Aims a booster already owned, then validates it; true only once the validate click is sent.
    /// </summary>
    private bool UseOwned(string kind, Layout layout, Stopwatch clock, TimeSpan within, GameRun game)
    {
        var movers = layout.Stickmen.Where(m => m.CanLeave).ToList();
        // A Rocket takes the first stickman able to leave; other kinds take that one plus the
        // first of a different color. With movers red, red, blue the picks are the first red and
        // the blue; with red, red there is one pick, fewer than the two needed, so nothing is
        // clicked.
        var picks = kind == "Rocket"
            ? movers.Take(1).ToList()
            : movers.Take(1).Concat(movers.Where(m => movers.Count > 0 && m.Color != movers[0].Color).Take(1)).ToList();
        if (picks.Count < (kind == "Rocket" ? 1 : 2))
        {
            Missed = $"nothing to aim the {kind} at";
            return false;
        }

        foreach (var pick in picks)
        {
            Click(layout, pick.Point);
            Thread.Sleep(TimeSpan.FromMilliseconds(200));
        }

        if (WaitFor("Validate" + kind, clock, within, game) is not { } validate)
        {
            Missed = $"no Validate{kind}";
            return false;
        }

        Click(validate.Layout, validate.Point);
        return true;
    }

    private (Layout Layout, string Button, (float X, float Y) Point)? WaitForEither(string button, string other, Stopwatch clock, TimeSpan within, GameRun game)
    {
        // The wait ends after 3 seconds or when the whole budget is spent, whichever is sooner:
        // with a budget of 20 s and a call at 18.5 s, it stops at 20 s, not 21.5 s.
        var until = clock.Elapsed + TimeSpan.FromSeconds(3);
        while (clock.Elapsed < within && clock.Elapsed < until && !game.HasExited)
        {
            if (Read() is { } layout)
            {
                // The order matters: if one layout lists both names, the first argument wins.
                foreach (var name in new[] { button, other })
                {
                    if (layout.Buttons.TryGetValue(name, out var point))
                    {
                        return (layout, name, point);
                    }
                }
            }

            Thread.Sleep(Poll);
        }

        return null;
    }

    private (Layout Layout, (float X, float Y) Point)? WaitFor(string button, Stopwatch clock, TimeSpan within, GameRun game)
    {
        var until = clock.Elapsed + TimeSpan.FromSeconds(3);
        while (clock.Elapsed < within && clock.Elapsed < until && !game.HasExited)
        {
            if (Read() is { } layout && layout.Buttons.TryGetValue(button, out var point))
            {
                // The layout is returned with the point so that the click uses the scale and
                // offset that belong to it.
                return (layout, point);
            }

            Thread.Sleep(Poll);
        }

        return null;
    }

    private void Click(Layout layout, (float X, float Y) point)
    {
        // The window is looked up and measured for each click, so a window that has moved since
        // the last one is still hit. The first match is used.
        var window = Xdotool("search", "--name", "Stickmen").Split('\n', StringSplitOptions.RemoveEmptyEntries)[0].Trim();
        var geometry = Xdotool("getwindowgeometry", "--shell", window)
            .Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(line => line.Split('=', 2))
            .Where(pair => pair.Length == 2)
            .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
        // Window origin plus the scaled and shifted point: with X=100, an offset of 20, a scale of
        // 0.5 and a point at 300, the click lands at 100 + (20 + 150) = 270.
        int x = geometry["X"] + (int)MathF.Round(layout.OffsetX + (point.X * layout.Scale));
        int y = geometry["Y"] + (int)MathF.Round(layout.OffsetY + (point.Y * layout.Scale));
        // Waits for the pointer to arrive, so that the press does not land at its old place.
        Xdotool("mousemove", "--sync", $"{x}", $"{y}");
        Xdotool("mousedown", "1");
        // Holds the button down for a moment, so press and release do not come at the same
        // instant.
        Thread.Sleep(TimeSpan.FromMilliseconds(100));
        Xdotool("mouseup", "1");
    }

    /// <summary>
    /// Runs one xdotool command to its end and returns what it printed; a failed start, a non-zero
    /// exit code or a timeout throws InvalidOperationException.
    /// </summary>
    private string Xdotool(params string[] arguments)
    {
        var start = new ProcessStartInfo("xdotool") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        // Set for the child process alone; this needs UseShellExecute to be false.
        start.Environment["DISPLAY"] = display;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("xdotool did not start");
        // Output is read before waiting for the exit, because a child can block on a full pipe
        // that nobody empties.
        string output = process.StandardOutput.ReadToEnd();
        process.StandardError.ReadToEnd();
        if (!process.WaitForExit(TimeSpan.FromSeconds(10)) || process.ExitCode != 0)
        {
            throw new InvalidOperationException($"xdotool {string.Join(' ', arguments)} failed");
        }

        return output;
    }

    /// <summary>
    /// Null means no usable layout yet: the file is missing, cut short while being written, or
    /// lacks an expected property. Callers treat it as a reason to poll again. KillTrials deletes
    /// the file before starting the game, so a layout left by an earlier run is not taken for this
    /// one's.
    /// </summary>
    private Layout? Read()
    {
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllBytes(layoutFile));
            var root = document.RootElement;
            if (!root.TryGetProperty("canvas", out var canvas))
            {
                return null;
            }

            // ToList runs the query now, while the JSON document is open; it is disposed when this
            // method returns.
            var stickmen = root.GetProperty("stickmen").EnumerateArray()
                .Select(m => new Stickman(m.GetProperty("canLeave").GetBoolean(), m.GetProperty("color").GetString() ?? "", (m.GetProperty("x").GetSingle(), m.GetProperty("y").GetSingle())))
                .ToList();
            var buttons = new Dictionary<string, (float, float)>(StringComparer.Ordinal);
            foreach (var b in root.GetProperty("buttons").EnumerateArray())
            {
                // Assigning through the indexer lets a repeated button name replace the earlier
                // one, where Add would throw.
                buttons[b.GetProperty("name").GetString() ?? ""] = (b.GetProperty("x").GetSingle(), b.GetProperty("y").GetSingle());
            }

            return new Layout(root.GetProperty("screen").GetString() ?? "", buttons, stickmen, canvas.GetProperty("scale").GetSingle(), canvas.GetProperty("offsetX").GetSingle(), canvas.GetProperty("offsetY").GetSingle());
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException or InvalidOperationException)
        {
            return null;
        }
    }

    private sealed record Stickman(bool CanLeave, string Color, (float X, float Y) Point);

    /// <summary>
    /// One snapshot of the file. Button and stickman points share the same units, and Scale and the
    /// offsets map them into the window.
    /// </summary>
    private sealed record Layout(string Screen, Dictionary<string, (float X, float Y)> Buttons, List<Stickman> Stickmen, float Scale, float OffsetX, float OffsetY);
}
