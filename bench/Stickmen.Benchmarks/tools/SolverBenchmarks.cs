using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.LevelTool;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Tools;

/// <summary>
/// The solver as the level tool's check runs it on one thread: one solver for deal after deal, with the check's
/// budgets, over a cycle of seeds of a shipped level or of a large open board. The allocation column is what one
/// deal costs the collector.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5, invocationCount: Cycle)]
public class SolverBenchmarks
{
    private const int Cycle = 16;

    /// <summary>The number of the level whose place the large open board takes.</summary>
    private const int LargeStandIn = 25;

    private readonly IPlayBoard[] deals = new IPlayBoard[Cycle];
    private readonly Solver solver = new();
    private int next;

    /// <summary>A shipped level's number (18 fills its tunnel anew each deal), or 0 for the 12 x 10 open board.</summary>
    [Params(5, 14, 18, 25, 44, 45, 0)]
    public int LevelNumber { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels.ToList();
        if (LevelNumber == 0)
        {
            levels[LargeStandIn - 1] = OpenBoard(levels[LargeStandIn - 1], rows: 12, columns: 10);
        }

        var dealer = new ModelDealer(levels);
        var level = levels[(LevelNumber == 0 ? LargeStandIn : LevelNumber) - 1];
        for (int i = 0; i < Cycle; i++)
        {
            deals[i] = dealer.Deal(level, i + 1);
        }
    }

    [Benchmark(Description = "solve one deal, first moves counted")]
    public SolveVerdict Solve() => solver.Solve(deals[next++ % Cycle]).Verdict;

    /// <summary>A board of the level's look with no special cells, its bottom row awake.</summary>
    private static Level OpenBoard(Level like, int rows, int columns) => new()
    {
        id = like.id,
        shapeSprite = like.shapeSprite,
        shapeOffset = like.shapeOffset,
        rows = rows,
        columns = columns,
        numberOfColors = 6,
        numberOfTargets = 5,
        idleCells = [.. Enumerable.Range(0, columns).Select(x => new Int2(x, rows - 1))],
        objectives = like.objectives,
    };
}
