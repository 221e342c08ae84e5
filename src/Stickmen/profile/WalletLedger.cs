using System.Globalization;
using Stickmen.Flow;

namespace Stickmen.Profile;

/// <summary>
/// The analytics events a wallet sends, one per change, and what each does to a wallet: from the profile a run
/// started with and the events it logged, a reader works out every balance the profile may hold since.
/// </summary>
public static class WalletLedger
{
    /// <summary>The first-run grant, "firstRun:N": N coins.</summary>
    public const string FirstRun = "firstRun:";

    /// <summary>A grant of coins, "addCoins:N" (the start-up option, or a change asked for by amount; N may be negative).</summary>
    public const string AddCoins = "addCoins:";

    /// <summary>A won level's payout, <see cref="PriceManager.LevelPayout"/> coins.</summary>
    public const string WinReward = "winReward";

    /// <summary>A replay's payout for the stars it adds to a level's best, "starReward:N": N coins.</summary>
    public const string StarReward = "starReward:";

    /// <summary>A daily puzzle's payout, "dailyReward:N": N coins.</summary>
    public const string DailyReward = "dailyReward:";

    /// <summary>Keep playing after a loss, "keepPlaying:LEVEL": <see cref="PriceManager.RevivePrice"/> coins.</summary>
    public const string KeepPlaying = "keepPlaying:";

    /// <summary>"buy:KIND": the booster's price in coins for one more in stock.</summary>
    public const string Buy = "buy:";

    /// <summary>"buyAndUse:KIND": the booster's price in coins for one put to use at once, never in stock.</summary>
    public const string BuyAndUse = "buyAndUse:";

    /// <summary>"use:KIND": one booster from stock put to use.</summary>
    public const string Use = "use:";

    /// <summary>"stock:KIND:N": a change of stock asked for by amount, N may be negative.</summary>
    public const string Stock = "stock:";

    private static readonly string[] KindNames = [nameof(BonusType.Undo), nameof(BonusType.Rocket), nameof(BonusType.Swap), nameof(BonusType.Hint)];
    private static readonly string[] BuyNames = [Buy + nameof(BonusType.Undo), Buy + nameof(BonusType.Rocket), Buy + nameof(BonusType.Swap), Buy + nameof(BonusType.Hint)];
    private static readonly string[] BuyAndUseNames = [BuyAndUse + nameof(BonusType.Undo), BuyAndUse + nameof(BonusType.Rocket), BuyAndUse + nameof(BonusType.Swap), BuyAndUse + nameof(BonusType.Hint)];
    private static readonly string[] UseNames = [Use + nameof(BonusType.Undo), Use + nameof(BonusType.Rocket), Use + nameof(BonusType.Swap), Use + nameof(BonusType.Hint)];

    public static string BuyName(BonusType kind) => BuyNames[(int)kind];

    public static string UseName(BonusType kind) => UseNames[(int)kind];

    public static string BuyAndUseName(BonusType kind) => BuyAndUseNames[(int)kind];

    /// <summary>
    /// The wallet after the event; an event that is not the wallet's leaves it as it was and gives false. A change
    /// the wallet would refuse (a purchase it cannot pay, a use from empty stock) is not in any log it wrote, so
    /// one here is applied as written and caught by the reader's own checks.
    /// </summary>
    public static bool TryApply(ref WalletState state, string name)
    {
        if (name == WinReward)
        {
            state = state with { Coins = WalletState.Add(state.Coins, PriceManager.LevelPayout) };
            return true;
        }

        if (Amount(name, FirstRun) is long granted)
        {
            state = state with { Coins = WalletState.Add(state.Coins, granted) };
            return true;
        }

        if (Amount(name, StarReward) is long earned)
        {
            state = state with { Coins = WalletState.Add(state.Coins, earned) };
            return true;
        }

        if (Amount(name, DailyReward) is long daily)
        {
            state = state with { Coins = WalletState.Add(state.Coins, daily) };
            return true;
        }

        if (Amount(name, AddCoins) is long added)
        {
            state = state with { Coins = WalletState.Add(state.Coins, added) };
            return true;
        }

        if (name.StartsWith(KeepPlaying, StringComparison.Ordinal))
        {
            state = state with { Coins = WalletState.Add(state.Coins, -PriceManager.RevivePrice) };
            return true;
        }

        if (Kind(name, Buy) is BonusType bought)
        {
            state = state.WithStock(bought, WalletState.Add(state.Stock(bought), 1)) with
            {
                Coins = WalletState.Add(state.Coins, -PriceManager.GetBonusPrice(bought)),
            };
            return true;
        }

        if (Kind(name, BuyAndUse) is BonusType paid)
        {
            state = state with { Coins = WalletState.Add(state.Coins, -PriceManager.GetBonusPrice(paid)) };
            return true;
        }

        if (Kind(name, Use) is BonusType used)
        {
            state = state.WithStock(used, WalletState.Add(state.Stock(used), -1));
            return true;
        }

        if (name.StartsWith(Stock, StringComparison.Ordinal) && name[Stock.Length..].Split(':') is [var kindName, var count]
            && Enum.TryParse<BonusType>(kindName, out var kind) && Enum.IsDefined(kind)
            && long.TryParse(count, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n))
        {
            state = state.WithStock(kind, WalletState.Add(state.Stock(kind), n));
            return true;
        }

        return false;
    }

    private static long? Amount(string name, string prefix) =>
        name.StartsWith(prefix, StringComparison.Ordinal)
        && long.TryParse(name.AsSpan(prefix.Length), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var n)
            ? n
            : null;

    private static BonusType? Kind(string name, string prefix)
    {
        if (!name.StartsWith(prefix, StringComparison.Ordinal))
        {
            return null;
        }

        var rest = name.AsSpan(prefix.Length);
        for (int i = 0; i < KindNames.Length; i++)
        {
            if (rest.SequenceEqual(KindNames[i]))
            {
                return (BonusType)i;
            }
        }

        return null;
    }
}
