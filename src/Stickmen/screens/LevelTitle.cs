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

    public TextLabel? label;

    private Level? shown;

    protected override void Update()
    {
        var level = Driver.levelController?.currentLevel;
        if (level == shown || label is null)
        {
            return;
        }

        shown = level;
        label.text = level is null ? "" : level.id == DailyGenerator.LevelId ? "Daily puzzle" : "Level " + level.id.ToString(CultureInfo.InvariantCulture);
    }
}
