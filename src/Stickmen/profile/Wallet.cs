using System.Globalization;
using Stickmen.Flow;
using Stickmen.Host;

namespace Stickmen.Profile;

/// <summary>
/// The player's coins and owned boosters, and every change of them. Each change is one transaction: it is
/// checked whole, logged as one analytics event (see <see cref="WalletLedger"/>), and handed to the store as
/// one write, so the file on disk always holds the wallet as it stood after some logged event and never half
/// of one (coins paid for a booster it does not hold). The event goes first: the log runs ahead of the
/// store's background writer, never behind it.
/// </summary>
public sealed class Wallet
{
    public const string CoinsKey = "coins";

    private static readonly string[] StockKeys = ["numberOfBonus1", "numberOfBonus2", "numberOfBonus3", "numberOfBonus4"];

    // Names of changes asked for by amount are made once per amount, up to a few, so repeating one makes no garbage.
    private const int MaxCachedNames = 64;

    private readonly IPreferenceStore store;
    private readonly IAnalytics analytics;
    // Room for the coins, every stock and the progress a change carries with it (best stars and the level reached).
    private readonly (string Key, int Value)[] batch = new (string, int)[8];
    private readonly Dictionary<(string Prefix, int Kind, int Amount), string> names = [];
    private WalletState state;

    /// <summary>Loads the wallet from the store; counts stored below zero are read as zero and stored so.</summary>
    public Wallet(IPreferenceStore store, IAnalytics analytics)
    {
        this.store = store;
        this.analytics = analytics;
        int coins = store.GetInt(CoinsKey);
        int undo = store.GetInt(StockKeys[0]);
        int rocket = store.GetInt(StockKeys[1]);
        int swap = store.GetInt(StockKeys[2]);
        int hint = store.GetInt(StockKeys[3]);
        state = new WalletState(Math.Max(0, coins), Math.Max(0, undo), Math.Max(0, rocket), Math.Max(0, swap), Math.Max(0, hint));
        if (coins < 0 || undo < 0 || rocket < 0 || swap < 0 || hint < 0)
        {
            // A repair, not a change of worth: nothing is logged, and a reader of the log clamps the same way.
            Store(new WalletState(coins, undo, rocket, swap, hint));
        }
    }

    /// <summary>Raised with the new balance after every transaction that changes it; coin counters follow it.</summary>
    public event Action<int>? CoinsChanged;

    /// <summary>Raised after every transaction that changes the stock; the booster badges follow it.</summary>
    public event Action? StockChanged;

    public WalletState State => state;

    public int Coins => state.Coins;

    /// <summary>Whether coins were ever stored: false only on a first run.</summary>
    public bool HasCoins => store.HasKey(CoinsKey);

    public int Stock(BonusType kind) => state.Stock(kind);

    public bool CanAfford(int price) => state.Coins >= price;

    /// <summary>The coins a first run starts with; any later run (coins stored, even 0) gets nothing.</summary>
    public void GrantFirstRun(int coins)
    {
        if (HasCoins)
        {
            return;
        }

        Commit(state with { Coins = WalletState.Add(state.Coins, coins) }, Name(WalletLedger.FirstRun, -1, coins));
    }

    /// <summary>Adds (or with a negative amount takes) coins, the balance kept within 0 and the largest int.</summary>
    public void AddCoins(int coins) =>
        Commit(state with { Coins = WalletState.Add(state.Coins, coins) }, Name(WalletLedger.AddCoins, -1, coins));

    /// <summary>A won level's payout.</summary>
    public void PayWinReward() => Commit(state with { Coins = WalletState.Add(state.Coins, PriceManager.LevelPayout) }, WalletLedger.WinReward);

    /// <summary>
    /// A won level's payout with the progress it earns (the level's best stars, the level reached), in the same
    /// write: neither lands without the coins, so no restart between them can pay the same win twice.
    /// </summary>
    /// <param name="progress">The profile's keys and their new values; at most two.</param>
    /// <param name="board">The level in progress as the win leaves it (cleared when the player moves on), in the same write.</param>
    public void PayWinReward(ReadOnlySpan<(string Key, int Value)> progress, KeptBoard board = default) =>
        Commit(state with { Coins = WalletState.Add(state.Coins, PriceManager.LevelPayout) }, WalletLedger.WinReward, progress, board);

    /// <summary>
    /// A replay's payout: <see cref="PriceManager.StarPayout"/> coins for each star it adds to the level's best,
    /// stored with the new best in one write. A replay that adds none pays, writes and logs nothing.
    /// </summary>
    /// <param name="progress">Progress the win earns besides (the level reached), kept in the same write.</param>
    /// <param name="board">The level in progress as the win leaves it, in the same write.</param>
    /// <returns>The coins paid.</returns>
    public int PayStarReward(string bestStarsKey, int best, int stars, (string Key, int Value)? progress = null, KeptBoard board = default)
    {
        int gained = stars - Math.Max(0, best);
        if (gained <= 0)
        {
            return 0;
        }

        int coins = gained * PriceManager.StarPayout;
        var next = state with { Coins = WalletState.Add(state.Coins, coins) };
        string name = Name(WalletLedger.StarReward, -1, coins);
        if (progress is { } more)
        {
            Commit(next, name, [(bestStarsKey, stars), more], board);
        }
        else
        {
            Commit(next, name, [(bestStarsKey, stars)], board);
        }

        return coins;
    }

    /// <summary>
    /// A daily puzzle's payout, "dailyReward:N", stored in one write with the streak it makes and the day it was
    /// won: a streak never lands without its coins, nor coins without the day that stops a second payout.
    /// </summary>
    public void PayDailyReward(int coins, (string Key, int Value) streak, (string Key, int Value) day)
    {
        if (coins <= 0)
        {
            return;
        }

        Commit(state with { Coins = WalletState.Add(state.Coins, coins) }, Name(WalletLedger.DailyReward, -1, coins), [streak, day]);
    }

    /// <summary>Takes the price of keeping on after a loss; false, taking nothing, when the balance is short.</summary>
    /// <param name="eventName">"keepPlaying:" and the level's id, made once by the caller.</param>
    /// <param name="board">The board the stickman parked leaves, kept in the same write; none when it keeps none.</param>
    public bool TryKeepPlaying(string eventName, KeptBoard board = default)
    {
        if (!eventName.StartsWith(WalletLedger.KeepPlaying, StringComparison.Ordinal))
        {
            throw new ArgumentException($"A keep playing is logged as {WalletLedger.KeepPlaying}LEVEL, not as '{eventName}'.", nameof(eventName));
        }

        if (!CanAfford(PriceManager.RevivePrice))
        {
            return false;
        }

        Commit(state with { Coins = state.Coins - PriceManager.RevivePrice }, eventName, [], board);
        return true;
    }

    /// <summary>Coins for one booster into stock; false, changing nothing, when the balance is short.</summary>
    public bool TryBuy(BonusType kind)
    {
        int price = PriceManager.GetBonusPrice(kind);
        if (!Enum.IsDefined(kind) || !CanAfford(price))
        {
            return false;
        }

        Commit(state.WithStock(kind, WalletState.Add(state.Stock(kind), 1)) with { Coins = state.Coins - price }, WalletLedger.BuyName(kind));
        return true;
    }

    /// <summary>Coins straight to a booster's effect (an undo bought as it is taken); false, changing nothing, when the balance is short.</summary>
    /// <param name="board">The board the effect leaves, kept in the same write (see <see cref="KeptBoard"/>); none when it keeps none.</param>
    public bool TryBuyAndUse(BonusType kind, KeptBoard board = default)
    {
        int price = PriceManager.GetBonusPrice(kind);
        if (!Enum.IsDefined(kind) || !CanAfford(price))
        {
            return false;
        }

        Commit(state with { Coins = state.Coins - price }, WalletLedger.BuyAndUseName(kind), [], board);
        return true;
    }

    /// <summary>One booster out of stock, as it takes effect; false, changing nothing, when none is owned.</summary>
    /// <param name="board">The board the effect leaves, kept in the same write; none when it keeps none.</param>
    public bool TryUse(BonusType kind, KeptBoard board = default)
    {
        if (!Enum.IsDefined(kind) || state.Stock(kind) <= 0)
        {
            return false;
        }

        Commit(state.WithStock(kind, state.Stock(kind) - 1), WalletLedger.UseName(kind), [], board);
        return true;
    }

    /// <summary>Changes the stock of a kind by an amount, kept within 0 and the largest int.</summary>
    public void AddStock(BonusType kind, int n)
    {
        if (!Enum.IsDefined(kind))
        {
            return;
        }

        Commit(state.WithStock(kind, WalletState.Add(state.Stock(kind), n)), Name(WalletLedger.Stock, (int)kind, n));
    }

    private void Commit(WalletState next, string eventName) => Commit(next, eventName, []);

    private void Commit(WalletState next, string eventName, ReadOnlySpan<(string Key, int Value)> progress, KeptBoard board = default)
    {
        var before = state;
        if (next == before && progress.IsEmpty && board.Key is null)
        {
            return;
        }

        analytics.CustomEvent(eventName);
        state = next;
        Store(before, progress, board);
        if (next.Coins != before.Coins)
        {
            CoinsChanged?.Invoke(next.Coins);
        }

        if (next with { Coins = 0 } != before with { Coins = 0 })
        {
            StockChanged?.Invoke();
        }
    }

    /// <summary>The keys whose values differ from what the store held, with the progress and board that go with them, in one write.</summary>
    private void Store(WalletState stored, ReadOnlySpan<(string Key, int Value)> progress = default, KeptBoard board = default)
    {
        int n = 0;
        foreach (var kept in progress)
        {
            batch[n++] = kept;
        }

        if (state.Coins != stored.Coins)
        {
            batch[n++] = (CoinsKey, state.Coins);
        }

        for (int k = 0; k < StockKeys.Length; k++)
        {
            if (state.Stock((BonusType)k) != stored.Stock((BonusType)k))
            {
                batch[n++] = (StockKeys[k], state.Stock((BonusType)k));
            }
        }

        if (board.Key is { } key)
        {
            store.SetIntsAndText(batch.AsSpan(0, n), key, board.Text.Span);
            return;
        }

        store.SetInts(batch.AsSpan(0, n));
    }

    private string Name(string prefix, int kind, int amount)
    {
        if (names.TryGetValue((prefix, kind, amount), out var name))
        {
            return name;
        }

        string number = amount.ToString(CultureInfo.InvariantCulture);
        name = kind < 0 ? prefix + number : string.Concat(prefix, ((BonusType)kind).ToString(), ":", number);
        if (names.Count < MaxCachedNames)
        {
            names.Add((prefix, kind, amount), name);
        }

        return name;
    }
}
