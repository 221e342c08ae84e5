using Stickmen.Host;

namespace Stickmen.Scenes;

public sealed partial class GameScene
{
    public const string PlayScreen = "play";

    /// <summary>Which screen the player is looking at: the first of those that cover play, or play itself.</summary>
    public string FrontScreen
    {
        get
        {
            if (IsUp(Loading?.Node))
            {
                return "loading";
            }

            if (IsUp(RestartPrompt?.Node))
            {
                return "restart";
            }

            if (IsUp(LevelMap?.Node))
            {
                return "levels";
            }

            if (IsUp(WinScreen?.Node))
            {
                return "win";
            }

            if (IsUp(LoseScreen?.Node))
            {
                return "lose";
            }

            if (IsUp(Settings?.Node))
            {
                return "settings";
            }

            if (IsUp(Router.tipsUITransform) || IsUp(Router.feature1UITransform) || IsUp(Router.feature2UITransform) || IsUp(Router.hardLevelTransform) || IsUp(Router.clearedUITransform))
            {
                return "panel";
            }

            return PlayScreen;
        }
    }

    /// <summary>Presses the front screen's main control (Continue, Keep playing, Try again, a panel's OK); false if it has none.</summary>
    public bool PressMainButton() => PressFirst(FrontScreen switch
    {
        "restart" => ["ConfirmRestart"],
        "levels" => ["CloseLevels"],
        "win" => ["Continue"],
        "lose" => ["KeepPlaying", "TryAgain"],
        "settings" => ["CloseSettings"],
        "panel" => ["TipsOk", "Feature1Ok", "Feature2Ok", "HardLevelPopupOk", "ClearedOk"],
        _ => [],
    });

    /// <summary>Closes the front popup the way its own close control does; false if the front screen is not one.</summary>
    public bool CloseFrontPopup() => PressFirst(FrontScreen switch
    {
        "restart" => ["CancelRestart"],
        "levels" => ["CloseLevels"],
        "settings" => ["CloseSettings"],
        "panel" => ["TipsOk", "Feature1Ok", "Feature2Ok", "HardLevelPopupOk", "ClearedOk"],
        _ => [],
    });

    private bool PressFirst(string[] names)
    {
        foreach (var name in names)
        {
            if (Buttons.TryGetValue(name, out var button) && !button.IsDestroyed && button.interactable && button.Node.ActiveInHierarchy)
            {
                return button.Click();
            }
        }

        return false;
    }

    private static bool IsUp(SceneNode? node) => node is { IsDestroyed: false, ActiveInHierarchy: true };
}
