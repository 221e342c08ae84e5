using System.Globalization;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>The level-lost screen: keep playing for coins while a queue slot is free, or restart.</summary>
public sealed class LoseUIController : Behaviour
{
    private static readonly string PriceText = PriceManager.RevivePrice.ToString(CultureInfo.InvariantCulture);

    public SceneNode? popup;
    public Animator? popupAnimator;
    public Animator? coinsAnimator;
    public TextLabel? coinsText;
    public TextLabel? keepPlayingText;
    public SceneNode? gameOverTransform;
    public SceneNode? keepPlayingTransform;

    /// <summary>Says on the game-over view why there is no keep playing this time.</summary>
    public TextLabel? gameOverReasonText;

    // Set once the player has chosen (keep playing or restart), so a second tap during the closing animation
    // cannot pay twice or rebuild a level that keep playing is about to continue.
    private bool leaving;

    // Made with the screen, so leaving it for the next deal makes no delegate.
    private readonly Action reviveLevel;
    private readonly Action restart;

    // The reason last shown when the coins were short, kept for as long as the balance is the same.
    private int shortReasonCoins = -1;
    private string? shortReason;

    public LoseUIController()
    {
        reviveLevel = ReviveLevel;
        restart = Restart;
    }

    public void ShowUI(bool canKeepPlaying)
    {
        leaving = false;
        ShowLevelCompletedPopup(canKeepPlaying);
        ShowCoins(true);
        UpdateCoinsText();
    }

    public void ShowLevelCompletedPopup(bool canKeepPlaying)
    {
        popup?.SetActive(true);
        if (keepPlayingText is not null)
        {
            keepPlayingText.text = PriceText;
        }

        int coins = Scene.GetSingleton<UserManager>()?.GetCoins() ?? 0;
        bool helps = Scene.GetSingleton<GameManager>()?.levelController is not { } board || KeepPlayingRule.CanHelp(board);
        bool offer = canKeepPlaying && helps && coins >= PriceManager.RevivePrice;
        gameOverTransform?.SetActive(!offer);
        keepPlayingTransform?.SetActive(offer);
        if (gameOverReasonText is not null)
        {
            gameOverReasonText.text = offer ? "" : ReasonFor(canKeepPlaying, helps, coins);
        }
    }

    /// <summary>Why keep playing is not offered, and what would have made it so.</summary>
    public static string Reason(bool queueSlotFree, bool helps, int coins)
    {
        if (!queueSlotFree)
        {
            return "Every queue slot is taken, so there is no keeping on this time.";
        }

        if (!helps)
        {
            return "No other stickman could move into a freed slot, so keeping on would not help.";
        }

        return string.Format(
            CultureInfo.InvariantCulture,
            "Keeping on costs {0} coins and you have {1}. Every level you win pays {2}.",
            PriceManager.RevivePrice,
            coins,
            PriceManager.LevelPayout);
    }

    private string ReasonFor(bool queueSlotFree, bool helps, int coins)
    {
        if (!queueSlotFree || !helps)
        {
            return Reason(queueSlotFree, helps, coins);
        }

        if (shortReason is null || shortReasonCoins != coins)
        {
            shortReason = Reason(queueSlotFree, helps, coins);
            shortReasonCoins = coins;
        }

        return shortReason;
    }

    public void ShowCoins(bool show = true) => coinsText?.Node.Parent?.SetActive(show);

    public void UpdateCoinsText() => CoinCounter.Refresh(coinsText);

    public void Revive()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        Utility.HapticVibration(Scene);
        Scene.GetSingleton<UserManager>()?.AddCoins(-PriceManager.RevivePrice);
        HideLevelCompletedPopup(true);
        Invoke(reviveLevel, 0.3f);
    }

    public void ReviveLevel()
    {
        HideLevelCompletedPopup(false);
        Scene.GetSingleton<GameManager>()?.KeepPlaying();
    }

    public void RestartLevel()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        Restart();
    }

    public void CloseLevelCompletedPopupUI(bool animated)
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        HideLevelCompletedPopup(animated);
        Invoke(restart, animated ? 0.3f : 0f);
    }

    private void Restart()
    {
        HideLevelCompletedPopup(false);
        Scene.GetSingleton<GameManager>()?.RestartLevel();
    }

    public void HideLevelCompletedPopup(bool animated)
    {
        if (!animated)
        {
            if (Scene.GetSingleton<MainUIController>() is { } router)
            {
                StartTask(router.ShowLoseUI(true, 0f, false));
            }

            return;
        }

        WinUIController.CloseAnimator(popupAnimator);
        WinUIController.CloseAnimator(coinsAnimator);
    }
}
