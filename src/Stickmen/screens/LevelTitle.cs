using System.Globalization;
using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>Shows "Level N" for the level in play, so the player always knows where they are.</summary>
public sealed class LevelTitle : Behaviour
{
    public TextLabel? label;

    private Level? shown;

    protected override void Update()
    {
        var level = LevelManager.Instance?.GetCurrentLevel();
        if (level == shown || label is null)
        {
            return;
        }

        shown = level;
        label.text = level is null ? "" : "Level " + level.id.ToString(CultureInfo.InvariantCulture);
    }
}
