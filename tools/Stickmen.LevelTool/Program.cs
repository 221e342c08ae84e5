/*
 * Builds the command line of the level tool and runs its commands. Main declares the options,
 * parses the arguments and gives each command's values to a private handler, whose return value
 * becomes the exit code. Handlers that work on existing levels first call Choose, which prints its
 * own error and returns null on failure, so they only pass on UsageError. Measuring is left to
 * helpers such as CheckRunner, Design and SceneReplay, while the code here checks input, shows
 * progress, prints or writes the results and turns them into exit codes. DailyCommand brings its
 * own command.
 */
using System.Globalization;
using System.CommandLine;
using System.CommandLine.Invocation;
using Spectre.Console;
using Stickmen.Board;

namespace Stickmen.LevelTool;

public static class Program
{
    /// <summary>
    /// Exit code for a run that worked but gave a bad answer: missed targets, missing variety, a
    /// replay that disagreed with the model, or no candidate fit to write.
    /// </summary>
    public const int TargetsMissed = 1;
    /// <summary>
    /// Exit code for a run that could not start: arguments that do not parse, values out of range,
    /// or levels that cannot be loaded. It differs from TargetsMissed so that a script can tell the
    /// two apart.
    /// </summary>
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        // Has no default, so it stays null when left out. Check relies on that null, not only to
        // take all levels but also to decide whether the campaign's variety is judged.
        var levels = new Option<string?>("--levels") { Description = "Which levels: 12, 10-20 or 1-3,9 (all if left out).", HelpName = "RANGE" };
        var seeds = new Option<int>("--seeds") { Description = "Deals per level, seeds 1 to N.", DefaultValueFactory = _ => 1000, HelpName = "N" };
        var budget = new Option<long>("--budget") { Description = "Solver positions per deal before it answers unsolved.", DefaultValueFactory = _ => CheckOptions.DefaultNodeBudget, HelpName = "N" };
        var firstBudget = new Option<long>("--first-budget") { Description = "Solver positions per first move when counting the first moves that win; 0 skips the count.", DefaultValueFactory = _ => CheckOptions.DefaultFirstMoveBudget, HelpName = "N" };
        var folder = new Option<string?>("--dir") { Description = "Read catalogue.json and its level files from this folder instead of the game's own levels.", HelpName = "DIR" };
        var output = new Option<string>("--out") { Description = "Folder for the CSV, the Markdown table and the curve.", DefaultValueFactory = _ => "artifacts/levels", HelpName = "DIR" };
        var curve = new Option<string?>("--curve") { Description = "Also write the curve to this PNG file.", HelpName = "FILE" };
        var noDepth = new Option<bool>("--no-depth") { Description = "Skip the depth measures (the fatal move of lost games, real choices, slack)." };
        var depthEvery = new Option<int>("--depth-every") { Description = "Measure real choices and slack on every N-th seed only (the fatal move is measured on every lost game).", DefaultValueFactory = _ => 10, HelpName = "N" };
        var thinking = new Option<bool>("--thinking-targets") { Description = "Let the thinking players' targets decide the exit code instead of the casual look-ahead's (both are reported)." };
        // Without a default factory a missing --threads reads as 0, which Check takes to mean
        // every core.
        var threads = new Option<int>("--threads") { Description = "Check on this many threads (every core if left out).", HelpName = "N" };
        var check = new Command("check", "Deal every chosen level for many seeds, solve each deal and let the players play it; print the table, write the CSV and the curve.")
        {
            levels, seeds, budget, firstBudget, folder, output, curve, noDepth, depthEvery, threads, thinking,
        };
        // The lambda runs only when the parsed command is invoked, so the options are read from
        // the result at that point. --no-depth is turned round here: Depth is true unless the
        // switch was given.
        check.SetAction(result => Check(new CheckOptions
        {
            Levels = result.GetValue(levels),
            Seeds = result.GetValue(seeds),
            NodeBudget = result.GetValue(budget),
            FirstMoveBudget = result.GetValue(firstBudget),
            LevelFolder = result.GetValue(folder),
            OutputFolder = result.GetValue(output) ?? "artifacts/levels",
            CurveCopy = result.GetValue(curve),
            Depth = !result.GetValue(noDepth),
            DepthEvery = result.GetValue(depthEvery),
            Threads = result.GetValue(threads),
            ThinkingTargets = result.GetValue(thinking),
        }));

        // Each command gets option objects of its own, even where names repeat, because defaults
        // and descriptions differ: --seeds is 1000 for check but 20 for replay and solve.
        var replaySeeds = new Option<int>("--seeds") { Description = "Deals per level replayed in the scene.", DefaultValueFactory = _ => 20, HelpName = "N" };
        var replayLevels = new Option<string?>("--levels") { Description = "Which levels (all if left out).", HelpName = "RANGE" };
        var replayFolder = new Option<string?>("--dir") { Description = "Read the level files from this folder.", HelpName = "DIR" };
        var replay = new Command("replay", "Replay the agents' games through the real scene and compare the outcomes with the model's.")
        {
            replayLevels, replaySeeds, replayFolder,
        };
        replay.SetAction(result => Replay(result.GetValue(replayLevels), result.GetValue(replaySeeds), result.GetValue(replayFolder)));

        var solveLevels = new Option<string?>("--levels") { Description = "Which levels (all if left out).", HelpName = "RANGE" };
        var solveSeeds = new Option<int>("--seeds") { Description = "Deals per level.", DefaultValueFactory = _ => 20, HelpName = "N" };
        var solveBudget = new Option<long>("--budget") { Description = "Solver positions per deal.", DefaultValueFactory = _ => CheckOptions.DefaultNodeBudget, HelpName = "N" };
        var solveFolder = new Option<string?>("--dir") { Description = "Read the level files from this folder.", HelpName = "DIR" };
        var solveRaw = new Option<bool>("--first-draw") { Description = "Solve each seed's first draw, not the fair deal the game keeps." };
        var solve = new Command("solve", "Solve deals one by one and print each verdict with its search size, for looking into a level.")
        {
            solveLevels, solveSeeds, solveBudget, solveFolder, solveRaw,
        };
        solve.SetAction(result => Solve(result.GetValue(solveLevels), result.GetValue(solveSeeds), result.GetValue(solveBudget), result.GetValue(solveFolder), result.GetValue(solveRaw)));

        var varietyFolder = new Option<string?>("--dir") { Description = "Read the level files from this folder.", HelpName = "DIR" };
        var variety = new Command("variety", "Check that the campaign keeps changing: sizes, mechanics, slot counts and board silhouettes.") { varietyFolder };
        variety.SetAction(result => Variety(result.GetValue(varietyFolder)));

        // Required, so leaving it out is a parse error and ends in Main with UsageError before
        // DesignLevels runs.
        var designId = new Option<int>("--id") { Description = "The number the level will have: it decides the colour plan's tunnel sizes and whether the level is hard.", Required = true, HelpName = "N" };
        // The list options stay strings here because they accept both ranges and comma lists.
        // DesignLevels parses them and reports the option by name when one is malformed.
        var designRows = new Option<string>("--rows") { Description = "Rows to try: 7, 6-8 or 6,8.", DefaultValueFactory = _ => "7", HelpName = "LIST" };
        var designColumns = new Option<string>("--columns") { Description = "Columns to try.", DefaultValueFactory = _ => "6", HelpName = "LIST" };
        var designColors = new Option<string>("--colors") { Description = "Colour counts to try (1-6).", DefaultValueFactory = _ => "5", HelpName = "LIST" };
        var designSlots = new Option<string>("--slots") { Description = "Slot counts to try (1-8).", DefaultValueFactory = _ => "5", HelpName = "LIST" };
        var designTunnels = new Option<string>("--tunnels") { Description = "Tunnel counts to try.", DefaultValueFactory = _ => "0", HelpName = "LIST" };
        var designBoxes = new Option<string>("--boxes") { Description = "Box counts to try.", DefaultValueFactory = _ => "0", HelpName = "LIST" };
        var designShapes = new Option<string>("--shape") { Description = $"Board shapes to try: {string.Join(", ", Silhouette.Names)}.", DefaultValueFactory = _ => "plain", HelpName = "NAMES" };
        var designAwake = new Option<string>("--awake") { Description = $"Which stickmen start awake: {string.Join(", ", Blueprint.AwakePatterns)}.", DefaultValueFactory = _ => "row", HelpName = "NAMES" };
        var designLayouts = new Option<int>("--layouts") { Description = "Layout seeds per combination (where tunnels and boxes stand).", DefaultValueFactory = _ => 1, HelpName = "N" };
        var designSeeds = new Option<int>("--seeds") { Description = "Deals per candidate.", DefaultValueFactory = _ => 100, HelpName = "N" };
        var designPlayer = new Option<AgentKind>("--player") { Description = "Whose patient win rate the band speaks of.", DefaultValueFactory = _ => AgentKind.Thoughtful, HelpName = "PLAYER" };
        var designExpert = new Option<string>("--expert") { Description = "The band the patient expert's win rate should lie in, LOW-HIGH.", DefaultValueFactory = _ => "0-100", HelpName = "BAND" };
        var designCasual = new Option<string>("--casual") { Description = "The band the patient casual player's win rate should lie in, LOW-HIGH.", DefaultValueFactory = _ => "0-100", HelpName = "BAND" };
        var designBudget = new Option<long>("--budget") { Description = "Solver positions per deal before it answers unsolved; a candidate with an unsolved deal ranks as unfair.", DefaultValueFactory = _ => 100_000, HelpName = "N" };
        // Uses at most six cores by default: a 16-core machine gives 6, a 4-core one gives 4.
        var designCores = new Option<int>("--cores") { Description = "Deals played at once.", DefaultValueFactory = _ => Math.Min(6, Environment.ProcessorCount), HelpName = "N" };
        var designWant = new Option<string>("--want") { Description = "The wanted win rate band in percent, LOW-HIGH.", DefaultValueFactory = _ => "75-95", HelpName = "BAND" };
        var designTop = new Option<int>("--top") { Description = "How many of the best candidates to print.", DefaultValueFactory = _ => 10, HelpName = "N" };
        var designWrite = new Option<string?>("--write") { Description = "Write the best candidate with every deal winnable to this level file.", HelpName = "FILE" };
        var design = new Command("design", "Propose levels from lists of choices, measure every combination as the level it would be, and print the ones nearest a wanted band.")
        {
            designId, designRows, designColumns, designColors, designSlots, designTunnels, designBoxes, designShapes, designAwake, designLayouts, designSeeds, designPlayer, designWant, designExpert, designCasual, designBudget, designCores, designTop, designWrite,
        };
        // The six texts in the bracketed list are passed by position. Their order must match the
        // names array in DesignLevels and the indexes it uses on numbers, or a range check and its
        // message would speak of the wrong option.
        design.SetAction(result => DesignLevels(
            result.GetValue(designId),
            [result.GetValue(designRows), result.GetValue(designColumns), result.GetValue(designColors), result.GetValue(designSlots), result.GetValue(designTunnels), result.GetValue(designBoxes)],
            result.GetValue(designShapes) ?? "plain",
            result.GetValue(designAwake) ?? "row",
            result.GetValue(designLayouts),
            result.GetValue(designSeeds),
            result.GetValue(designPlayer),
            result.GetValue(designWant) ?? "",
            result.GetValue(designExpert) ?? "",
            result.GetValue(designCasual) ?? "",
            result.GetValue(designBudget),
            result.GetValue(designCores),
            result.GetValue(designTop),
            result.GetValue(designWrite)));

        var root = new RootCommand("The level tool: solver, player agents and the difficulty curve of the campaign.") { check, replay, solve, variety, design, DailyCommand.Make() };
        var parsed = root.Parse(args);
        // Parse errors are caught before anything is invoked, so that they go to the error stream
        // and end with UsageError instead of an exit code chosen by the library.
        if (parsed.Action is ParseErrorAction)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            return UsageError;
        }

        // Runs the chosen command's action and returns its int as the exit code.
        return parsed.Invoke();
    }

    /// <summary>
    /// Runs the full check: choose levels, measure them in the background, judge them against both
    /// target sets, print the table and write the files. The exit code is 0 only when the deciding
    /// target set has no misses and, for a check of all levels, the variety rules hold too.
    /// </summary>
    private static int Check(CheckOptions options)
    {
        // Levels are loaded before the other options are checked, so a bad folder or range is
        // reported ahead of a bad --seeds.
        if (Choose(options.LevelFolder, options.Levels) is not { } choice)
        {
            return UsageError;
        }

        var (catalogue, chosen) = choice;

        if (options.Seeds < 1)
        {
            Console.Error.WriteLine("--seeds needs at least 1.");
            return UsageError;
        }

        // DepthEvery must be at least 1, while Threads may be 0, the value of an option left out.
        // One message is printed even if both are wrong, with --depth-every first.
        if (options.DepthEvery < 1 || options.Threads < 0)
        {
            Console.Error.WriteLine(options.DepthEvery < 1 ? "--depth-every needs at least 1." : "--threads needs at least 1.");
            return UsageError;
        }

        // The solver and the probe are passed as factories, not as instances, so the runner can
        // make separate ones for its threads. A null probe factory is how --no-depth reaches the
        // runner. The dealer gets the whole catalogue, even when only some levels are chosen.
        var runner = new CheckRunner(
            new ModelDealer(catalogue),
            () => new Solver { NodeBudget = options.NodeBudget, FirstMoveBudget = options.FirstMoveBudget },
            probes: options.Depth ? () => new DepthProbe() : null,
            depthEvery: options.DepthEvery)
        {
            Threads = options.Threads,
        };
        // The cast comes before the multiplication, so the product is computed as a long and
        // cannot overflow an int: 3,000 levels x 1,000,000 deals is 3,000,000,000.
        long total = (long)chosen.Count * options.Seeds;
        long done = 0;
        // Starts empty because the real value is assigned inside the progress lambda, which the
        // compiler cannot see as a certain assignment.
        IReadOnlyList<LevelSummary> summaries = [];
        var started = System.Diagnostics.Stopwatch.StartNew();
        // Processor time counts from the start of the process, so this reading is subtracted later
        // to leave out start-up and loading.
        var processorAtStart = System.Diagnostics.Process.GetCurrentProcess().TotalProcessorTime;
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask($"{chosen.Count} levels x {options.Seeds} deals", maxValue: total);
                // The run goes to a background task so that this thread stays free to redraw the
                // bar. The callback may come from several threads at once, hence the interlocked
                // increment on the shared counter.
                var work = Task.Run(() => runner.Run(chosen, options.Seeds, options.FirstSeed, () => Interlocked.Increment(ref done)));
                // Wait returns false after 200 ms without an end, which gives about five bar
                // updates a second, and true once the work is done. If the run failed, Wait throws
                // and the exception leaves the progress display.
                while (!work.Wait(200))
                {
                    task.Value = Interlocked.Read(ref done);
                }

                // Deals finished since the last poll are not on the bar yet, so it is set to full
                // by hand.
                task.Value = total;
                summaries = work.Result;
            });

        // Both verdict arrays run parallel to summaries: entry i lists the misses of level i, and
        // an empty list means that the level passes. The report builders index them that way.
        var verdicts = Targets.Verdicts(summaries);
        var thinkingVerdicts = ThinkingTargets.Verdicts(summaries);
        // Redirected output has no window to take a width from, so a fixed 240 columns gives the
        // table's many columns room.
        if (Console.IsOutputRedirected)
        {
            AnsiConsole.Profile.Width = 240;
        }

        AnsiConsole.Write(ReportTable.Build(summaries, verdicts, thinkingVerdicts, options.ThinkingTargets));
        // Must come before the writes below, which need the folder. It does nothing if the folder
        // exists, and the fixed file names mean that a later check replaces the earlier reports.
        Directory.CreateDirectory(options.OutputFolder);
        string csv = Path.Combine(options.OutputFolder, "levels.csv");
        string markdown = Path.Combine(options.OutputFolder, "levels.md");
        string png = Path.Combine(options.OutputFolder, "curve.png");
        File.WriteAllText(csv, CsvReport.Build(summaries, verdicts, thinkingVerdicts));
        File.WriteAllText(markdown, ReportTable.Markdown(summaries, verdicts, thinkingVerdicts));
        CurvePlot.Save(summaries, png);
        if (options.CurveCopy is { } copy)
        {
            CurvePlot.Save(summaries, copy);
        }

        // Counts levels, not single misses: a level that misses three targets adds one. Only the
        // deciding set is counted here; the thinking count below is for the report line.
        int missed = (options.ThinkingTargets ? thinkingVerdicts : verdicts).Count(v => v.Count > 0);
        int thinkingMissed = thinkingVerdicts.Count(v => v.Count > 0);
        // Peak memory and processor time are read from a fresh process object, after the reports
        // are written, so the figures cover that work too.
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        double processor = (process.TotalProcessorTime - processorAtStart).TotalSeconds;
        // Turns the 0 of a missing --threads into the core count, for the printed line only.
        int threadsUsed = options.Threads > 0 ? options.Threads : Environment.ProcessorCount;
        Console.WriteLine($"{total} deals in {started.Elapsed.TotalSeconds:0.0} s on {threadsUsed} threads ({processor:0} processor seconds), peak working set {process.PeakWorkingSet64 / 1_000_000} MB; wrote {csv}, {markdown} and {png}.");
        Console.WriteLine(CostReport.Build(summaries));
        string which = options.ThinkingTargets ? "the thinking players' targets" : "the casual look-ahead's targets";
        Console.WriteLine(missed == 0 ? $"Every level meets {which}." : $"{missed} of {summaries.Count} levels miss {which}.");
        if (!options.ThinkingTargets)
        {
            Console.WriteLine($"{thinkingMissed} of {summaries.Count} levels miss the thinking players' targets (reported; --thinking-targets makes them decide).");
        }

        // Variety is a property of the whole campaign, so only a check of every level speaks of it.
        bool varied = options.Levels is not null || ReportVariety(catalogue);
        // Success needs both parts. With --levels given, varied is true without the variety rules
        // being run, so the targets alone decide.
        return missed == 0 && varied ? 0 : TargetsMissed;
    }

    /// <summary>
    /// Checks the input, measures every combination as level id, prints the first results and may
    /// write one as a level file. Input is refused before any measuring starts, since a large
    /// search can take long.
    /// </summary>
    private static int DesignLevels(int id, string?[] lists, string shapes, string awake, int layouts, int seeds, AgentKind player, string want, string expert, string casual, long budget, int cores, int top, string? write)
    {
        string[] names = ["--rows", "--columns", "--colors", "--slots", "--tunnels", "--boxes"];
        // Slots 0 to 5 hold rows, columns, colours, slots, tunnels and boxes, in the order of
        // names above.
        var numbers = new IReadOnlyList<int>[lists.Length];
        for (int i = 0; i < lists.Length; i++)
        {
            if (Design.Numbers(lists[i] ?? "") is not { } parsed)
            {
                Console.Error.WriteLine($"{names[i]}: '{lists[i]}' is not a list of whole numbers such as 5, 4-6 or 4,6.");
                return UsageError;
            }

            numbers[i] = parsed;
        }

        // A band is parsed like any number list, and only its first and last entries are used
        // later: 75-95 gives the ends 75 and 95.
        var band = Design.Numbers(want);
        var expertBand = Design.Numbers(expert);
        var casualBand = Design.Numbers(casual);
        // Spaces around names are trimmed and empty entries dropped, so a trailing comma adds no
        // nameless shape.
        var shapeList = shapes.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        var awakeList = awake.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        // The first test that fails supplies the one message printed; null means that all passed.
        // With --id 0 and --seeds 0, only --id is reported. The bands must also contain a dash,
        // because a lone 80 parses as a number list but names no band.
        string? wrong = shapeList.FirstOrDefault(s => !Silhouette.Names.Contains(s)) is { } shape ? $"--shape: no shape named '{shape}'; the shapes are {string.Join(", ", Silhouette.Names)}."
            : awakeList.FirstOrDefault(a => !Blueprint.AwakePatterns.Contains(a)) is { } pattern ? $"--awake: no pattern named '{pattern}'; the patterns are {string.Join(", ", Blueprint.AwakePatterns)}."
            : id < 1 ? "--id must be 1 or more."
            : seeds < 1 || layouts < 1 ? "--seeds and --layouts need at least 1."
            : band is null || !want.Contains('-', StringComparison.Ordinal) ? $"--want: '{want}' is not a band such as 75-95."
            : expertBand is null || !expert.Contains('-', StringComparison.Ordinal) ? $"--expert: '{expert}' is not a band such as 95-100."
            : casualBand is null || !casual.Contains('-', StringComparison.Ordinal) ? $"--casual: '{casual}' is not a band such as 35-60."
            : cores < 1 || budget < 1 ? "--cores and --budget need at least 1."
            : numbers[2].Any(k => k is < 1 or > 6) ? "--colors must lie in 1-6."
            : numbers[3].Any(s => s is < 1 or > LevelLoader.MaxTargets) ? $"--slots must lie in 1-{LevelLoader.MaxTargets}."
            : numbers[0].Any(r => r is < 2 or > LevelLoader.MaxRows) || numbers[1].Any(c => c is < 2 or > LevelLoader.MaxColumns) ? $"--rows must lie in 2-{LevelLoader.MaxRows} and --columns in 2-{LevelLoader.MaxColumns}."
            : null;
        // A null band has already set wrong, so the extra tests change nothing at run time. They
        // let the compiler treat the three bands as non-null below.
        if (wrong is not null || band is null || expertBand is null || casualBand is null)
        {
            Console.Error.WriteLine(wrong);
            return UsageError;
        }

        // The candidates are put in a list so that the printed count and the measuring use the
        // same set without generating it twice.
        var candidates = Design.Candidates(numbers[0], numbers[1], numbers[2], numbers[3], shapeList, numbers[4], numbers[5], awakeList, layouts).ToList();
        Console.WriteLine($"{candidates.Count} candidates for level {id}{(Level.IsHardLevel(id) ? " (hard)" : "")}, {seeds} deals each, aiming the patient {player} at {band[0]}-{band[^1]}%.");
        // The chosen player's band comes first; the expert and casual bands are passed along as
        // further aims. Their default of 0-100 covers every possible win rate, so they exclude
        // nothing unless set.
        var results = Design.Measure(candidates, id, seeds, player, (band[0], band[^1]), [(AgentKind.Expert, (expertBand[0], expertBand[^1])), (AgentKind.Casual, (casualBand[0], casualBand[^1]))], cores, budget);
        Console.WriteLine("distance  winnable  random  casual  thoughtful  expert  luck  stickmen  candidate");
        foreach (var r in results.Take(top))
        {
            var s = r.Summary;
            // The field widths match the header line above, so a new column needs a change in
            // both. The invariant culture keeps the decimal point the same on every machine.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{r.Distance,8:0.0}  {s.WinnablePercent,8:0.0}  {r.Rate(AgentKind.Random),6:0}  {r.Rate(AgentKind.Casual),6:0}  {r.Rate(AgentKind.Thoughtful),10:0}  {r.Rate(AgentKind.Expert),6:0}  {s.LuckSpread,4:0}  {s.MinStickmen,3}-{s.MaxStickmen,-3}   {r.Blueprint}"));
        }

        if (write is null)
        {
            return 0;
        }

        // Searches all results in their order, not just the printed ones, so the written level may
        // be missing from the table. An unsolved deal counts against a candidate as an unwinnable
        // one does: 99 winnable and 1 unknown out of 100 is refused.
        if (results.FirstOrDefault(r => r.Summary.Unwinnable + r.Summary.Unknown == 0) is not { } best)
        {
            Console.Error.WriteLine("No candidate had every deal proven winnable; nothing written.");
            return TargetsMissed;
        }

        // Replaces the file if it already exists.
        File.WriteAllText(write, Blueprint.ToJson(best.Blueprint.Build()));
        Console.WriteLine($"wrote {write}: {best.Blueprint}");
        return 0;
    }

    /// <summary>
    /// Passes no range, so Choose returns the whole catalogue: the rules look at how levels follow
    /// one another, not at single ones.
    /// </summary>
    private static int Variety(string? folder)
    {
        if (Choose(folder, null) is not { } choice)
        {
            return UsageError;
        }

        return ReportVariety(choice.All) ? 0 : TargetsMissed;
    }

    /// <summary>Prints what the campaign's variety misses; true when it misses nothing.</summary>
    private static bool ReportVariety(IReadOnlyList<Level> all)
    {
        // The type is qualified because the method named Variety in this class would otherwise
        // take the name.
        var misses = LevelTool.Variety.Misses(all);
        foreach (var miss in misses)
        {
            Console.WriteLine("variety: " + miss);
        }

        Console.WriteLine(misses.Count == 0
            ? $"The campaign keeps changing: {LevelTool.Variety.Silhouettes(all)} board silhouettes, every mechanic recurs."
            : $"The campaign's variety misses {misses.Count} rule(s).");
        return misses.Count == 0;
    }

    /// <summary>
    /// Prints a line for each game that ends differently in the scene than on the model, then the
    /// totals. The caller's seeds run from 1 to the given number, once for every agent and pace.
    /// </summary>
    private static int Replay(string? levels, int seeds, string? folder)
    {
        if (Choose(folder, levels) is not { } choice)
        {
            return UsageError;
        }

        var (catalogue, chosen) = choice;

        var report = SceneReplay.Run(catalogue, chosen, seeds, new ModelDealer(catalogue), line => Console.WriteLine(line));
        Console.WriteLine($"{report.Agreed} of {report.Games} games ended in the scene as on the model.");
        // A single disagreement is enough for TargetsMissed. With no games played both counts are
        // 0, which returns 0.
        return report.Agreed == report.Games ? 0 : TargetsMissed;
    }

    /// <summary>
    /// Solves seed after seed on this thread with one solver and prints a line per deal. Verdicts
    /// do not affect the exit code, which is 0 whenever the levels could be chosen.
    /// </summary>
    private static int Solve(string? levels, int seeds, long budget, string? folder, bool firstDraw)
    {
        if (Choose(folder, levels) is not { } choice)
        {
            return UsageError;
        }

        var (catalogue, chosen) = choice;
        // With --first-draw the dealer keeps each seed's first draw; otherwise it deals the fair
        // board that the game keeps.
        var dealer = new ModelDealer(catalogue, fair: !firstDraw);
        // A first-move budget of 0 skips counting the winning first moves, which this output does
        // not show.
        var solver = new Solver { NodeBudget = budget, FirstMoveBudget = 0 };
        foreach (var level in chosen)
        {
            for (int seed = 1; seed <= seeds; seed++)
            {
                var deal = dealer.Deal(level, seed);
                var clock = System.Diagnostics.Stopwatch.StartNew();
                var result = solver.Solve(deal);
                // The agent plays on a clone, so the stickmen count printed below still comes from
                // the board as dealt.
                var look = Playout.Play(deal.Clone(), new LookAheadAgent(), Pace.Patient);
                // Fairness is read before the next Deal call, while it still belongs to this seed.
                // It is left out for first draws, where no fair deal was looked for.
                string draws = firstDraw ? "" : $"; dealt in {dealer.Fairness.Draws} draws, {dealer.Fairness.Nodes} positions";
                Console.WriteLine($"level {level.id} seed {seed}: {result.Verdict} after {result.Nodes} positions in {clock.Elapsed.TotalMilliseconds:0} ms; {deal.Stickmen} stickmen; casual {look}{draws}");
            }
        }

        return 0;
    }

    /// <summary>The whole catalogue (levels are numbered by it) and the levels chosen from it.</summary>
    private static (IReadOnlyList<Level> All, IReadOnlyList<Level> Chosen)? Choose(string? folder, string? range)
    {
        // Null is returned only after a message has been printed, so callers must not print
        // another.
        IReadOnlyList<Level> all;
        try
        {
            // A null folder stands for the game's own levels.
            all = Catalogue.Load(folder);
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            // Unreadable or malformed level files end in a plain message. Other exception types
            // are not caught here and pass through to the caller.
            Console.Error.WriteLine(e.Message);
            return null;
        }

        if (range is null)
        {
            return (all, all);
        }

        // The catalogue size is the upper limit for the range. Null ids mean that parsing failed,
        // and error then says why.
        var (ids, error) = LevelRange.Parse(range, all.Count);
        if (ids is null)
        {
            Console.Error.WriteLine($"--levels: {error}.");
            return null;
        }

        // Level numbers count from 1 and list positions from 0, so level 12 is all[11]. The chosen
        // levels keep the order of the parsed ids.
        return (all, [.. ids.Select(id => all[id - 1])]);
    }
}
