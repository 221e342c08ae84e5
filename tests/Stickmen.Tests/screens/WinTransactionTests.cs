using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Profile;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

/// <summary>A first win's coins and the move on to the next level are one change of the store.</summary>
public class WinTransactionTests
{
    private static List<Level> Catalogue(int count) =>
        [.. Enumerable.Range(0, count).Select(_ => TestLevels.Make(1, 3, idle: TestLevels.Row(0, 3), colors: 1, targets: 3))];

    [Fact]
    public void AtEveryWriteOfAFirstWinTheStoreHoldsItsCoinsWithTheNextLevelOrNeither()
    {
        var store = new JournalPreferenceStore();
        store.SetInts([("coins", 100), ("currentLevel", 3)]);
        int from = store.Count - 1;
        var f = new GameFixture(store, levels: Catalogue(6));

        // One move that settles first, so that a board is kept in play.
        f.Step(1f);
        var first = new GreedyPolicy().Pick(f.Game.Board) ?? throw new InvalidOperationException("no stickman to move");
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(first.Node.Position)));
        f.Step(3f);
        Assert.True(f.PlayOut());
        Assert.Equal(125, store.GetInt("coins"));

        // A game ended with the win screen up starts the next level, the win paid once.
        Assert.Equal(4, store.GetInt("currentLevel"));
        f.Press("Continue");
        f.Step(1f);
        Assert.Equal(5, f.LevelId);
        Assert.Equal(4, store.GetInt("currentLevel"));
        Assert.Equal(125, store.GetInt("coins"));

        // The board kept during play goes with the write that moves the player on: left behind, a game ended
        // between them would find a board of the level just won.
        bool boardKept = false;
        for (int i = from; i < store.Count; i++)
        {
            var kept = store.After(i);
            var (coins, level, stars) = (kept.GetInt("coins"), kept.GetInt("currentLevel"), kept.GetInt(UserManager.BestStarsKey(4)));
            bool inProgress = kept.GetString(UserManager.LEVEL_IN_PROGRESS, "").Length > 0;
            boardKept |= inProgress;
            Assert.True((coins, level, stars, inProgress) is (125, 4, 3, false) or (100, 3, 0, _), $"after write {i}: {coins} coins, {stars} stars, at level index {level}, a board kept: {inProgress}");
        }

        Assert.True(boardKept, "no write kept the board in play");
    }

    [Fact]
    public void AGameStartedAgainFromTheWinScreensProfilePlaysTheNextLevelAndDoesNotPayAgain()
    {
        var store = new JournalPreferenceStore();
        store.SetInts([("coins", 100), ("currentLevel", 3)]);
        var f = new GameFixture(store, levels: Catalogue(6));
        Assert.True(f.PlayOut());

        var again = new GameFixture(store.After(store.Count - 1), levels: Catalogue(6));
        again.Step(1f);

        Assert.Equal(5, again.LevelId);
        Assert.True(again.PlayOut());
        Assert.Equal(150, again.Game.User.GetCoins());
        Assert.Equal(5, again.Preferences.GetInt("currentLevel"));
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(6, 3)]
    [InlineData(2, 3)]
    public void AWinMovesThePlayerOnOnlyFromTheLevelReached(int won, int levelAfter)
    {
        var store = new CountingPreferenceStore();
        store.SetInts([("coins", 100), ("currentLevel", 3)]);
        var host = new HeadlessHost(1, store, GameResources.Instance);
        var profile = host.Scene.CreateNode("Profile").Add<UserManager>();
        int changes = store.Changes;

        profile.RecordWin(won, 3, replay: false);

        Assert.Equal(levelAfter, profile.GetCurrentLevel());
        Assert.Equal(levelAfter, store.GetInt("currentLevel"));
        Assert.Equal(changes + 1, store.Changes);
    }
}
