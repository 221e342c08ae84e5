/*
 * Checks how coin labels follow the player's balance: a gain counts up over time, a spend shows at
 * once, and a hidden counter catches up when it is shown. Most tests change the balance through
 * the user in a full game and read the labels after stepping frames. The allocation test builds
 * two bare counters on a headless host instead, so that only the counting itself is measured.
 */
using Stickmen.Foundation;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Profile;
using Stickmen.Screens;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

public class CoinCounterTests
{
    [Fact]
    public void KeepPlayingShowsTheSpendOnTheHudAndTheLoseScreenAtOnce()
    {
        var f = new GameFixture(GameFixture.ProfileAt(2, coins: 120));
        ScreenFlowTests.LoseByFillingTheRow(f);
        Assert.Equal("120", f.Game.LoseScreen?.coinsText?.text);

        // The price is taken as the stickman is sent on, while the screen is still up, and shows without counting.
        f.Press("KeepPlaying");

        // Going on costs 50, so 120 becomes 70. No time is stepped before the labels are read, so
        // neither may count down.
        Assert.Equal("70", f.Game.Hud?.coinsText?.text);
        Assert.Equal("70", f.Game.LoseScreen?.coinsText?.text);
    }

    [Fact]
    public void TheWinScreensRewardCountsUpFromTheBalanceItOpenedOn()
    {
        var f = new GameFixture(GameFixture.ProfileAt(3, coins: 100));
        var win = f.Game.WinScreen ?? throw new InvalidOperationException("no win screen");
        var counter = win.coinsText?.Node.Get<CoinCounter>() ?? throw new InvalidOperationException("no win counter");

        win.Node.SetActive(true);
        win.ShowUI();

        // The counter must open on the old balance of 100; starting on 125 would leave nothing to
        // count.
        Assert.Equal(100, counter.Shown);
        Assert.True(counter.IsCounting);
        // The extra 0.1 s carries the count safely past its end, where the reward of 25 has been
        // added.
        f.Step(CoinCounter.CountSeconds + 0.1f);
        Assert.Equal(125, counter.Shown);
        Assert.Equal("125", win.coinsText?.text);
    }

    [Fact]
    public void CoinsPaidFromAnywhereReachEveryCounterAndAHiddenOneCatchesUpWhenShown()
    {
        var f = new GameFixture(GameFixture.ProfileAt(3, coins: 100));
        var win = f.Game.WinScreen?.Node ?? throw new InvalidOperationException("no win screen");
        Assert.False(win.ActiveSelf);

        f.Game.User.AddCoins(1400);
        f.Step(1f);
        Assert.Equal("1.5k", f.Game.Hud?.coinsText?.text);

        // The gain came while this screen was hidden. Showing it must bring the label to 1500 at
        // once, with no frame stepped.
        win.SetActive(true);
        Assert.Equal("1.5k", f.Game.WinScreen?.coinsText?.text);
        f.Game.User.AddCoins(-1500);
        Assert.Equal("0", f.Game.WinScreen?.coinsText?.text);
        Assert.Equal("0", f.Game.Hud?.coinsText?.text);
    }

    [Fact]
    public void AGainCountsUpWithCoinTicksAndASpendShowsAtOnce()
    {
        var f = new GameFixture(GameFixture.ProfileAt(3, coins: 100));
        var hud = f.Game.Hud?.coinsText?.Node.Get<CoinCounter>() ?? throw new InvalidOperationException("no HUD counter");
        var ticks = hud.tick ?? throw new InvalidOperationException("no coin tick");

        f.Game.User.AddCoins(25);
        var seen = new List<int>();
        int plays = 0;
        // Sixty steps of a sixtieth make one second, sampled finely enough to catch values between
        // 100 and 125.
        for (int i = 0; i < 60; i++)
        {
            f.Step(1f / 60f);
            seen.Add(hud.Shown);
            plays += ticks.IsPlaying ? 1 : 0;
        }

        // Up, never down, through values between, and on to the balance within the count's time.
        Assert.Equal(seen.Order(), seen);
        Assert.Contains(seen, v => v > 100 && v < 125);
        Assert.Equal(125, seen[^1]);
        Assert.Equal("125", f.Game.Hud?.coinsText?.text);
        Assert.True(plays > 0, "the count made no sound");

        f.Game.User.AddCoins(-50);
        Assert.Equal("75", f.Game.Hud?.coinsText?.text);
    }

    // Counts through values with fewer chars than the one before ("999" to "1k", "1.01k" to "1.1k"), then spends.
    [Theory]
    [InlineData(100, 1000, "1.1k", -101, "999")]
    [InlineData(995, 10, "1.01k", -10, "995")]
    [InlineData(5, 1_000_000, "1m", -999_996, "9")]
    public void TheLabelShowsEachCountedValueAndTheBalanceAfterASpend(int coins, int gain, string counted, int spend, string spent)
    {
        // The rows work out as 100 + 1000 = 1100, then 999 after the spend; 995 + 10 = 1005, shown
        // as 1.01k, then 995; and 5 + 1,000,000, shown as 1m, then 9.
        var f = new GameFixture(GameFixture.ProfileAt(3, coins));
        var label = f.Game.Hud?.coinsText ?? throw new InvalidOperationException("no HUD label");
        var hud = label.Node.Get<CoinCounter>() ?? throw new InvalidOperationException("no HUD counter");
        f.Step(0.5f);

        f.Game.User.AddCoins(gain);
        var seen = new HashSet<string>();
        for (int i = 0; i < 60; i++)
        {
            f.Step(1f / 60f);
            // Compared on every frame, so leftover characters from a longer text would show even
            // if the final label were right.
            Assert.Equal(hud.Shown.FormatNumber(), label.text);
            seen.Add(label.text);
        }

        Assert.Equal(counted, label.text);
        Assert.True(seen.Count > 5, $"only {seen.Count} values were shown while counting");
        f.Game.User.AddCoins(spend);
        Assert.Equal(spent, label.text);
    }

    [Fact]
    public void CountingUpAndShowingAHiddenCounterAgainAllocateNothing()
    {
        var host = new HeadlessHost(preferences: new MemoryPreferenceStore());
        var user = host.Scene.CreateNode("User").Add<UserManager>();
        var counting = Counter(host, user, "Hud");
        var hidden = Counter(host, user, "Screen");
        hidden.Node.SetActive(false);
        host.Frames(1);
        // A first round lets one-time costs, such as compiling methods and growing buffers, happen
        // before measuring starts.
        CountAndShow(host, user, hidden);

        long before = GC.GetAllocatedBytesForCurrentThread();
        CountAndShow(host, user, hidden);
        long made = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, made);
        // Two rounds of 500 each. The total proves that the measured round really counted and was
        // not free for having done nothing.
        Assert.Equal(1000, counting.Shown);
        Assert.Equal("1k", counting.label?.text);
    }

    /// <summary>
    /// The label is added before the counter, on the same node, where the counter finds it.
    /// </summary>
    private static CoinCounter Counter(HeadlessHost host, UserManager user, string name)
    {
        var node = host.Scene.CreateNode(name);
        node.Add<TextLabel>();
        return node.Add(new CoinCounter { User = user });
    }

    /// <summary>
    /// The 60 frames let the visible counter finish. The hidden one is then switched on and off so
    /// that its catching up is measured too.
    /// </summary>
    private static void CountAndShow(HeadlessHost host, UserManager user, CoinCounter hidden)
    {
        user.AddCoins(500);
        host.Frames(60);
        hidden.Node.SetActive(true);
        hidden.Node.SetActive(false);
    }

    [Fact]
    public void ARemovedCounterStopsFollowing()
    {
        var f = new GameFixture(GameFixture.ProfileAt(3, coins: 100));
        var label = f.Game.Hud?.coinsText ?? throw new InvalidOperationException("no HUD counter");
        f.Game.Scene.Destroy(label.Node);
        f.Host.Frames(1);

        f.Game.User.AddCoins(5);

        // A counter that still listened would have moved the label away from 100.
        Assert.Equal("100", label.text);
    }
}
