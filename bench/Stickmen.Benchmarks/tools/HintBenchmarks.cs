using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Stickmen.Board;
using Stickmen.LevelTool;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Tools;

/// <summary>
/// The hint's first answer as the game asks for it: the game's one search with its node budget, on the dealt
/// board of the deal of each shipped level that costs the solver most (of seeds 1 to <see cref="Seeds"/>). In
/// process, so fifty levels need no fifty launches; the Median and Max columns are the figures to read.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
public class HintBenchmarks
{
    private const int Seeds = 40;

    private static readonly IReadOnlyList<Level> Levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;

    private readonly HintSearch search = new();
    private IPlayBoard hardest = null!;
    private IPlayBoard position = null!;

    public static IEnumerable<int> LevelNumbers => Enumerable.Range(1, Levels.Count);

    [ParamsSource(nameof(LevelNumbers))]
    public int LevelNumber { get; set; }

    /// <summary>The seed of the hardest deal and what the solver spends on it with the check's budget, for the report.</summary>
    public static (int Seed, long Nodes, int Stickmen) Hardest(ModelDealer dealer, Level level)
    {
        var solver = new Solver { FirstMoveBudget = 0 };
        (int Seed, long Nodes, int Stickmen) worst = (1, -1, 0);
        for (int seed = 1; seed <= Seeds; seed++)
        {
            var deal = dealer.Deal(level, seed);
            deal.Settle();
            long nodes = solver.Solve(deal).Nodes;
            if (nodes > worst.Nodes)
            {
                worst = (seed, nodes, deal.Stickmen);
            }
        }

        return worst;
    }

    [GlobalSetup]
    public void Setup()
    {
        var dealer = new ModelDealer(Levels);
        var level = Levels[LevelNumber - 1];
        var (seed, nodes, stickmen) = Hardest(dealer, level);
        hardest = dealer.Deal(level, seed);
        hardest.Settle();
        position = hardest.Clone();
        Console.WriteLine($"// level {LevelNumber}: hardest deal seed {seed}, {stickmen} stickmen, {nodes} solver nodes");
    }

    [IterationSetup]
    public void Fresh() => hardest.CopyTo(position);

    [Benchmark(Description = "hint: first answer on the hardest deal")]
    public HintVerdict FirstAnswer() => search.Find(position, null).Verdict;

    private sealed class InProcessConfig : BenchmarkDotNet.Configs.ManualConfig
    {
        public InProcessConfig()
        {
            AddJob(Job.Default
                .WithToolchain(InProcessEmitToolchain.Instance)
                .WithStrategy(RunStrategy.Monitoring)
                .WithLaunchCount(1)
                .WithWarmupCount(1)
                .WithIterationCount(9)
                .WithInvocationCount(1)
                .WithUnrollFactor(1));
            AddColumn(BenchmarkDotNet.Columns.StatisticColumn.Median, BenchmarkDotNet.Columns.StatisticColumn.Max);
        }
    }
}
