using System.Globalization;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>
/// Shows "Level N" for the level on the board, so the player always knows where they are. It reads the board
/// rather than the catalogue, which already names the next level while the win screen is still closing.
/// </summary>
public sealed class LevelTitle : Behaviour
{
    public required GameManager Driver { get; init => field = Handed.In(value, this); }

    /// <summary>The daily puzzle's longer title in this size keeps clear of the coin pill beside it.</summary>
    public const float DailyFontSize = 56f;

    public TextLabel? label;

    private Level? shown;
    private float levelFontSize;

    protected override void Update()
    {
        var level = Driver.levelController?.currentLevel;
        if (level == shown || label is null)
        {
            return;
        }

        shown = level;
        if (levelFontSize <= 0f)
        {
            levelFontSize = label.fontSize;
        }

        bool daily = level?.id == DailyGenerator.LevelId;
        label.fontSize = daily ? DailyFontSize : levelFontSize;
        label.text = level is null ? "" : daily ? "Daily puzzle" : "Level " + level.id.ToString(CultureInfo.InvariantCulture);
    }
}
