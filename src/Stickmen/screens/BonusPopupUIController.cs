using System.Globalization;
using Stickmen.Flow;
using Stickmen.Host;

namespace Stickmen.Screens;

/// <summary>A booster's purchase popup; one more instance, without a buy button, tells that a booster is locked.</summary>
public sealed class BonusPopupUIController : BonusPopupBase
{
    public required GameUIController Hud { get; init => field = Handed.In(value, this); }

    public BonusType bonusType;
    public Button? validateButton;
    public TextLabel? coinsText;

    /// <summary>The purchase popup's words, and what they say (the balance is added while it falls short of the price).</summary>
    public TextLabel? bodyText;
    public string pitch = "";

    private int shownCoins = -1;
    private string? shownNote;

    /// <summary>Shows the balance now, ending a count-up; the counter follows every change of it by itself.</summary>
    public void UpdateCoinsText() => coinsText?.Node.Get<CoinCounter>()?.Refresh();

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
        Hud.DidBuyBonus(bonusType);
    }

    // Whether buying can happen changes while the popup is up (a runner arrives, the board settles), so the
    // buy button follows it rather than keeping what it was when the popup opened.
    protected override void Update()
    {
        if (!IsClosing && validateButton is not null)
        {
            EnableValidateButton(Hud.CanBuyBonus(bonusType));
        }

        // Rewritten only when the balance or the note changes, so a frame with the popup up makes no new text.
        int coins = Hud.User.GetCoins();
        string? note = bonusType == BonusType.Undo ? Hud.WhyNoUndo() : null;
        if (bodyText is not null && (coins != shownCoins || !ReferenceEquals(note, shownNote)))
        {
            shownCoins = coins;
            shownNote = note;
            bodyText.text = CoinShortfall.Body(pitch, coins, PriceManager.GetBonusPrice(bonusType), note);
        }
    }
}
