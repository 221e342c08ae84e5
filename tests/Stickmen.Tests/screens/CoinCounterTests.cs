using Stickmen.Host;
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
        Assert.Equal("1.5k", f.Game.Hud?.coinsText?.text);

        win.SetActive(true);
        Assert.Equal("1.5k", f.Game.WinScreen?.coinsText?.text);
        f.Game.User.AddCoins(-1500);
        Assert.Equal("0", f.Game.WinScreen?.coinsText?.text);
        Assert.Equal("0", f.Game.Hud?.coinsText?.text);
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
