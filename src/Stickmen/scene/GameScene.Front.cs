using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.Scenes;

public sealed partial class GameScene
{
    public const string PlayScreen = "play";

    public const string LoadingScreen = "loading";

    /// <summary>Which screen the player is looking at: the first of those that cover play, or play itself.</summary>
    public string FrontScreen
    {
        get
        {
            if (IsUp(Loading?.Node))
            {
                return LoadingScreen;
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

            // A booster popup, or booster mode with its panel: neither a restart nor the settings may cut in.
            if (IsBoosterScreenUp())
            {
                return "booster";
            }

            if (IsUp(Router.tipsUITransform) || IsUp(Router.feature1UITransform) || IsUp(Router.feature2UITransform) || IsUp(Router.feature3UITransform) || IsUp(Router.hardLevelTransform) || IsUp(Router.clearedUITransform))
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
        "panel" => ["TipsOk", "Feature1Ok", "Feature2Ok", "Feature3Ok", "HardLevelPopupOk", "ClearedOk"],

        // Only one booster popup or panel takes taps at a time, so the first live one of these is the front one's.
        "booster" => ["BuyUndo", "BuyRocket", "BuySwap", "BuyHint", "BuyOne", "CloseLocked", "ValidateRocket", "ValidateSwap", "NoWinRestart"],
        _ => [],
    });

    /// <summary>Closes the front popup the way its own close control does; false if the front screen is not one.</summary>
    public bool CloseFrontPopup() => FrontScreen == "booster" ? CloseFrontBoosterScreen() : PressFirst(FrontScreen switch
    {
        "restart" => ["CancelRestart"],
        "levels" => ["CloseLevels"],
        "settings" => ["CloseSettings"],
        "panel" => ["TipsOk", "Feature1Ok", "Feature2Ok", "Feature3Ok", "HardLevelPopupOk", "ClearedOk"],
        _ => [],
    });

    /// <summary>
    /// Whether nothing is moving for the game's own reasons: no animation or wait about to step, no stickman on
    /// the run or celebrating, no slot shaking its warning, no confetti in the air and no loading bar filling.
    /// Idle poses go on regardless; they look the same at a low frame rate.
    /// </summary>
    public bool IsStill()
    {
        if (Scene.HasWorkWithin(0.25f) || IsUp(Loading?.Node))
        {
            return false;
        }

        if (Board.Model is { IsSettled: false })
        {
            return false;
        }

        foreach (var slot in Board.targetControllers)
        {
            if (!slot.IsDestroyed && slot.isShaking)
            {
                return false;
            }
        }

        return WinScreen?.confettiTransform?.Get<ParticleEffect>() is not { } confetti || (!confetti.IsPlaying && confetti.Particles.Length == 0);
    }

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
