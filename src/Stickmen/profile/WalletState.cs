using Stickmen.Flow;

namespace Stickmen.Profile;

/// <summary>What a wallet holds: the coin balance and the owned boosters of each kind.</summary>
public readonly record struct WalletState(int Coins, int Undo, int Rocket, int Swap, int Hint = 0)
{
    public int Stock(BonusType kind) => kind switch
    {
        BonusType.Undo => Undo,
        BonusType.Rocket => Rocket,
        BonusType.Swap => Swap,
        BonusType.Hint => Hint,
        _ => 0,
    };

    public WalletState WithStock(BonusType kind, int count) => kind switch
    {
        BonusType.Undo => this with { Undo = count },
        BonusType.Rocket => this with { Rocket = count },
        BonusType.Swap => this with { Swap = count },
        BonusType.Hint => this with { Hint = count },
        _ => this,
    };

    /// <summary>Never below 0 nor past <see cref="int.MaxValue"/>: a balance near the top stays there instead of wrapping.</summary>
    public static int Add(int value, long delta) => (int)Math.Clamp(value + delta, 0, int.MaxValue);
}
