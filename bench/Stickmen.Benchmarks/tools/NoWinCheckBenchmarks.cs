using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Stickmen.Board;
using Stickmen.LevelTool;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Tools;

/// <summary>
/// The check after a move, as the game runs it on another thread: its answer within its budget on the hardest
/// dealt board of a level (the most a still board with a win can cost it) and on the first board with no win left
/// that random play meets (what a warning costs), beside the hint's own search on the same boards.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(InProcessConfig))]
public class NoWinCheckBenchmarks
{
    private static readonly IReadOnlyList<Level> Levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;

    private readonly NoWinCheck check = new();
    private readonly HintSearch hint = new();
    private IPlayBoard hardest = null!;
    private IPlayBoard lost = null!;
    private IPlayBoard position = null!;

    [Params(9, 14, 22, 34, 49)]
    public int LevelNumber { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var dealer = new ModelDealer(Levels);
        var level = Levels[LevelNumber - 1];
        var (seed, _, _) = HintBenchmarks.Hardest(dealer, level);
        hardest = dealer.Deal(level, seed);
        hardest.Settle();
        lost = FirstLostBoard(dealer, level);
        position = hardest.Clone();
    }

    [Benchmark(Description = "check: hardest dealt board")]
    public HintVerdict CheckHardest()
    {
        hardest.CopyTo(position);
        return check.Answer(position, null).Verdict;
    }

    [Benchmark(Description = "check: first lost board")]
    public HintVerdict CheckLost()
    {
        lost.CopyTo(position);
        return check.Answer(position, null).Verdict;
    }

    [Benchmark(Baseline = true, Description = "hint search: first lost board")]
    public HintVerdict HintLost()
    {
        lost.CopyTo(position);
        return hint.Find(position, null).Verdict;
    }

    private static IPlayBoard FirstLostBoard(ModelDealer dealer, Level level)
    {
        var random = new Random(level.id);
        var referee = new Solver { FirstMoveBudget = 0 };
        Span<int> moves = stackalloc int[256];
        for (int seed = 1; seed <= 200; seed++)
        {
            var board = dealer.Deal(level, seed);
            board.Settle();
            while (board.Outcome == PlayOutcome.Playing)
            {
                board.Click(moves[random.Next(board.GetMoves(moves))]);
                board.Settle();
                if (board.Outcome == PlayOutcome.Playing && referee.Solve(board).Verdict == SolveVerdict.Unwinnable)
                {
                    return board;
                }
            }
        }

        throw new InvalidOperationException($"random play on level {level.id} met no board with no win left");
    }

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
