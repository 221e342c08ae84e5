using Stickmen.Host;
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

        f.Press("KeepPlaying");

        Assert.Equal("70", f.Game.Hud?.coinsText?.text);
        Assert.Equal("70", f.Game.LoseScreen?.coinsText?.text);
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

    [Fact]
    public void ARemovedCounterStopsFollowing()
    {
        var f = new GameFixture(GameFixture.ProfileAt(3, coins: 100));
        var label = f.Game.Hud?.coinsText ?? throw new InvalidOperationException("no HUD counter");
        f.Game.Scene.Destroy(label.Node);
        f.Host.Frames(1);

        f.Game.User.AddCoins(5);

        Assert.Equal("100", label.text);
    }
}
