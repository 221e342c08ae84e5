/*
 * Checks the daily puzzle generator over a run of consecutive dates and reports the result through
 * the console, a CSV and the exit code. Make builds the command, whose action first turns the
 * --range settings into a DailyRanges through Ranges, then hands everything to Run. Run validates
 * the remaining options, lets DailyCheck do the work and prints what comes back. Bad input ends
 * with a usage error before any date is checked.
 */
using System.CommandLine;
using System.Diagnostics;
using System.Globalization;
using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>The "daily" command: the daily generator checked over a run of dates.</summary>
public static class DailyCommand
{
    /// <summary>
    /// Nothing is checked here: the action runs only when the command is invoked. The action reads
    /// each value through its option object, so a new option must be both listed in the command and
    /// read in the action.
    /// </summary>
    public static Command Make()
    {
        var from = new Option<string>("--from") { Description = "The first date, yyyy-MM-dd.", DefaultValueFactory = _ => "2027-01-01", HelpName = "DATE" };
        var days = new Option<int>("--days") { Description = "How many dates from the first.", DefaultValueFactory = _ => 365, HelpName = "N" };
        var deals = new Option<int>("--deals") { Description = "Deals of each date's level the thoughtful player plays, seeds 1 to N.", DefaultValueFactory = _ => 100, HelpName = "N" };
        var threads = new Option<int>("--threads") { Description = "Dates checked at once.", DefaultValueFactory = _ => 3, HelpName = "N" };
        var output = new Option<string>("--out") { Description = "Folder for the CSV of every date.", DefaultValueFactory = _ => "artifacts/levels", HelpName = "DIR" };
        var all = new Option<bool>("--all") { Description = "Print every date, not only those that miss." };
        // Several settings may follow one --range, as in "--range rows=6-7 slots=5-6"; commas stay
        // inside a single setting.
        var ranges = new Option<string[]>("--range") { Description = "Try other ranges than the game's, for tuning them: rows=6-7, columns=, colors=, slots=, tunnels=, boxes=, layouts= (LOW-HIGH), shapes=, awake= (names with commas).", HelpName = "NAME=VALUE", AllowMultipleArgumentsPerToken = true };
        var command = new Command("daily", "Make the daily puzzle of each date and check it: proven winnable, and the patient thoughtful player's win rate on its level within 40-80%.")
        {
            from, days, deals, threads, output, all, ranges,
        };
        command.SetAction(result =>
        {
            // With no --range the list is empty and Ranges returns the defaults, so null here only
            // ever means a setting that did not read.
            if (Ranges(result.GetValue(ranges) ?? []) is not { } chosen)
            {
                Console.Error.WriteLine("--range: each is NAME=LOW-HIGH (rows, columns, colors, slots, tunnels, boxes, layouts) or NAME=A,B (shapes, awake).");
                return Program.UsageError;
            }

            return Run(result.GetValue(from) ?? "", result.GetValue(days), result.GetValue(deals), result.GetValue(threads), result.GetValue(output) ?? "artifacts/levels", result.GetValue(all), chosen);
        });
        return command;
    }

    /// <summary>
    /// Returns the exit code: UsageError for a bad option, TargetsMissed when some date misses,
    /// otherwise 0.
    /// </summary>
    private static int Run(string fromText, int days, int deals, int threads, string output, bool all, DailyRanges ranges)
    {
        if (!DateOnly.TryParseExact(fromText, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out var from))
        {
            Console.Error.WriteLine($"--from: '{fromText}' is not a date in the form yyyy-MM-dd.");
            return Program.UsageError;
        }

        // The first date counts as one of the days, hence the minus 1: from 9999-12-31, one day is
        // accepted and two are refused.
        if (days < 1 || deals < 1 || threads < 1 || from.DayNumber + days - 1 > DateOnly.MaxValue.DayNumber)
        {
            Console.Error.WriteLine("--days, --deals and --threads must be 1 or more, and the dates must end by 9999-12-31.");
            return Program.UsageError;
        }

        var wall = Stopwatch.StartNew();
        // Processor time is summed over the process's threads, so it can exceed the wall time;
        // subtracting this reading leaves out start-up.
        var cpu = Process.GetCurrentProcess().TotalProcessorTime;
        var rows = DailyCheck.Run(from, days, deals, threads, ranges);
        wall.Stop();
        var used = Process.GetCurrentProcess().TotalProcessorTime - cpu;
        foreach (var row in rows)
        {
            if (all || DailyCheck.Misses(row).Length > 0)
            {
                Console.WriteLine(DailyCheck.Line(row));
            }
        }

        Console.WriteLine(DailyCheck.Summary(rows));
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"cost: {wall.Elapsed.TotalSeconds:0.0} s wall on {threads} threads, {used.TotalSeconds:0.0} processor seconds, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / (1024 * 1024)} MB"));
        // WriteAllLines does not create folders, so this comes first; an existing folder is left
        // as it is.
        Directory.CreateDirectory(output);
        string csv = Path.Combine(output, "daily.csv");
        // Every date is written, whatever --all says. The invariant culture keeps 12.5 from
        // becoming "12,5", which would split a column.
        File.WriteAllLines(csv, ["date,blueprint,proven,blueprints,seeds,deals,thoughtful_wins,fixed_deal_won,generation_ms,fingerprint", .. rows.Select(r =>
            string.Create(CultureInfo.InvariantCulture, $"{r.Date:yyyy-MM-dd},{r.Blueprint},{r.Proven},{r.Blueprints},{r.Seeds},{r.Deals},{r.ThoughtfulWins},{r.FixedDealWon},{r.GenerationMs:0.0},{r.Fingerprint}"))]);
        Console.WriteLine($"wrote {csv}");
        // Decided after the CSV is written, so a run that misses its targets still leaves its
        // figures behind.
        return rows.All(r => DailyCheck.Misses(r).Length == 0) ? 0 : Program.TargetsMissed;
    }

    /// <summary>The game's ranges with the ones named changed; null when one does not read.</summary>
    public static DailyRanges? Ranges(IEnumerable<string> settings)
    {
        // Each "with" below makes a changed copy, so the shared default stays intact; when a name
        // is repeated, the last setting wins.
        var ranges = DailyRanges.Default;
        foreach (var setting in settings)
        {
            var parts = setting.Split('=', 2);
            if (parts.Length != 2)
            {
                return null;
            }

            var names = parts[1].Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
            // Only the ends of a list survive: "6-7" gives (6, 7), "5" gives (5, 5), and "4,6,9"
            // gives (4, 9). Text that is not numbers, or is empty, gives null.
            var numbers = Design.Numbers(parts[1]);
            (int, int)? span = numbers is null ? null : (numbers.Min(), numbers.Max());
            // The numeric cases need a span, so "rows=abc" falls through to null, as does an
            // unknown name. Shapes and awake ignore the span and need at least one name, all of
            // them known.
            ranges = (parts[0], span) switch
            {
                ("rows", { } r) => ranges with { Rows = r },
                ("columns", { } r) => ranges with { Columns = r },
                ("colors", { } r) => ranges with { Colors = r },
                ("slots", { } r) => ranges with { Slots = r },
                ("tunnels", { } r) => ranges with { Tunnels = r },
                ("boxes", { } r) => ranges with { Boxes = r },
                ("layouts", { } r) => ranges with { Layouts = r },
                ("shapes", _) when names.Length > 0 && names.All(Silhouette.Names.Contains) => ranges with { Shapes = names },
                ("awake", _) when names.Length > 0 && names.All(Blueprint.AwakePatterns.Contains) => ranges with { Awake = names },
                _ => null,
            };
            // One bad setting rejects the whole list, including good ones before it.
            if (ranges is null)
            {
                return null;
            }
        }

        return ranges;
    }
}
