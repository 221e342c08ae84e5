using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>What one run of the check is asked to do.</summary>
public sealed record CheckOptions
{
    public const long DefaultNodeBudget = Solver.DefaultNodeBudget;

    public const long DefaultFirstMoveBudget = Solver.DefaultFirstMoveBudget;

    public string? Levels { get; init; }

    public int Seeds { get; init; } = 1000;

    public int FirstSeed { get; init; } = 1;

    public long NodeBudget { get; init; } = DefaultNodeBudget;

    public long FirstMoveBudget { get; init; } = DefaultFirstMoveBudget;

    /// <summary>Whether the depth measures are taken: the fatal move of lost games, real choices and slack.</summary>
    public bool Depth { get; init; } = true;

    /// <summary>Real choices and slack are measured on every this-th seed; the fatal move on every lost game.</summary>
    public int DepthEvery { get; init; } = 10;

    /// <summary>Whether the casual look-ahead's old bands decide the exit code rather than the thinking players' targets.</summary>
    public bool CasualTargets { get; init; }

    /// <summary>Threads to check on; 0 for every core.</summary>
    public int Threads { get; init; }

    /// <summary>A folder with catalogue.json and its level files, read instead of the game's own.</summary>
    public string? LevelFolder { get; init; }

    public string OutputFolder { get; init; } = "artifacts/levels";

    /// <summary>Where the curve goes as well, such as the picture in docs/.</summary>
    public string? CurveCopy { get; init; }
}
