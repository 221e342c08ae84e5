/*
 * Checks the daily-win streak on two levels. The theories call DailyStreak directly with a stored
 * streak, the last won day as a yyyymmdd integer and the day in question, and compare the streak
 * or pay that results. The last fact goes through UserManager over a counting store, so it also
 * sees how a win reaches the stored keys, the balance and the analytics log. Its steps build on
 * one another: later expected values rely on the earlier wins.
 */
using System.Globalization;
using Stickmen.Host.Headless;
using Stickmen.Profile;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Profile;

public sealed class DailyStreakTests
{
    private static DateOnly Day(string text) => DateOnly.ParseExact(text, "yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Days follow the calendar, so 20271231 to 2028-01-01 continues the streak. The last two rows
    /// hold bad stored data: 20271399 is no date and -3 is no streak, and either one leads to a new
    /// streak of 1 paying 30.
    /// </summary>
    [Theory]
    [InlineData(0, 0, "2027-01-10", 1, 30)]
    [InlineData(1, 20270109, "2027-01-10", 2, 40)]
    [InlineData(4, 20270108, "2027-01-10", 1, 30)]
    [InlineData(3, 20270110, "2027-01-10", 3, 0)]
    [InlineData(3, 20270111, "2027-01-10", 3, 0)]
    [InlineData(7, 20270109, "2027-01-10", 8, 100)]
    [InlineData(20, 20270109, "2027-01-10", 21, 100)]
    [InlineData(2, 20271231, "2028-01-01", 3, 50)]
    [InlineData(2, 20280228, "2028-02-29", 3, 50)]
    [InlineData(5, 20271399, "2027-01-10", 1, 30)]
    [InlineData(-3, 20270109, "2027-01-10", 1, 30)]
    public void AWin_MovesTheStreakOnOnConsecutiveDays_StartsAgainAfterAMissedOne_AndPaysNothingForADayNotAfterTheLast(
        int streak, int lastWon, string day, int nextStreak, int coins)
    {
        Assert.Equal((nextStreak, coins), DailyStreak.Win(streak, lastWon, Day(day)));
    }

    /// <summary>
    /// Yesterday's win still counts, because today can still extend it; a gap of two days, or a
    /// stored number that is no date, shows 0.
    /// </summary>
    [Theory]
    [InlineData(3, 20270110, "2027-01-10", 3)]
    [InlineData(3, 20270109, "2027-01-10", 3)]
    [InlineData(3, 20270108, "2027-01-10", 0)]
    [InlineData(0, 0, "2027-01-10", 0)]
    [InlineData(3, 0, "2027-01-10", 0)]
    [InlineData(3, -20270109, "2027-01-10", 0)]
    public void TheStreakShown_IsBrokenOnceADayWasMissed(int streak, int lastWon, string today, int shown)
    {
        Assert.Equal(shown, DailyStreak.Current(streak, lastWon, Day(today)));
    }

    [Fact]
    public void TheRewardGrowsByTenADayFromThirty_UpToOneHundred()
    {
        Assert.Equal([30, 40, 50, 60, 70, 80, 90, 100, 100, 100], Enumerable.Range(1, 10).Select(DailyStreak.Reward));
        Assert.Equal(100, DailyStreak.Reward(int.MaxValue));
    }

    [Fact]
    public void AWin_IsPaidThroughTheWalletAsOneWriteWithItsStreak_AndTodaysSecondWinPaysAndWritesNothing()
    {
        var store = new CountingPreferenceStore();
        store.SetInt(Wallet.CoinsKey, 100);
        var host = new HeadlessHost(1, store, GameResources.Instance);
        var profile = host.Scene.CreateNode("Profile").Add<UserManager>();
        var monday = new DateOnly(2027, 3, 1);

        // A profile from before the daily puzzle has no streak and no win.
        Assert.Equal(0, profile.GetDailyStreak(monday));
        Assert.False(profile.HasWonDaily(monday));
        // Read after the profile has loaded, so that only writes made by the wins are counted
        // below.
        int changes = store.Changes;

        Assert.Equal(30, profile.RecordDailyWin(monday));
        Assert.Equal(changes + 1, store.Changes);
        Assert.Equal(130, store.GetInt(Wallet.CoinsKey));
        Assert.Equal(1, store.GetInt(UserManager.DAILY_STREAK));
        Assert.Equal(20270301, store.GetInt(UserManager.DAILY_LAST_WON));
        Assert.True(profile.HasWonDaily(monday));

        Assert.Equal(0, profile.RecordDailyWin(monday));
        Assert.Equal(changes + 1, store.Changes);

        Assert.Equal(40, profile.RecordDailyWin(monday.AddDays(1)));
        Assert.Equal(2, profile.GetDailyStreak(monday.AddDays(2)));
        Assert.Equal(0, profile.GetDailyStreak(monday.AddDays(3)));
        Assert.Equal(170, profile.GetCoins());
        Assert.Equal(["dailyReward:30", "dailyReward:40"], host.Analytics.Events.Where(e => e.StartsWith(WalletLedger.DailyReward, StringComparison.Ordinal)));

        // The log accounts for every coin paid.
        var ledger = new WalletState(100, 0, 0, 0);
        // The ledger starts from the 100 coins stored before loading, and the two rewards bring it
        // to 170. The result of TryApply is ignored, so an event it does not recognise is passed
        // over.
        foreach (var e in host.Analytics.Events)
        {
            WalletLedger.TryApply(ref ledger, e);
        }

        Assert.Equal(profile.GetCoins(), ledger.Coins);
    }
}
