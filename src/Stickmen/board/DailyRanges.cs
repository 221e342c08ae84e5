namespace Stickmen.Board;

/// <summary>
/// What the daily generator chooses a day's blueprint from: whole-number ranges (both ends included) and lists of
/// names. The defaults keep the careful player's win rate within 40-80% on every date the level tool checks: one
/// tunnel and six slots for five colours; without a tunnel it won 74-100%, with five slots or five columns often
/// under 40%; the ring, lanes, hourglass and steps shapes gave the dates left under 40% (365 dates, 100 deals each).
/// </summary>
public sealed record DailyRanges
{
    public static readonly DailyRanges Default = new();

    public (int Low, int High) Rows { get; init; } = (6, 7);
    public (int Low, int High) Columns { get; init; } = (6, 7);
    public (int Low, int High) Colors { get; init; } = (5, 5);
    public (int Low, int High) Slots { get; init; } = (6, 6);
    public IReadOnlyList<string> Shapes { get; init; } = [.. Silhouette.Names.Where(s => s is not ("ring" or "lanes" or "hourglass" or "steps"))];
    public (int Low, int High) Tunnels { get; init; } = (1, 1);
    public (int Low, int High) Boxes { get; init; } = (0, 3);
    public IReadOnlyList<string> Awake { get; init; } = Blueprint.AwakePatterns;
    public (int Low, int High) Layouts { get; init; } = (1, 9);
}
