using CsCheck;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Profile;

namespace Stickmen.Tests.Profile;

/// <summary>
/// Random runs of wallet changes over a store whose background writer may copy it to "disk" before or after any
/// call, or fail to, and which is killed and started again from that disk now and then. Whatever the disk holds
/// at any moment must be the wallet after some prefix of the run's logged events, and the log must account for
/// every coin: nothing bought without the coins for it, nothing used that was not owned, nothing below zero.
/// </summary>
public class WalletPropertyTests
{
    private const int FirstRunCoins = 100;

    private enum Op
    {
        Buy,
        BuyAndUse,
        Use,
        KeepPlaying,
        WinReward,
        AddCoins,
        AddStock,
        Kill,
    }

    private sealed record Step(Op Op, BonusType Kind, int Amount);

    private static readonly Gen<Step> Steps = Gen.Select(
        Gen.Enum<Op>(), Gen.Enum<BonusType>(), Gen.Int[-120, 160], (op, kind, amount) => new Step(op, kind, amount));

    private static readonly Gen<(Step[] Steps, bool[] Writes)> Runs = Gen.Select(Steps.Array[1, 60], Gen.Bool.Array[1, 80]);

    [Fact]
    public void TheDiskAlwaysHoldsTheWalletAfterALoggedPrefixAndTheLogAccountsForEveryCoin()
    {
        Runs.Sample(run => Play(run.Steps, run.Writes), iter: 3000);
    }

    [Fact]
    public void ABuyThatWritesCoinsAndStockInTwoStepsIsCaught()
    {
        // The check is only worth something if it sees a purchase reach the disk in halves, as two plain sets would.
        var disk = new DiskStore([true]);
        var analytics = new RecordingAnalytics();
        disk.SetInt(Wallet.CoinsKey, 50);
        var run = new RunLog(disk, analytics, default);
        run.Restart(0);
        disk.Written += run.CheckDisk;
        analytics.CustomEvent(WalletLedger.BuyName(BonusType.Swap));

        Assert.ThrowsAny<Exception>(() => disk.SetInt(Wallet.CoinsKey, 20));
    }

    private static void Play(Step[] steps, bool[] writes)
    {
        var disk = new DiskStore(writes);
        var analytics = new RecordingAnalytics();
        var run = new RunLog(disk, analytics, new WalletState(0, 0, 0, 0));
        disk.Written += run.CheckDisk;
        var wallet = Open(disk, analytics, run);
        foreach (var step in steps)
        {
            int before = wallet.Coins;
            switch (step.Op)
            {
                case Op.Buy:
                    Assert.Equal(before >= PriceManager.GetBonusPrice(step.Kind), wallet.TryBuy(step.Kind));
                    break;
                case Op.BuyAndUse:
                    Assert.Equal(before >= PriceManager.GetBonusPrice(step.Kind), wallet.TryBuyAndUse(step.Kind));
                    break;
                case Op.Use:
                    int owned = wallet.Stock(step.Kind);
                    Assert.Equal(owned > 0, wallet.TryUse(step.Kind));
                    break;
                case Op.KeepPlaying:
                    Assert.Equal(before >= PriceManager.RevivePrice, wallet.TryKeepPlaying("keepPlaying:7"));
                    break;
                case Op.WinReward:
                    wallet.PayWinReward();
                    break;
                case Op.AddCoins:
                    wallet.AddCoins(step.Amount);
                    break;
                case Op.AddStock:
                    wallet.AddStock(step.Kind, step.Amount / 40);
                    break;
                case Op.Kill:
                    disk.Kill();
                    wallet = Open(disk, analytics, run);
                    break;
            }

            Assert.Equal(run.Replay(), wallet.State);
            Assert.True(wallet.Coins >= 0 && wallet.Stock(BonusType.Undo) >= 0 && wallet.Stock(BonusType.Rocket) >= 0 && wallet.Stock(BonusType.Swap) >= 0 && wallet.Stock(BonusType.Hint) >= 0);
        }
    }

    /// <summary>A start of the game: the wallet read from the disk, the run's log starting there.</summary>
    private static Wallet Open(DiskStore disk, RecordingAnalytics analytics, RunLog run)
    {
        run.Restart(analytics.Events.Count);
        var wallet = new Wallet(disk, analytics);
        wallet.GrantFirstRun(FirstRunCoins);
        return wallet;
    }

    /// <summary>The events of the run since its start, and the wallet each prefix of them gives.</summary>
    private sealed class RunLog(DiskStore disk, RecordingAnalytics analytics, WalletState initial)
    {
        private WalletState start = initial;
        private int firstEvent;

        public void Restart(int eventCount)
        {
            start = Clamped(disk.OnDisk);
            firstEvent = eventCount;
        }

        /// <summary>Every wallet a prefix of the run's events gives, checking each event could be paid for.</summary>
        public List<WalletState> Prefixes()
        {
            var state = start;
            var states = new List<WalletState> { state };
            for (int i = firstEvent; i < analytics.Events.Count; i++)
            {
                string e = analytics.Events[i];
                if (e.StartsWith(WalletLedger.Buy, StringComparison.Ordinal) || e.StartsWith(WalletLedger.BuyAndUse, StringComparison.Ordinal))
                {
                    var kind = Enum.Parse<BonusType>(e[(e.IndexOf(':') + 1)..]);
                    Assert.True(state.Coins >= PriceManager.GetBonusPrice(kind), $"{e} logged with {state.Coins} coins");
                }
                else if (e.StartsWith(WalletLedger.Use, StringComparison.Ordinal))
                {
                    var kind = Enum.Parse<BonusType>(e[WalletLedger.Use.Length..]);
                    Assert.True(state.Stock(kind) > 0, $"{e} logged with none in stock");
                }
                else if (e.StartsWith(WalletLedger.KeepPlaying, StringComparison.Ordinal))
                {
                    Assert.True(state.Coins >= PriceManager.RevivePrice, $"{e} logged with {state.Coins} coins");
                }

                Assert.True(WalletLedger.TryApply(ref state, e), $"{e} is not a wallet event");
                states.Add(state);
            }

            return states;
        }

        public WalletState Replay() => Prefixes()[^1];

        public void CheckDisk(Dictionary<string, int> written)
        {
            var onDisk = Clamped(written);
            var prefixes = Prefixes();
            Assert.True(prefixes.Contains(onDisk), $"the disk holds {onDisk}, which no prefix of [{string.Join(", ", analytics.Events.Skip(firstEvent))}] from {start} gives");
        }

        private static WalletState Clamped(IReadOnlyDictionary<string, int> ints) => new(
            Math.Max(0, ints.GetValueOrDefault(Wallet.CoinsKey)),
            Math.Max(0, ints.GetValueOrDefault("numberOfBonus1")),
            Math.Max(0, ints.GetValueOrDefault("numberOfBonus2")),
            Math.Max(0, ints.GetValueOrDefault("numberOfBonus3")),
            Math.Max(0, ints.GetValueOrDefault("numberOfBonus4")));
    }

    /// <summary>
    /// A store whose writer may copy memory to disk before and after every call, each attempt succeeding or
    /// failing as the run's rolls say; a kill throws memory away and starts again from the disk.
    /// </summary>
    private sealed class DiskStore(bool[] rolls) : IPreferenceStore
    {
        private readonly MemoryPreferenceStore memory = new();
        private readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
        private Dictionary<string, int> disk = new(StringComparer.Ordinal);
        private int roll;

        public event Action<Dictionary<string, int>>? Written;

        public IReadOnlyDictionary<string, int> OnDisk => disk;

        public int GetInt(string key, int defaultValue = 0) => memory.GetInt(key, defaultValue);

        public void SetInt(string key, int value) => Change(() => Remember(key, value));

        public void SetInts(params ReadOnlySpan<(string Key, int Value)> values)
        {
            var copy = values.ToArray();
            Change(() =>
            {
                foreach (var (key, value) in copy)
                {
                    ints[key] = value;
                }

                memory.SetInts(copy);
            });
        }

        public void SetIntsAndText(ReadOnlySpan<(string Key, int Value)> values, string textKey, ReadOnlySpan<char> text)
        {
            var copy = values.ToArray();
            string kept = text.ToString();
            Change(() =>
            {
                foreach (var (key, value) in copy)
                {
                    ints[key] = value;
                }

                memory.SetIntsAndText(copy, textKey, kept);
            });
        }

        public string GetString(string key, string defaultValue = "") => memory.GetString(key, defaultValue);

        public void SetString(string key, string value) => Change(() => memory.SetString(key, value));

        public bool HasKey(string key) => memory.HasKey(key);

        public void DeleteAll() => Change(() =>
        {
            memory.DeleteAll();
            ints.Clear();
        });

        public void Save() => TryWrite();

        public void Kill()
        {
            memory.DeleteAll();
            ints.Clear();
            foreach (var (key, value) in disk)
            {
                Remember(key, value);
            }
        }

        private void Remember(string key, int value)
        {
            ints[key] = value;
            memory.SetInt(key, value);
        }

        private void Change(Action change)
        {
            TryWrite();
            change();
            TryWrite();
        }

        private void TryWrite()
        {
            bool succeeds = rolls[roll++ % rolls.Length];
            if (!succeeds)
            {
                return;
            }

            disk = new Dictionary<string, int>(ints, StringComparer.Ordinal);
            Written?.Invoke(disk);
        }
    }
}
