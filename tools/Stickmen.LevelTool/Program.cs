using System.CommandLine;
using System.CommandLine.Invocation;
using Spectre.Console;
using Stickmen.Board;

namespace Stickmen.LevelTool;

public static class Program
{
    public const int TargetsMissed = 1;
    public const int UsageError = 2;

    public static int Main(string[] args)
    {
        var levels = new Option<string?>("--levels") { Description = "Which levels: 12, 10-20 or 1-3,9 (all if left out).", HelpName = "RANGE" };
        var seeds = new Option<int>("--seeds") { Description = "Deals per level, seeds 1 to N.", DefaultValueFactory = _ => 1000, HelpName = "N" };
        var budget = new Option<long>("--budget") { Description = "Solver positions per deal before it answers unsolved.", DefaultValueFactory = _ => CheckOptions.DefaultNodeBudget, HelpName = "N" };
        var firstBudget = new Option<long>("--first-budget") { Description = "Solver positions per first move when counting the first moves that win; 0 skips the count.", DefaultValueFactory = _ => CheckOptions.DefaultFirstMoveBudget, HelpName = "N" };
        var folder = new Option<string?>("--dir") { Description = "Read catalogue.json and its level files from this folder instead of the game's own levels.", HelpName = "DIR" };
        var output = new Option<string>("--out") { Description = "Folder for the CSV, the Markdown table and the curve.", DefaultValueFactory = _ => "artifacts/levels", HelpName = "DIR" };
        var curve = new Option<string?>("--curve") { Description = "Also write the curve to this PNG file.", HelpName = "FILE" };
        var check = new Command("check", "Deal every chosen level for many seeds, solve each deal and let the agents play it; print the table, write the CSV and the curve.")
        {
            levels, seeds, budget, firstBudget, folder, output, curve,
        };
        check.SetAction(result => Check(new CheckOptions
        {
            Levels = result.GetValue(levels),
            Seeds = result.GetValue(seeds),
            NodeBudget = result.GetValue(budget),
            FirstMoveBudget = result.GetValue(firstBudget),
            LevelFolder = result.GetValue(folder),
            OutputFolder = result.GetValue(output) ?? "artifacts/levels",
            CurveCopy = result.GetValue(curve),
        }));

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

        var root = new RootCommand("The level tool: solver, player agents and the difficulty curve of the campaign.") { check, replay, solve, variety };
        var parsed = root.Parse(args);
        if (parsed.Action is ParseErrorAction)
        {
            foreach (var error in parsed.Errors)
            {
                Console.Error.WriteLine(error.Message);
            }

            return UsageError;
        }

        return parsed.Invoke();
    }

    private static int Check(CheckOptions options)
    {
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

        var runner = new CheckRunner(new ModelDealer(catalogue), () => new Solver { NodeBudget = options.NodeBudget, FirstMoveBudget = options.FirstMoveBudget });
        long total = (long)chosen.Count * options.Seeds;
        long done = 0;
        IReadOnlyList<LevelSummary> summaries = [];
        var started = System.Diagnostics.Stopwatch.StartNew();
        AnsiConsole.Progress()
            .Columns(new TaskDescriptionColumn(), new ProgressBarColumn(), new PercentageColumn(), new RemainingTimeColumn())
            .Start(context =>
            {
                var task = context.AddTask($"{chosen.Count} levels x {options.Seeds} deals", maxValue: total);
                var work = Task.Run(() => runner.Run(chosen, options.Seeds, options.FirstSeed, () => Interlocked.Increment(ref done)));
                while (!work.Wait(200))
                {
                    task.Value = Interlocked.Read(ref done);
                }

                task.Value = total;
                summaries = work.Result;
            });

        var verdicts = Targets.Verdicts(summaries);
        if (Console.IsOutputRedirected)
        {
            AnsiConsole.Profile.Width = 240;
        }

        AnsiConsole.Write(ReportTable.Build(summaries, verdicts));
        Directory.CreateDirectory(options.OutputFolder);
        string csv = Path.Combine(options.OutputFolder, "levels.csv");
        string markdown = Path.Combine(options.OutputFolder, "levels.md");
        string png = Path.Combine(options.OutputFolder, "curve.png");
        File.WriteAllText(csv, CsvReport.Build(summaries, verdicts));
        File.WriteAllText(markdown, ReportTable.Markdown(summaries, verdicts));
        CurvePlot.Save(summaries, png);
        if (options.CurveCopy is { } copy)
        {
            CurvePlot.Save(summaries, copy);
        }

        int missed = verdicts.Count(v => v.Count > 0);
        Console.WriteLine($"{total} deals in {started.Elapsed.TotalSeconds:0.0} s on {Environment.ProcessorCount} cores, peak working set {Environment.WorkingSet / 1_000_000} MB now, {System.Diagnostics.Process.GetCurrentProcess().PeakWorkingSet64 / 1_000_000} MB at most; wrote {csv}, {markdown} and {png}.");
        Console.WriteLine(CostReport.Build(summaries));
        Console.WriteLine(missed == 0 ? "Every level meets its targets." : $"{missed} of {summaries.Count} levels miss a target.");

        // Variety is a property of the whole campaign, so only a check of every level speaks of it.
        bool varied = options.Levels is not null || ReportVariety(catalogue);
        return missed == 0 && varied ? 0 : TargetsMissed;
    }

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

    private static int Replay(string? levels, int seeds, string? folder)
    {
        if (Choose(folder, levels) is not { } choice)
        {
            return UsageError;
        }

        var (catalogue, chosen) = choice;

        var report = SceneReplay.Run(catalogue, chosen, seeds, new ModelDealer(catalogue), line => Console.WriteLine(line));
        Console.WriteLine($"{report.Agreed} of {report.Games} games ended in the scene as on the model.");
        return report.Agreed == report.Games ? 0 : TargetsMissed;
    }

    private static int Solve(string? levels, int seeds, long budget, string? folder, bool firstDraw)
    {
        if (Choose(folder, levels) is not { } choice)
        {
            return UsageError;
        }

        var (catalogue, chosen) = choice;
        var dealer = new ModelDealer(catalogue, fair: !firstDraw);
        var solver = new Solver { NodeBudget = budget, FirstMoveBudget = 0 };
        foreach (var level in chosen)
        {
            for (int seed = 1; seed <= seeds; seed++)
            {
                var deal = dealer.Deal(level, seed);
                var clock = System.Diagnostics.Stopwatch.StartNew();
                var result = solver.Solve(deal);
                var look = Playout.Play(deal.Clone(), new LookAheadAgent(), Pace.Patient);
                string draws = firstDraw ? "" : $"; dealt in {dealer.Fairness.Draws} draws, {dealer.Fairness.Nodes} positions";
                Console.WriteLine($"level {level.id} seed {seed}: {result.Verdict} after {result.Nodes} positions in {clock.Elapsed.TotalMilliseconds:0} ms; {deal.Stickmen} stickmen; look-ahead {look}{draws}");
            }
        }

        return 0;
    }

    /// <summary>The whole catalogue (levels are numbered by it) and the levels chosen from it.</summary>
    private static (IReadOnlyList<Level> All, IReadOnlyList<Level> Chosen)? Choose(string? folder, string? range)
    {
        IReadOnlyList<Level> all;
        try
        {
            all = Catalogue.Load(folder);
        }
        catch (Exception e) when (e is LevelFormatException or IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine(e.Message);
            return null;
        }

        if (range is null)
        {
            return (all, all);
        }

        var (ids, error) = LevelRange.Parse(range, all.Count);
        if (ids is null)
        {
            Console.Error.WriteLine($"--levels: {error}.");
            return null;
        }

        return (all, [.. ids.Select(id => all[id - 1])]);
    }
}
