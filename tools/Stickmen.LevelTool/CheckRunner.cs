using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>Checks levels x seeds on every core (or on <see cref="Threads"/>) and gathers the deals per level.</summary>
/// <remarks>With <paramref name="probes"/>, every thread measures depth too, the sampled measures on every <paramref name="depthEvery"/>-th seed.</remarks>
public sealed class CheckRunner(IDealer dealer, Func<Solver> solvers, bool full = true, Func<DepthProbe>? probes = null, int depthEvery = 1)
{
    /// <summary>Threads to check on; 0 for every core.</summary>
    public int Threads { get; init; }

    /// <summary>Runs seeds firstSeed .. firstSeed + seeds - 1 of each level; done is told of every finished deal.</summary>
    public IReadOnlyList<LevelSummary> Run(IReadOnlyList<Level> levels, int seeds, int firstSeed = 1, Action? done = null)
    {
        var results = new DealResult[levels.Count][];
        for (int i = 0; i < levels.Count; i++)
        {
            results[i] = new DealResult[seeds];
        }

        using var checkers = new ThreadLocal<DealChecker>(() => new DealChecker(dealer, solvers(), full, probes?.Invoke(), depthEvery));
        var parallel = new ParallelOptions { MaxDegreeOfParallelism = Threads > 0 ? Threads : -1 };
        Parallel.For(0, levels.Count * seeds, parallel, item =>
        {
            int level = item / seeds;
            int seed = item % seeds;
            var checker = checkers.Value ?? throw new InvalidOperationException("no checker for this thread");
            results[level][seed] = checker.Check(levels[level], firstSeed + seed);
            done?.Invoke();
        });

        return [.. levels.Select((level, i) => new LevelSummary { Level = level, Deals = results[i] })];
    }
}
