using System.Globalization;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>The popup that sells one booster of a kind into the player's stock.</summary>
public sealed class BonusEmptyPopupUIController : BonusPopupBase
{
    public BonusType bonusType;
    public Button? buyButton;
    public List<SceneNode?> bonusItemsTransform = [];
    public TextLabel? coinsText;

    public void UpdateBonus(BonusType bonusType)
    {
        this.bonusType = bonusType;
        UpdateCoinsText();
        for (int i = 0; i < bonusItemsTransform.Count; i++)
        {
            bonusItemsTransform[i]?.SetActive(i == (int)bonusType);
        }

        int price = PriceManager.GetBonusPrice(bonusType);
        UpdateBuyButtonText(price);
        EnableBuyButton((Scene.GetSingleton<UserManager>()?.GetCoins() ?? 0) >= price);
    }

    public void UpdateCoinsText() => CoinCounter.Refresh(coinsText);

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
        if (IsClosing || Scene.GetSingleton<UserManager>() is not { } user || !user.Wallet.TryBuy(bonusType))
        {
            return;
        }

        EnableBuyButton(false);
        Scene.GetSingleton<GameUIController>()?.UpdateBonus();
        ClosePopup();
    }
}
