using System.Globalization;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>A booster button on the HUD: its picture, price tag, lock icon and the count of owned ones.</summary>
public sealed class BonusItemUIController : Behaviour
{
    public const float LockedAlpha = 0.35f;

    public BonusType bonusType;
    public Image? bonusImage;
    public TextLabel? priceText;
    public SceneNode? lockTransform;
    public bool isEnabled;

    /// <summary>The owned count; its parent node is the badge, shown while the player owns one.</summary>
    public TextLabel? countText;

    public void UpdateBonus()
    {
        bool locked = BonusManager.Instance?.IsLocked(bonusType) ?? false;
        if (bonusImage is not null)
        {
            bonusImage.color = bonusImage.color.WithAlpha(locked ? LockedAlpha : 1f);
        }

        if (priceText is not null)
        {
            int price = PriceManager.GetBonusPrice(bonusType);
            priceText.text = price.ToString(CultureInfo.InvariantCulture);
            var tag = priceText.Node.Parent;
            tag?.SetActive(!locked);
            bool affordable = (UserManager.Instance?.GetCoins() ?? 0) >= price;
            if (affordable != isEnabled)
            {
                isEnabled = affordable;
                (tag ?? priceText.Node).GetInChildren<SpriteSwapper>(includeInactive: true)?.Swap();
            }
        }

        lockTransform?.SetActive(locked);
        UpdateCount(locked);
    }

    private void UpdateCount(bool locked)
    {
        if (countText is null)
        {
            return;
        }

        int owned = UserManager.Instance?.GetNumberOfBonus((int)bonusType) ?? 0;
        countText.text = owned.ToString(CultureInfo.InvariantCulture);
        countText.Node.Parent?.SetActive(!locked && owned > 0);
    }
}
