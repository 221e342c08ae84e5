using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Scenes;

/// <summary>
/// Two games in one thread, as the tests and tools run them: whichever scene was touched last, a game's
/// behaviours reach their own scene's managers, never the other's.
/// </summary>
public class SideBySideScenesTests
{
    [Fact]
    public void ARestartInOneSceneStaysInThatScene()
    {
        var first = new GameFixture(GameFixture.ProfileAt(3));
        var second = new GameFixture(GameFixture.ProfileAt(5));
        second.Game.Scene.MakeCurrent();
        int secondPulses = second.Host.Haptics.Pulses;

        first.Game.GameManager.RestartLevel();

        Assert.Equal(3, first.LevelId);
        Assert.Contains("restart:3", first.Host.Analytics.Events);
        Assert.DoesNotContain(second.Host.Analytics.Events, e => e.StartsWith("restart:", StringComparison.Ordinal));
        Assert.Equal(5, second.LevelId);
        Assert.Equal(secondPulses, second.Host.Haptics.Pulses);
    }

    [Fact]
    public void CoinsPaidInOneSceneShowOnlyOnItsOwnCounters()
    {
        var first = new GameFixture(GameFixture.ProfileAt(3, coins: 100));
        var second = new GameFixture(GameFixture.ProfileAt(3, coins: 100));
        second.Game.Scene.MakeCurrent();

        first.Game.WinScreen?.CollectCoins();
        first.Step(1f);
        second.Step(1f);

        Assert.Equal(125, first.Game.User.GetCoins());
        Assert.Equal("125", first.Game.Hud?.coinsText?.text);
        Assert.Equal(100, second.Game.User.GetCoins());
        Assert.Equal("100", second.Game.Hud?.coinsText?.text);
    }
}
