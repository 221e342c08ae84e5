using System.Globalization;

namespace Stickmen.Trials;

/// <summary>
/// The real game without a window, playing by itself through the campaign for a number of frames on a fresh
/// profile. It must end by itself, end every level it starts, hold memory flat, and leave exactly the coins
/// that its analytics log says it earned and spent.
/// </summary>
internal sealed class Soak(int seed, TextWriter output)
{
    /// <summary>Longer than any level takes the auto-player at its pace, in frames of 1/60 s.</summary>
    public const int LongestLevelFrames = 150 * 60;

    /// <summary>What the resident memory may grow between the second quarter of the run and the last.</summary>
    public const long MemoryGrowthBound = 24L * 1024 * 1024;

    private const int FirstRunCoins = 100;

    public SoakReport Run(int frames)
    {
        var report = new SoakReport { Frames = frames };
        using var profile = new ScratchFolder("stickmen-soak-");
        var samples = new List<long>();
        using (var game = GameRun.Start(null, ["--headless", "--autoplay", "--frames", frames.ToString(CultureInfo.InvariantCulture), "--seed", seed.ToString(CultureInfo.InvariantCulture), "--profile-dir", profile.Path]))
        {
            var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(60 + (frames / 1000));
            while (!game.HasExited && DateTime.UtcNow < deadline)
            {
                if (ResidentBytes(game.Id) is { } rss)
                {
                    samples.Add(rss);
                }

                Thread.Sleep(100);
            }

            if (!game.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                return report.Fail(output, $"the run did not end within its time: {game.Output}");
            }

            if (game.ExitCode != 0)
            {
                return report.Fail(output, $"exit code {game.ExitCode}: {game.Output}");
            }

            report.Summary = game.Output.Split('\n').LastOrDefault(l => l.Contains("Ran ", StringComparison.Ordinal)) ?? "";
        }

        CheckMemory(report, samples);
        var events = AnalyticsEvent.Since(profile.Path, 0);
        report.Starts = events.Count(e => e.Kind == "game_started");
        report.Wins = events.Count(e => e.IsWin);
        report.Losses = events.Count(e => e.IsEnd && !e.Complete);
        report.Revives = events.Count(e => e.IsRevive);
        CheckLevelsEnd(report, events, frames);
        var coins = ProfileFile.Read(profile.Path)?.Coins;
        long expected = FirstRunCoins + events.Sum(e => (long)e.CoinChange);
        report.Coins = coins ?? -1;
        if (coins != expected)
        {
            report.Fail(output, $"the profile holds {coins} coins; the log says {expected}");
        }

        return report;
    }

    private void CheckMemory(SoakReport report, List<long> samples)
    {
        if (samples.Count < 8)
        {
            report.Note = $"only {samples.Count} memory samples: the run was too short to judge memory";
            return;
        }

        int quarter = samples.Count / 4;
        long second = samples.Skip(quarter).Take(quarter).Max();
        long last = samples.Skip(3 * quarter).Max();
        report.MemoryEarly = second;
        report.MemoryLate = last;
        if (last - second > MemoryGrowthBound)
        {
            report.Fail(output, $"resident memory grew from {second / (1024 * 1024)} MB to {last / (1024 * 1024)} MB");
        }
    }

    private void CheckLevelsEnd(SoakReport report, List<AnalyticsEvent> events, int frames)
    {
        int open = 0;
        foreach (var e in events)
        {
            if (e.Kind == "game_started")
            {
                // The same level started again before it ended (a restart) is no new level.
                if (open != 0 && open != e.Level)
                {
                    report.Fail(output, $"level {e.Level} started while level {open} had not ended");
                }

                open = e.Level;
            }
            else if (e.IsEnd)
            {
                open = 0;
            }
        }

        int ends = report.Wins + report.Losses;
        if (ends < (frames / LongestLevelFrames) - 1)
        {
            report.Fail(output, $"{ends} levels ended in {frames} frames: a level went on for longer than {LongestLevelFrames} frames");
        }
    }

    private static long? ResidentBytes(int pid)
    {
        try
        {
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
                {
                    var kb = line["VmRSS:".Length..].Trim().Split(' ')[0];
                    return long.Parse(kb, CultureInfo.InvariantCulture) * 1024;
                }
            }
        }
        catch (IOException)
        {
            // Gone between the check and the read.
        }

        return null;
    }
}
