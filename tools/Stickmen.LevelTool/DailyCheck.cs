using System.Diagnostics;
using System.Globalization;
using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>
/// Checks the daily generator over a run of dates: each date's puzzle must be proven winnable, and the patient
/// thoughtful player must win between <see cref="Low"/> and <see cref="High"/> percent of that date's level over
/// deal seeds 1 to N, each dealt as a level start deals it (the game's fair deal).
/// </summary>
public static class DailyCheck
{
    public const double Low = 40;
    public const double High = 80;

    public static List<DailyRow> Run(DateOnly from, int days, int deals, int threads, DailyRanges? ranges = null)
    {
        var rows = new DailyRow[days];
        using var players = new ThreadLocal<ThoughtfulPlayer>(() => new ThoughtfulPlayer());
        using var fairs = new ThreadLocal<FairDeal>(() => new FairDeal());
        Parallel.For(0, days, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, threads) }, i =>
        {
            var player = players.Value ?? throw new InvalidOperationException("no player for this thread");
            var fair = fairs.Value ?? throw new InvalidOperationException("no fair deal for this thread");
            var date = from.AddDays(i);
            long started = Stopwatch.GetTimestamp();
            var puzzle = DailyGenerator.Generate(date, ranges ?? DailyRanges.Default);
            double ms = Stopwatch.GetElapsedTime(started).TotalMilliseconds;
            int wins = 0;
            for (int seed = 1; seed <= deals; seed++)
            {
                var board = fair.Deal(new SeededDealSource(puzzle.Level, seed, puzzle.Geometry));
                wins += Playout.Play(new ModelBoard(board, puzzle.Geometry), new SightedAgent(player), Pace.Patient) == PlayOutcome.Won ? 1 : 0;
            }

            bool fixedWon = Playout.Play(new ModelBoard(new BoardModel(puzzle.Board), puzzle.Geometry), new SightedAgent(player), Pace.Patient) == PlayOutcome.Won;
            var row = new DailyRow(date, puzzle.Blueprint, puzzle.Proven, puzzle.Blueprints, puzzle.Seeds, deals, wins, fixedWon, ms, puzzle.Fingerprint());
            rows[i] = row;
        });

        return [.. rows];
    }

    /// <summary>What a date misses: an unproven puzzle, a thoughtful rate outside the band; empty when it passes.</summary>
    public static string Misses(DailyRow row)
    {
        ArgumentNullException.ThrowIfNull(row);
        var misses = new List<string>();
        if (!row.Proven)
        {
            misses.Add("not proven winnable");
        }

        if (row.ThoughtfulRate < Low || row.ThoughtfulRate > High)
        {
            misses.Add(string.Create(CultureInfo.InvariantCulture, $"thoughtful {row.ThoughtfulRate:0} outside {Low:0}-{High:0}"));
        }

        return string.Join("; ", misses);
    }

    public static string Line(DailyRow row) =>
        string.Create(CultureInfo.InvariantCulture, $"{row.Date:yyyy-MM-dd}  {row.Blueprint,-36}  {(row.Proven ? "proven" : "UNPROVEN"),-8}  {row.Blueprints,2}/{row.Seeds,-2}  {row.ThoughtfulRate,5:0}%  {(row.FixedDealWon ? "won" : "lost"),-4}  {row.GenerationMs,7:0.0} ms  {row.Fingerprint}  {Misses(row)}");

    /// <summary>The whole run in a few lines: how many dates pass, the spread of the rate and of the generation time.</summary>
    public static string Summary(IReadOnlyList<DailyRow> rows)
    {
        ArgumentNullException.ThrowIfNull(rows);
        if (rows.Count == 0)
        {
            return "no dates checked";
        }

        var c = CultureInfo.InvariantCulture;
        var rates = rows.Select(r => r.ThoughtfulRate).Order().ToArray();
        var times = rows.Select(r => r.GenerationMs).Order().ToArray();
        int proven = rows.Count(r => r.Proven);
        int inBand = rows.Count(r => r.ThoughtfulRate is >= Low and <= High);
        int passed = rows.Count(r => Misses(r).Length == 0);
        return string.Join('\n',
            string.Create(c, $"{rows.Count} dates from {rows[0].Date:yyyy-MM-dd}: {passed} pass; {proven} proven winnable; thoughtful rate in {Low:0}-{High:0} on {inBand} ({rows.Count(r => r.ThoughtfulRate < Low)} below, {rows.Count(r => r.ThoughtfulRate > High)} above)"),
            string.Create(c, $"thoughtful rate over {rows[0].Deals} deals each: min {rates[0]:0}, quartiles {Quantile(rates, 0.25):0}/{Quantile(rates, 0.5):0}/{Quantile(rates, 0.75):0}, max {rates[^1]:0}, mean {rates.Average():0.0}; the fixed deal won by the thoughtful player on {rows.Count(r => r.FixedDealWon)}"),
            string.Create(c, $"generation: median {Quantile(times, 0.5):0.0} ms, 95th {Quantile(times, 0.95):0.0} ms, max {times[^1]:0.0} ms; blueprints tried: max {rows.Max(r => r.Blueprints)}, more than one on {rows.Count(r => r.Blueprints > 1)}"));
    }

    private static double Quantile(double[] sorted, double q) => sorted[(int)Math.Min(sorted.Length - 1, Math.Floor(q * sorted.Length))];
}
