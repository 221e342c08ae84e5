using Stickmen.Host;

namespace Stickmen.Flow;

/// <summary>The fixed price table: coins paid per won level, the revive price and the booster prices.</summary>
public sealed class PriceManager : Behaviour
{
    public static readonly int LevelPayout = 25;

    /// <summary>Coins a replay pays for each star it adds to the level's best; a replay that adds none pays nothing.</summary>
    public static readonly int StarPayout = 10;

    public static readonly int RevivePrice = 50;

    public static readonly int Bonus1Price = 10;

    public static readonly int Bonus2Price = 20;

    public static readonly int Bonus3Price = 30;

    public static readonly int Bonus4Price = 15;

    public static int GetBonusPrice(BonusType bonusType) => bonusType switch
    {
        BonusType.Rocket => Bonus2Price,
        BonusType.Swap => Bonus3Price,
        BonusType.Hint => Bonus4Price,
        _ => Bonus1Price,
    };
}
