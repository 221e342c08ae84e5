using BenchmarkDotNet.Attributes;
using Stickmen.Board;
using Stickmen.LevelTool;
using Stickmen.Scenes;

namespace Stickmen.Benchmarks.Tools;

/// <summary>
/// What the level tool spends its time on, on one thread, over a mid-campaign level: solving a deal, a greedy
/// playout at each pace, the casual, thoughtful and expert players' patient games, and a random playout as the
/// cheapest whole game beside them. Each call plays a fresh deal
/// of the next seed (a fixed cycle of seeds), so one lucky deal does not stand for the level.
/// </summary>
[MemoryDiagnoser]
public class LevelToolBenchmarks
{
    private const int Cycle = 64;

    private readonly IPlayBoard[] deals = new IPlayBoard[Cycle];
    private readonly IPlayBoard[] boards = new IPlayBoard[Cycle];
    private readonly Solver solver = new() { FirstMoveBudget = 0 };
    private readonly GreedyAgent greedy = new();
    private readonly SightedAgent thoughtful = new(new ThoughtfulPlayer());
    private readonly SightedAgent expert = new(new ExpertPlayer());
    private int next;

    [Params(25)]
    public int LevelNumber { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels;
        var dealer = new ModelDealer(levels);
        var level = levels[Math.Min(LevelNumber, levels.Count) - 1];
        for (int i = 0; i < Cycle; i++)
        {
            deals[i] = dealer.Deal(level, i + 1);
            boards[i] = deals[i].Clone();
        }
    }

    [Benchmark(Description = "solve one deal")]
    public SolveVerdict Solve() => solver.Solve(Next()).Verdict;

    [Benchmark(Description = "greedy playout, patient")]
    public PlayOutcome GreedyPatient() => Playout.Play(Next(), greedy, Pace.Patient);

    [Benchmark(Description = "greedy playout, quick")]
    public PlayOutcome GreedyQuick() => Playout.Play(Next(), greedy, Pace.Quick);

    [Benchmark(Description = "casual playout, patient")]
    public PlayOutcome CasualPatient() => Playout.Play(Next(), new LookAheadAgent(), Pace.Patient);

    [Benchmark(Description = "thoughtful playout, patient")]
    public PlayOutcome ThoughtfulPatient() => Playout.Play(Next(), thoughtful, Pace.Patient);

    [Benchmark(Description = "expert playout, patient")]
    public PlayOutcome ExpertPatient() => Playout.Play(Next(), expert, Pace.Patient);

    [Benchmark(Baseline = true, Description = "random playout, patient")]
    public PlayOutcome RandomPatient() => Playout.Play(Next(), new RandomAgent(next), Pace.Patient);

    private IPlayBoard Next()
    {
        int i = next++ % Cycle;
        deals[i].CopyTo(boards[i]);
        return boards[i];
    }
}
