using System.Globalization;
using Stickmen.Flow;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>A booster's purchase popup; one more instance, without a buy button, tells that a booster is locked.</summary>
public sealed class BonusPopupUIController : BonusPopupBase
{
    public BonusType bonusType;
    public Button? validateButton;
    public TextLabel? coinsText;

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

    // Whether buying can happen changes while the popup is up (a runner arrives, the board settles), so the
    // buy button follows it rather than keeping what it was when the popup opened.
    protected override void Update()
    {
        if (!IsClosing && validateButton is not null && Scene.GetSingleton<GameUIController>() is { } hud)
        {
            EnableValidateButton(hud.CanBuyBonus(bonusType));
        }
    }
}
