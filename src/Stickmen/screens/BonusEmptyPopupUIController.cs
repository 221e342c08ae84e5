using System.Globalization;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>The popup that sells one booster of a kind into the player's stock.</summary>
public sealed class BonusEmptyPopupUIController : BonusPopupBase
{
    public required UserManager User { get; init => field = Handed.In(value, this); }

    public required GameUIController Hud { get; init => field = Handed.In(value, this); }

    public BonusType bonusType;
    public Button? buyButton;
    public List<SceneNode?> bonusItemsTransform = [];
    public TextLabel? coinsText;

    /// <summary>The popup's words, and what they say (the balance is added while it falls short of the price).</summary>
    public TextLabel? bodyText;
    public string pitch = "";

    public void UpdateBonus(BonusType bonusType)
    {
        this.bonusType = bonusType;
        for (int i = 0; i < bonusItemsTransform.Count; i++)
        {
            bonusItemsTransform[i]?.SetActive(i == (int)bonusType);
        }

        int price = PriceManager.GetBonusPrice(bonusType);
        UpdateBuyButtonText(price);
        EnableBuyButton(User.GetCoins() >= price);
        if (bodyText is not null)
        {
            bodyText.text = CoinShortfall.Body(pitch, User.GetCoins(), price);
        }
    }

    /// <summary>Shows the balance now, ending a count-up; the counter follows every change of it by itself.</summary>
    public void UpdateCoinsText() => coinsText?.Node.Get<CoinCounter>()?.Refresh();

    public void UpdateBuyButtonText(int price)
    {
        if (buyButton?.Node.GetInChildren<TextLabel>(includeInactive: true) is { } label)
        {
            label.text = price.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void EnableBuyButton(bool enable = true) => BonusButtons.Enable(buyButton, enable);

    public void Buy()
    {
        if (IsClosing || !User.Wallet.TryBuy(bonusType))
        {
            return;
        }

        EnableBuyButton(false);
        Hud.UpdateBonus();
        ClosePopup();
    }
}
