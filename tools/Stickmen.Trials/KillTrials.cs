namespace Stickmen.Trials;

/// <summary>
/// Starts the real game on one profile again and again and kills it (SIGKILL) at a random moment of play,
/// headless and in a window. After each kill the profile must read whole, its level must not have gone back,
/// its coins must be what the analytics log says they were within the writer's window, and no temporary
/// file may pile up.
/// </summary>
internal sealed class KillTrials(int seed, string? display, int windowedEvery, TextWriter output)
{
    /// <summary>How far the profile on disk may trail the log: the store's write interval, a screen's delay, a revive's wait.</summary>
    public static readonly TimeSpan WriterWindow = TimeSpan.FromSeconds(3);

    private const int FirstRunCoins = 100;
    private const int RevivePrice = 50;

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
        string[] arguments = windowed
            ? ["--autoplay", "--seed", $"{trial}", "--profile-dir", folder]
            : ["--headless", "--autoplay", "--frames", "1000000000", "--seed", $"{trial}", "--profile-dir", folder];
        var wait = windowed ? 1.0 + (random.NextDouble() * 7.0) : 0.15 + (random.NextDouble() * 2.5);
        DateTimeOffset killedAt;
        using (var game = GameRun.Start(windowed ? display : null, arguments))
        {
            Thread.Sleep(TimeSpan.FromSeconds(wait));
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
        if (after is null)
        {
            // Killed before the first write: nothing was kept, and nothing worth keeping may have happened long before.
            return events.Any(e => e.Time < killedAt - WriterWindow && e.CoinChange != 0)
                ? "no profile was written although coins changed well before the kill"
                : null;
        }

        if (before is not null && after.Level < before.Level)
        {
            return $"the level went back from index {before.Level} to {after.Level}";
        }

        report.HighestLevel = Math.Max(report.HighestLevel, after.Level);
        var allowed = AllowedCoins(before?.Coins ?? FirstRunCoins, events, killedAt);
        return allowed.Contains(after.Coins)
            ? null
            : $"the profile holds {after.Coins} coins; the log allows {string.Join(", ", allowed.Order())} (from {before?.Coins ?? FirstRunCoins}, {events.Count} events)";
    }

    /// <summary>
    /// The balances the profile may hold: after any event in the writer's window before the kill, or after the
    /// last one before it; each one also with a revive paid whose event had not yet been logged.
    /// </summary>
    internal static HashSet<int> AllowedCoins(int start, List<AnalyticsEvent> events, DateTimeOffset killedAt)
    {
        var balances = new List<(DateTimeOffset Time, int Coins)> { (DateTimeOffset.MinValue, start) };
        int coins = start;
        foreach (var e in events)
        {
            if (e.CoinChange == 0)
            {
                continue;
            }

            coins = (int)Math.Clamp((long)coins + e.CoinChange, 0, int.MaxValue);
            balances.Add((e.Time, coins));
        }

        int first = balances.FindLastIndex(b => b.Time < killedAt - WriterWindow);
        var allowed = new HashSet<int>();
        for (int i = Math.Max(0, first); i < balances.Count; i++)
        {
            allowed.Add(balances[i].Coins);
            allowed.Add(Math.Max(0, balances[i].Coins - RevivePrice));
        }

        return allowed;
    }
}
