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

    /// <summary>A folder with catalogue.json and its level files, read instead of the game's own.</summary>
    public string? LevelFolder { get; init; }

    public string OutputFolder { get; init; } = "artifacts/levels";

    /// <summary>Where the curve goes as well, such as the picture in docs/.</summary>
    public string? CurveCopy { get; init; }
}
