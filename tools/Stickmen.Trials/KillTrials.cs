using Stickmen.Profile;

namespace Stickmen.Trials;

/// <summary>
/// Starts the real game on one profile again and again and kills it (SIGKILL) at a random moment of play,
/// headless and in a window. After each kill the profile must read whole, its level must not have gone back,
/// its coins and owned boosters must be, to the coin, the wallet after some prefix of the analytics log's
/// wallet events, no older than the writer's window, and no temporary file may pile up. In a window the trial
/// buys a booster (to use at once or one for later) with real clicks and kills the game right after; every other
/// headless kill comes right after a board in progress reaches the disk. A board kept in progress must come back
/// whole: the game started again puts back exactly the board the profile kept.
/// </summary>
internal sealed class KillTrials(int seed, string? display, int windowedEvery, TextWriter output)
{
    /// <summary>How far the profile on disk may trail the log: the store's write interval, a screen's delay, a revive's wait.</summary>
    public static readonly TimeSpan WriterWindow = TimeSpan.FromSeconds(3);

    /// <summary>How long a headless kill may wait for a board in progress on disk: a level's first settled move comes within seconds.</summary>
    private static readonly TimeSpan KeptBoardWait = TimeSpan.FromSeconds(30);

    private static readonly int[] ShopLevels = [8, 10, 11, 12, 13, 15, 16, 17, 18];

    private readonly Random random = new(seed);

    public TrialReport Run(int trials)
    {
        var report = new TrialReport();
        using var profile = new ScratchFolder("stickmen-kill-");
        for (int trial = 0; trial < trials; trial++)
        {
            bool windowed = display is not null && windowedEvery > 0 && trial % windowedEvery == windowedEvery - 1;
            string? fault;
            try
            {
                fault = RunOne(profile.Path, trial, windowed, report);
            }
            catch (Exception e) when (e is InvalidDataException or System.Text.Json.JsonException or IOException or KeyNotFoundException or InvalidOperationException)
            {
                fault = e.Message;
            }

            report.Trials++;
            if (windowed)
            {
                report.Windowed++;
            }

            if (fault is not null)
            {
                report.Failures++;
                output.WriteLine($"FAIL trial {trial} ({(windowed ? "window" : "headless")}): {fault}");
            }
        }

        return report;
    }

    private string? RunOne(string folder, int trial, bool windowed, TrialReport report)
    {
        var before = ProfileFile.Read(folder);
        long mark = AnalyticsEvent.Mark(folder);
        var layout = Path.Combine(folder, "layout.json");
        File.Delete(layout);

        // In a window the trial shops, on a board that keeps still so the Buy buttons take clicks: boosters
        // unlock from level 8, so it plays one of those (not a hard one, whose panel comes first), with coins to
        // spend. Headless runs play on by themselves.
        string[] arguments = windowed
            ? ["--seed", $"{trial}", "--profile-dir", folder, "--level", $"{ShopLevels[random.Next(ShopLevels.Length)]}", "--add-coins", "60", "--layout-file", layout]
            : ["--headless", "--autoplay", "--frames", "1000000000", "--seed", $"{trial}", "--profile-dir", folder];
        var wait = 0.15 + (random.NextDouble() * 2.5);
        DateTimeOffset killedAt;
        using (var game = GameRun.Start(windowed ? display : null, arguments))
        {
            if (windowed && display is not null)
            {
                var shopper = new BoosterShopper(display, layout, random);
                if (shopper.BuyBefore(TimeSpan.FromSeconds(20), game) is not { } bought)
                {
                    output.WriteLine($"trial {trial}: bought nothing ({shopper.Missed})");
                }
                else
                {
                    report.BuyClicks++;
                    report.PurchasesByWay[bought]++;

                    // Right after the click: the purchase is on its way to the disk, or just there.
                    Thread.Sleep(TimeSpan.FromMilliseconds(random.Next(0, 400)));
                }
            }
            else
            {
                Thread.Sleep(TimeSpan.FromSeconds(wait));

                // Whether a random kill lands while a board is kept is down to timing; every other headless kill
                // waits for one on disk, and follows its write at once, so every run proves boards come back.
                if ((report.Trials - report.Windowed) % 2 == 1)
                {
                    if (!WaitForKeptBoard(folder, game, KeptBoardWait))
                    {
                        return game.HasExited
                            ? $"the game ended by itself (exit {game.ExitCode}): {game.Output}"
                            : $"no board in progress reached the profile within {KeptBoardWait.TotalSeconds:0} s of play";
                    }

                    report.KillsAtKeptBoard++;
                }
            }

            if (game.HasExited)
            {
                return $"the game ended by itself (exit {game.ExitCode}): {game.Output}";
            }

            killedAt = DateTimeOffset.UtcNow;
            game.Kill();
        }

        int temporary = ProfileFile.TemporaryFiles(folder);
        report.MostTemporaryFiles = Math.Max(report.MostTemporaryFiles, temporary);
        if (temporary > 1)
        {
            return $"{temporary} temporary files lie beside the profile";
        }

        var after = ProfileFile.Read(folder);
        var events = AnalyticsEvent.Since(folder, mark);
        report.Events += events.Count;
        report.Wins += events.Count(e => e.IsWin);
        report.WalletEvents += events.Count(e => e.IsWallet);
        report.Purchases += events.Count(e => e.Kind == "custom" && (e.Name.StartsWith(WalletLedger.Buy, StringComparison.Ordinal) || e.Name.StartsWith(WalletLedger.BuyAndUse, StringComparison.Ordinal)));
        report.Uses += events.Count(e => e.Kind == "custom" && (e.Name.StartsWith(WalletLedger.Use, StringComparison.Ordinal) || e.Name.StartsWith(WalletLedger.BuyAndUse, StringComparison.Ordinal)));
        var start = before?.Wallet ?? default;
        if (after is null)
        {
            // Killed before the first write: nothing was kept, and nothing worth keeping may have happened long before.
            return events.Any(e => e.Time < killedAt - WriterWindow && e.IsWallet)
                ? "no profile was written although the wallet changed well before the kill"
                : null;
        }

        if (before is not null && after.Level < before.Level)
        {
            return $"the level went back from index {before.Level} to {after.Level}";
        }

        report.HighestLevel = Math.Max(report.HighestLevel, after.Level);
        var allowed = WalletCheck.Allowed(start, events, killedAt, WriterWindow);
        if (!allowed.Contains(after.Wallet))
        {
            return $"the profile holds {after.Wallet}; the log allows {string.Join(", ", allowed)} (from {start}, events {string.Join(" ", events.Where(e => e.IsWallet).Select(e => e.Name))})";
        }

        return after.InProgress.Length == 0 ? null : PutBack(folder, after.InProgress, report);
    }

    /// <summary>Polls the profile on disk until it keeps a board in progress; false when the game ends or the time runs out first.</summary>
    private static bool WaitForKeptBoard(string folder, GameRun game, TimeSpan within)
    {
        var until = DateTime.UtcNow + within;
        while (DateTime.UtcNow < until && !game.HasExited)
        {
            if (ProfileFile.Read(folder) is { InProgress.Length: > 0 })
            {
                return true;
            }

            Thread.Sleep(5);
        }

        return false;
    }

    /// <summary>Starts the game again for two frames: the board it deals must be the one kept, put back whole.</summary>
    private static string? PutBack(string folder, string kept, TrialReport report)
    {
        var layout = Path.Combine(folder, "layout.json");
        File.Delete(layout);
        using (var again = GameRun.Start(null, ["--headless", "--frames", "2", "--profile-dir", folder, "--layout-file", layout]))
        {
            if (!again.WaitForExit(TimeSpan.FromSeconds(60)))
            {
                return "the game started again to put the kept board back did not end";
            }

            if (again.ExitCode != 0 || again.Output.Contains("could not be put back", StringComparison.Ordinal))
            {
                return $"the kept board was not put back (exit {again.ExitCode}): {again.Output}\nkept: {kept}";
            }
        }

        using var shown = System.Text.Json.JsonDocument.Parse(File.ReadAllBytes(layout));
        string board = shown.RootElement.GetProperty("board").GetString() ?? "";
        int level = shown.RootElement.GetProperty("level").GetInt32();
        string keptBoard = kept[(kept.LastIndexOf('|') + 1)..];
        string keptLevel = kept[..kept.IndexOf('|', StringComparison.Ordinal)];
        if (board != keptBoard || level.ToString(System.Globalization.CultureInfo.InvariantCulture) != keptLevel)
        {
            return $"the game started again shows level {level} with another board than the kept one of level {keptLevel}";
        }

        report.BoardsPutBack++;
        return null;
    }
}
