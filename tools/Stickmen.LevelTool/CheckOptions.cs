namespace Stickmen.LevelTool;

/// <summary>What one run of the check is asked to do.</summary>
public sealed record CheckOptions
{
    /// <summary>Enough for the solver to settle every deal of the shipped campaign; a few of the hard ones need most of it.</summary>
    public const long DefaultNodeBudget = 1_000_000;

    public const long DefaultFirstMoveBudget = 2_000;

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
