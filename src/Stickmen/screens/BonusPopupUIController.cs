using System.Globalization;
using Stickmen.Flow;
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>A booster's purchase popup; one more instance, without a buy button, tells that a booster is locked.</summary>
public sealed class BonusPopupUIController : Behaviour
{
    public const float CloseDelay = 0.3f;

    public BonusType bonusType;
    public Animator? animator;
    public Animator? coinsAnimator;
    public Button? validateButton;
    public TextLabel? coinsText;

    private TimedCall? pendingHide;

    /// <summary>Set from a purchase or a close until the popup opens again, so nothing re-enables the buy button meanwhile.</summary>
    public bool IsClosing { get; private set; }

    /// <summary>Shows the popup afresh, also over one that is still closing.</summary>
    public void Open()
    {
        pendingHide?.Cancel();
        pendingHide = null;
        IsClosing = false;
        Node.SetActive(true);
        Reopen(animator);
        Reopen(coinsAnimator);
    }

    public void UpdateCoinsText() => CoinCounter.Refresh(coinsText);

    public void UpdateBuyButtonPrice()
    {
        if (validateButton?.Node.GetInChildren<TextLabel>(includeInactive: true) is { } label)
        {
            label.text = PriceManager.GetBonusPrice(bonusType).ToString(CultureInfo.InvariantCulture);
        }
    }

    public void EnableValidateButton(bool enable = true) => BonusButtons.Enable(validateButton, enable);

    public void DidBuyBonus()
    {
        if (IsClosing || validateButton is not { interactable: true })
        {
            return;
        }

        IsClosing = true;
        EnableValidateButton(false);
        Scene.GetSingleton<GameUIController>()?.DidBuyBonus(bonusType);
    }

    public void ClosePopup()
    {
        IsClosing = true;
        Hide();
        Utility.HapticVibration(Scene);
        pendingHide?.Cancel();
        pendingHide = Invoke(HidePopup, CloseDelay);
        Scene.GetSingleton<MainUIController>()?.ShowBlackBackground(false);
    }

    public void Hide()
    {
        Close(animator);
        Close(coinsAnimator);
    }

    public void HidePopup() => Node.SetActive(false);

    // Whether buying can happen changes while the popup is up (a runner arrives, the board settles), so the
    // buy button follows it rather than keeping what it was when the popup opened.
    protected override void Update()
    {
        if (!IsClosing && validateButton is not null && Scene.GetSingleton<GameUIController>() is { } hud)
        {
            EnableValidateButton(hud.CanBuyBonus(bonusType));
        }
    }

    internal static void Close(Animator? a)
    {
        if (a is not null && a.IsInState("Open"))
        {
            a.Play("Close");
        }
    }

    internal static void Reopen(Animator? a)
    {
        if (a is not null && !a.IsInState("Open"))
        {
            a.Play("Open");
        }
    }
}
