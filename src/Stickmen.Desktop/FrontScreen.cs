using Stickmen.Host;
using Stickmen.Scenes;

namespace Stickmen.Desktop;

/// <summary>Which screen the player is looking at: the first of those that cover play, or play itself.</summary>
internal static class FrontScreen
{
    public const string Play = "play";

    public const string Loading = "loading";

    public static string Name(GameScene game)
    {
        if (IsUp(game.Loading?.Node))
        {
            return Loading;
        }

        if (IsUp(game.WinScreen?.Node))
        {
            return "win";
        }

        if (IsUp(game.LoseScreen?.Node))
        {
            return "lose";
        }

        if (IsUp(game.Settings?.Node))
        {
            return "settings";
        }

        // A booster popup, or booster mode with its panel: neither a restart nor the settings may cut in.
        if (game.IsBoosterScreenUp())
        {
            return "booster";
        }

        var router = game.Router;
        if (IsUp(router.tipsUITransform) || IsUp(router.feature1UITransform) || IsUp(router.feature2UITransform) || IsUp(router.hardLevelTransform))
        {
            return "panel";
        }

        return Play;
    }

    private static bool IsUp(SceneNode? node) => node is { IsDestroyed: false, ActiveInHierarchy: true };
}
