using System.Globalization;
using System.Numerics;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>
/// The level-lost screen: keep playing for coins while a queue slot is free, take the losing move back with an
/// undo while that lets play go on, or restart.
/// </summary>
public sealed class LoseUIController : Behaviour
{
    public required GameManager Driver { get; init => field = Handed.In(value, this); }

    public required UserManager User { get; init => field = Handed.In(value, this); }

    public required MainUIController Router { get; init => field = Handed.In(value, this); }

    private static readonly string PriceText = PriceManager.RevivePrice.ToString(CultureInfo.InvariantCulture);

    public SceneNode? popup;
    public Animator? popupAnimator;
    public TextLabel? coinsText;
    public TextLabel? keepPlayingText;
    public SceneNode? gameOverTransform;
    public SceneNode? keepPlayingTransform;

    /// <summary>Half the distance between Undo and the restart control beside it.</summary>
    public const float BesideUndo = 190f;

    public const float UndoWidth = 340f;

    public const string UndoOwnedText = "Undo";

    public static readonly string UndoPriceText = "Undo for " + PriceManager.GetBonusPrice(BonusType.Undo).ToString(CultureInfo.InvariantCulture);

    /// <summary>Each view's Undo control, shown while an undo would let play go on.</summary>
    public List<Button> undoButtons = [];

    /// <summary>Each view's restart control, moved aside to make room for Undo.</summary>
    public List<Button> restartButtons = [];

    private readonly List<(Vector2 Min, Vector2 Max)> restartPlaces = [];

    /// <summary>Says on the game-over view why there is no keep playing this time.</summary>
    public TextLabel? gameOverReasonText;

    // Set once the player has chosen (keep playing or restart), so a second tap during the closing animation
    // cannot pay twice or rebuild a level that keep playing is about to continue.
    private bool leaving;

    private const int ReasonChars = 160;

    /// <summary>Seconds the closing states play before the screen is hidden.</summary>
    public const float CloseSeconds = 0.3f;

    // Made with the screen: it closes at the end of every lost level.
    private readonly Action restartCall;
    private readonly Action undoCall;

    public LoseUIController()
    {
        restartCall = Restart;
        undoCall = UndoLevel;

        // Its one task, the screen's close, starts at the end of a lost level.
        MakeRoomForTasks(1);
    }

    protected override void Awake() => gameOverReasonText?.MakeRoomForChars(ReasonChars);

    public void ShowUI(bool canKeepPlaying)
    {
        leaving = false;
        ShowLevelCompletedPopup(canKeepPlaying);
        ShowCoins(true);
    }

    public void ShowLevelCompletedPopup(bool canKeepPlaying)
    {
        popup?.SetActive(true);
        if (keepPlayingText is not null)
        {
            keepPlayingText.text = PriceText;
        }

        int coins = User.GetCoins();
        bool helps = Driver.KeepPlayingHelps();
        bool offer = canKeepPlaying && helps && coins >= PriceManager.RevivePrice;
        gameOverTransform?.SetActive(!offer);
        keepPlayingTransform?.SetActive(offer);
        if (gameOverReasonText is not null)
        {
            ShowReason(gameOverReasonText, offer, canKeepPlaying, helps, coins);
        }

        ShowUndo(Driver.CanUndoLoss());
    }

    /// <summary>Whether Undo shows, beside a restart control made narrower for it; its label says whether it is paid for.</summary>
    public bool IsUndoOffered => undoButtons.Count > 0 && undoButtons[0].Node.ActiveSelf;

    private void ShowUndo(bool offer)
    {
        bool owned = User.Wallet.Stock(BonusType.Undo) > 0;
        foreach (var undo in undoButtons)
        {
            undo.Node.SetActive(offer);
            if (undo.Node.Find("Label")?.Get<PlainText>() is { } label)
            {
                label.text = owned ? UndoOwnedText : UndoPriceText;
            }
        }

        for (int i = 0; i < restartButtons.Count; i++)
        {
            if (restartButtons[i].Node.Get<RectTransform>() is not { } rect)
            {
                continue;
            }

            if (restartPlaces.Count <= i)
            {
                restartPlaces.Add((rect.offsetMin, rect.offsetMax));
            }

            var (min, max) = restartPlaces[i];
            if (!offer)
            {
                rect.offsetMin = min;
                rect.offsetMax = max;
                continue;
            }

            float centre = (min.X + max.X) / 2f;
            rect.offsetMin = new Vector2(centre + BesideUndo - (UndoWidth / 2f), min.Y);
            rect.offsetMax = new Vector2(centre + BesideUndo + (UndoWidth / 2f), max.Y);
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

        Span<char> chars = stackalloc char[ReasonChars];
        return new string(ShortOfCoins(chars, coins));
    }

    // The balance differs from one loss to the next, so the coins-short reason goes on the label as chars.
    private static void ShowReason(TextLabel label, bool offer, bool queueSlotFree, bool helps, int coins)
    {
        if (offer || !queueSlotFree || !helps)
        {
            label.text = offer ? "" : Reason(queueSlotFree, helps, coins);
            return;
        }

        Span<char> chars = stackalloc char[ReasonChars];
        label.SetText(ShortOfCoins(chars, coins));
    }

    // The chars hold the sentence with any three numbers in it, so the write always fits. The numbers are written
    // one by one: an interpolated write boxes them in code not yet optimised, and a loss short of coins is rare
    // enough that its frame runs such code.
    private static ReadOnlySpan<char> ShortOfCoins(Span<char> chars, int coins)
    {
        int at = Put(chars, 0, "Keeping on costs ");
        at = Put(chars, at, PriceManager.RevivePrice);
        at = Put(chars, at, " coins and you have ");
        at = Put(chars, at, coins);
        at = Put(chars, at, ". Every level you win pays ");
        at = Put(chars, at, PriceManager.LevelPayout);
        at = Put(chars, at, ".");
        return chars[..at];
    }

    private static int Put(Span<char> chars, int at, string text)
    {
        text.CopyTo(chars[at..]);
        return at + text.Length;
    }

    private static int Put(Span<char> chars, int at, int number)
    {
        number.TryFormat(chars[at..], out int written, default, CultureInfo.InvariantCulture);
        return at + written;
    }

    public void ShowCoins(bool show = true) => coinsText?.Node.Parent?.SetActive(show);

    /// <summary>Shows the balance now, ending a count-up; the counter follows every change of it by itself.</summary>
    public void UpdateCoinsText() => coinsText?.Node.Get<CoinCounter>()?.Refresh();

    /// <summary>
    /// The keep-playing control: the driver checks, charges and sends the stickman on in one call, and the screen
    /// closes on its word. One it turns down (the balance changed meanwhile) leaves the screen up with the reason.
    /// </summary>
    public void Revive()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        Utility.HapticVibration(Scene);
        if (!Driver.KeepPlaying())
        {
            ShowUI(Driver.HasQueueSlotFree());
        }
    }

    /// <summary>
    /// Hides the screen at once and keeps on; one the driver turns down brings the screen back with the reason.
    /// The keep-playing control itself closes the screen with its animation instead.
    /// </summary>
    public void ReviveLevel()
    {
        HideLevelCompletedPopup(false);
        if (!Driver.KeepPlaying())
        {
            Router.StartTask(Router.ShowLoseUI(Driver.HasQueueSlotFree()));
        }
    }

    /// <summary>The Undo control: once the screen has closed, the driver checks, charges and takes the losing move back.</summary>
    public void UndoLoss()
    {
        if (leaving)
        {
            return;
        }

        leaving = true;
        Utility.HapticVibration(Scene);
        HideLevelCompletedPopup(true);
        Invoke(undoCall, CloseSeconds);
    }

    /// <summary>One the driver turns down (the board or the balance changed meanwhile) brings the screen back.</summary>
    public void UndoLevel()
    {
        HideLevelCompletedPopup(false);
        if (!Driver.UndoLoss())
        {
            Router.StartTask(Router.ShowLoseUI(Driver.HasQueueSlotFree()));
        }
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
        Invoke(restartCall, animated ? CloseSeconds : 0f);
    }

    private void Restart()
    {
        HideLevelCompletedPopup(false);
        Driver.RestartLevel();
    }

    public void HideLevelCompletedPopup(bool animated)
    {
        if (!animated)
        {
            StartTask(Router.ShowLoseUI(true, 0f, false));
            return;
        }

        WinUIController.CloseAnimator(popupAnimator);
    }
}
