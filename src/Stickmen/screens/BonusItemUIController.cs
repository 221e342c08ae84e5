using System.Globalization;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Profile;

namespace Stickmen.Screens;

/// <summary>A booster button on the HUD: its picture, price tag, lock icon and the count of owned ones.</summary>
public sealed class BonusItemUIController : Behaviour
{
    public required BonusManager Boosters { get; init => field = Handed.In(value, this); }

    public required UserManager User { get; init => field = Handed.In(value, this); }

    public const float LockedAlpha = 0.35f;

    public BonusType bonusType;
    public Image? bonusImage;
    public TextLabel? priceText;
    public SceneNode? lockTransform;
    public bool isEnabled;

    /// <summary>The owned count; its parent node is the badge, shown while the player owns one.</summary>
    public TextLabel? countText;

    private bool following;

    protected override void OnEnable() => Follow();

    protected override void Start() => Follow();

    protected override void OnDisable() => Unfollow();

    protected override void OnDestroy() => Unfollow();

    public void UpdateBonus()
    {
        bool locked = Boosters.IsLocked(bonusType);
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
            bool affordable = User.GetCoins() >= price;
            if (affordable != isEnabled)
            {
                isEnabled = affordable;
                (tag ?? priceText.Node).GetInChildren<SpriteSwapper>(includeInactive: true)?.Swap();
            }
        }

        lockTransform?.SetActive(locked);
        UpdateCount(locked);
    }

    // The price tag's look follows the balance and the badge the stock as they change, wherever they were changed.
    private void Follow()
    {
        if (!following)
        {
            following = true;
            User.CoinsChanged += OnCoinsChanged;
            User.StockChanged += UpdateBonus;
        }
    }

    private void Unfollow()
    {
        if (following)
        {
            following = false;
            User.CoinsChanged -= OnCoinsChanged;
            User.StockChanged -= UpdateBonus;
        }
    }

    private void OnCoinsChanged(int coins) => UpdateBonus();

    private void UpdateCount(bool locked)
    {
        if (countText is null)
        {
            return;
        }

        int owned = User.GetNumberOfBonus((int)bonusType);
        countText.text = owned.ToString(CultureInfo.InvariantCulture);
        countText.Node.Parent?.SetActive(!locked && owned > 0);
    }
}
