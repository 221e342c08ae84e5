/*
 * Follows the player from screen to screen: winning, losing, keeping on playing, the tips between
 * levels, the settings and the loading bar. A test builds a GameFixture for a level, a purse and
 * sometimes a seed, brings about a win with PlayOut or a loss with LoseByFillingTheRow, presses
 * buttons by name, and checks which nodes are active, which level is built and what was paid.
 * Closing takes game time, so several tests look both before and after f.Step.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Host.Headless;
using Stickmen.Scenes;
using Stickmen.Screens;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

public class ScreenFlowTests
{
    [Fact]
    public void FirstRunShowsTheTutorialOnLevelOneAndHidesItAfterTheWin()
    {
        // With no profile given the game starts as a first run: level 1 and 100 coins.
        var f = new GameFixture();
        Assert.Equal(1, f.LevelId);
        Assert.Equal(100, f.Game.User.GetCoins());
        Assert.True(f.Game.Tutorial?.ActiveSelf);

        Assert.True(f.PlayOut());

        Assert.False(f.Game.Tutorial?.ActiveSelf);
        Assert.True(f.Game.WinScreen?.Node.ActiveSelf);
        Assert.Equal(125, f.Game.User.GetCoins());
        // The same total has to reach the user, the HUD and the win screen, so a display that
        // misses the 25 coins of the win is caught.
        Assert.Equal("125", f.Game.Hud?.coinsText?.text);
        Assert.Equal("125", f.Game.WinScreen?.coinsText?.text);
    }

    [Fact]
    public void ContinueAfterAnOrdinaryWinClosesTheScreenAndBuildsTheNextLevel()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4), seed: GameFixture.WinningSeed);
        var title = f.Game.Hud?.Node.Get<Stickmen.Screens.LevelTitle>()?.label;
        Assert.Equal("Level 4", title?.text);
        Assert.True(f.PlayOut());
        f.Press("Continue");
        // Level 5 is built after the closing, not at the press, so the title still reads Level 4
        // until the step below.
        Assert.True(f.Game.WinScreen?.Node.ActiveSelf, "still closing");
        Assert.Equal("Level 4", title?.text);
        f.Step(0.4f);
        Assert.Equal("Level 5", title?.text);

        Assert.False(f.Game.WinScreen?.Node.ActiveSelf);
        Assert.False(f.Game.Router.blackBackground?.ActiveSelf);
        Assert.Equal(5, f.LevelId);
        Assert.Contains("start:5", f.Host.Analytics.Events);
        Assert.DoesNotContain("restart:5", f.Host.Analytics.Events);
        // The store holds one less than the level in play, so 4 goes with level 5.
        Assert.Equal(4, f.Preferences.GetInt("currentLevel"));
    }

    [Fact]
    public void WinningLevelTwoOpensTheTipsAndBuildsLevelThreeOnlyWhenTheyClose()
    {
        var f = new GameFixture(GameFixture.ProfileAt(2));
        Assert.True(f.PlayOut());
        f.Press("Continue");

        var tips = f.Game.Router.tipsUITransform;
        Assert.True(tips?.ActiveSelf);
        Assert.False(f.Game.WinScreen?.Node.ActiveSelf);
        Assert.True(f.Game.Router.blackBackground?.ActiveSelf);
        // Two seconds are far longer than the win screen needs to close, so level 2 still standing
        // shows that the tips hold the next level back, not a delay.
        f.Step(2f);
        Assert.Equal(2, f.LevelId);

        f.Press("TipsOk");

        Assert.False(tips?.ActiveSelf);
        // No step lies between the press and this check: closing the tips builds the level at
        // once.
        Assert.Equal(3, f.LevelId);
    }

    // The shipped campaign's first walls stand on level 7, so the walls' tip follows level 6 on its own.
    // Each level with a seed whose deal the fixture's careful play wins (level 8's board of today loses seed 8's deal).
    [Theory]
    [InlineData(8, 2, "HardLevelPopup", null)]
    [InlineData(5, GameFixture.WinningSeed, "Feature1", null)]
    public void CertainWinsLeadIntoTheirPanel(int level, int seed, string panel, string? then)
    {
        var f = new GameFixture(GameFixture.ProfileAt(level, coins: 500), seed: seed);
        Assert.True(f.PlayOut());
        f.Press("Continue");
        var node = f.Game.UiRoot.Find(panel);
        Assert.NotNull(node);
        Assert.True(node.ActiveSelf);
        // A panel's button is named after the panel, so HardLevelPopup is closed by
        // HardLevelPopupOk.
        f.Press(panel + "Ok");
        if (then is not null)
        {
            Assert.True(f.Game.UiRoot.Find(then)?.ActiveSelf);
            Assert.Equal(level, f.LevelId);
            f.Press(then + "Ok");
        }

        Assert.Equal(level + 1, f.LevelId);
    }

    /// <summary>
    /// The checks after the press come before any step, so the charge, the log entry and the
    /// stickman's move to the first queue place must all happen within the press itself.
    /// </summary>
    [Fact]
    public void KeepPlayingChargesAndSendsTheStickmanOnAtOnceWhileTheScreenCloses()
    {
        var f = new GameFixture(GameFixture.ProfileAt(2, coins: 50));
        LoseByFillingTheRow(f);
        var lose = f.Game.LoseScreen ?? throw new InvalidOperationException("no lose screen");

        f.Press("KeepPlaying");

        Assert.Equal(0, f.Game.User.GetCoins());
        Assert.Contains("keepPlaying:2", f.Host.Analytics.Events);
        Assert.False(f.Game.Board.queueTargetControllers[0].IsAvailable());
        Assert.True(lose.Node.ActiveSelf);
        Assert.Equal("Close", lose.popupAnimator?.CurrentStateName);

        // The two steps end 0.05 seconds before and 0.05 seconds after CloseSeconds, which pins
        // the closing time from both sides.
        f.Step(LoseUIController.CloseSeconds - 0.05f);
        Assert.True(lose.Node.ActiveSelf);
        f.Step(0.1f);
        Assert.False(lose.Node.ActiveSelf);
        Assert.False(f.Game.Router.blackBackground?.ActiveSelf);
    }

    [Fact]
    public void KeepPlayingTurnedDownForCoinsSpentMeanwhileTakesNothingAndSaysWhy()
    {
        var f = new GameFixture(GameFixture.ProfileAt(2, coins: 50));
        LoseByFillingTheRow(f);
        // Taken after the loss, so the offer made for 50 coins is still on show when only 10 are
        // left. The press has to look at the purse again.
        f.Game.User.AddCoins(-40);

        f.Press("KeepPlaying");
        f.Step(0.5f);

        Assert.Equal(10, f.Game.User.GetCoins());
        Assert.DoesNotContain("keepPlaying:2", f.Host.Analytics.Events);
        Assert.True(f.Game.Board.queueTargetControllers[0].IsAvailable());
        Assert.True(f.Game.LoseScreen?.Node.ActiveSelf);
        Assert.True(f.Game.LoseScreen?.gameOverTransform?.ActiveSelf);
        Assert.Contains("you have 10", f.Game.LoseScreen?.gameOverReasonText?.text);
    }

    [Fact]
    public void ALoseScreenWithNoBoardBehindItOffersNoKeepPlaying()
    {
        var f = new GameFixture(GameFixture.ProfileAt(2, coins: 500));
        LoseByFillingTheRow(f);
        var lose = f.Game.LoseScreen ?? throw new InvalidOperationException("no lose screen");
        Assert.True(lose.keepPlayingTransform?.ActiveSelf);

        // The 500 coins would pay for keeping on, so the missing level controller is the one
        // reason left for the offer to go when the screen is shown again.
        f.Game.GameManager.levelController = null;
        lose.ShowUI(true);

        Assert.False(lose.keepPlayingTransform?.ActiveSelf);
        Assert.True(lose.gameOverTransform?.ActiveSelf);
        f.Press("TryAgain");
        Assert.Equal(500, f.Game.User.GetCoins());
    }

    [Fact]
    public void WinningTheLevelBeforeTheFirstWallsOpensTheWallTipAndItsOkBuildsTheWalledLevel()
    {
        // The first two shipped levels, the second raised by a row of wall over its stickmen: the tip follows the content.
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels.Take(2).ToList();
        var walled = levels[1];
        // The stickmen move down a row first, which frees row 0 for the wall that fills it from
        // the first column to the last. Walls laid without the move could land on stickmen.
        walled.rows++;
        walled.idleCells = [.. walled.idleCells.Select(c => new Int2(c.x, c.y + 1))];
        walled.customCells.AddRange(Enumerable.Range(0, walled.columns).Select(x => new LevelCustomCell { position = new Int2(x, 0), type = LevelCellType.EmptyNotWalkable }));
        var f = new GameFixture(levels: levels);
        var walls = f.Game.Router.feature3UITransform;
        Assert.False(walls?.ActiveSelf);
        Assert.True(f.PlayOut());
        f.Press("Continue");

        Assert.True(walls?.ActiveSelf);
        Assert.True(f.Game.Router.blackBackground?.ActiveSelf);
        Assert.Equal(1, f.LevelId);
        f.Press("Feature3Ok");
        Assert.False(walls?.ActiveSelf);
        Assert.Equal(2, f.LevelId);
        // One wall for each of the level's three columns. The win after it shows that the added
        // row does not block the stickmen.
        Assert.Equal(3, f.Game.Board.wallNodes.Count);
        Assert.True(f.PlayOut());
    }

    [Fact]
    public void WallsArrivingWithTheTunnelsGetTheirTipWhenTheTunnelsPanelCloses()
    {
        var levels = new LevelLoader(SpriteCatalog.Find).LoadEmbedded().Levels.Take(7).ToList();
        // Levels 1 to 5 must have no walls, or their tip would not be due for the first time after
        // level 5.
        Assert.All(levels.Take(5), l => Assert.False(l.HasWalls()));
        if (!levels[5].HasWalls())
        {
            // Clears whatever custom cell stands in the corner before putting the wall there, so
            // that one place does not carry two.
            levels[5].customCells.RemoveAll(c => c.position.x == 0 && c.position.y == 0);
            levels[5].customCells.Add(new LevelCustomCell { position = new Int2(0, 0), type = LevelCellType.EmptyNotWalkable });
        }

        var f = new GameFixture(GameFixture.ProfileAt(5, coins: 500), seed: GameFixture.WinningSeed, levels: levels);
        Assert.True(f.PlayOut());
        f.Press("Continue");
        var tunnels = f.Game.Router.feature1UITransform;
        var walls = f.Game.Router.feature3UITransform;
        Assert.True(tunnels?.ActiveSelf);
        Assert.False(walls?.ActiveSelf);

        f.Press("Feature1Ok");
        Assert.False(tunnels?.ActiveSelf);
        Assert.True(walls?.ActiveSelf);
        Assert.True(f.Game.Router.blackBackground?.ActiveSelf);
        // Two tips are due after this win and come one after the other. The dark background stays
        // between them, and level 6 waits for the second to close.
        Assert.Equal(5, f.LevelId);

        f.Press("Feature3Ok");
        Assert.False(walls?.ActiveSelf);
        Assert.False(f.Game.Router.blackBackground?.ActiveSelf);
        Assert.Equal(6, f.LevelId);
    }

    [Fact]
    public void LossWithFiftyCoinsOffersKeepPlayingWhichCostsFiftyAndFreesTheLastSlot()
    {
        // Exactly the price, so this is the smallest purse that still gets the offer; the test
        // below tries 49.
        var f = new GameFixture(GameFixture.ProfileAt(2, coins: 50));
        LoseByFillingTheRow(f);

        Assert.True(f.Game.LoseScreen?.keepPlayingTransform?.ActiveSelf);
        Assert.False(f.Game.LoseScreen?.gameOverTransform?.ActiveSelf);
        Assert.Equal("50", f.Game.LoseScreen?.keepPlayingText?.text);

        f.Press("KeepPlaying");
        f.Step(0.5f);
        Assert.Equal(0, f.Game.User.GetCoins());

        Assert.False(f.Game.LoseScreen?.Node.ActiveSelf);
        // The last slot is free again because its stickman now stands in the first queue place,
        // which is why that place is taken.
        Assert.True(f.Game.Board.targetControllers[^1].IsAvailable());
        Assert.False(f.Game.Board.queueTargetControllers[0].IsAvailable());
        Assert.Contains("keepPlaying:2", f.Host.Analytics.Events);
    }

    [Fact]
    public void LossWithTooFewCoinsShowsGameOverAndRestartRebuildsTheSameLevel()
    {
        var f = new GameFixture(GameFixture.ProfileAt(2, coins: 49));
        LoseByFillingTheRow(f);
        Assert.True(f.Game.LoseScreen?.gameOverTransform?.ActiveSelf);
        // Copied, because the restart fills the board's list anew and the old stickmen could not
        // be reached through it.
        var before = f.Game.Board.stickmanControllers.ToList();

        f.Press("TryAgain");

        Assert.False(f.Game.LoseScreen?.Node.ActiveSelf);
        Assert.Equal(2, f.LevelId);
        Assert.Equal(49, f.Game.User.GetCoins());
        Assert.All(before, s => Assert.True(s.IsDestroyed));
        Assert.Equal(9, f.Game.Board.stickmanControllers.Count);
    }

    /// <summary>Level 2's rows read Yellow, Blue, Red; with three slots the bottom row alone fills it.</summary>
    internal static void LoseByFillingTheRow(GameFixture f)
    {
        // The taps below rely on level 2's layout, so a fixture on another level fails here at
        // once.
        Assert.Equal(2, f.LevelId);
        var board = f.Game.Board;
        var level = board.currentLevel;
        Assert.NotNull(level);
        // The slot count is changed between clearing and dealing, so that the new deal is laid out
        // with three slots.
        board.Clear();
        level.numberOfTargets = 3;
        board.StartLevel(level);
        // The copy keeps the loop steady while the taps send stickmen off. The bottom row holds
        // three colours, so its three stickmen fill the slots without a match.
        foreach (var s in board.stickmanControllers.Where(s => s.gridPosition.y == 2).ToList())
        {
            f.Game.GameManager.HandleTouchUp(new Stickmen.Host.PointerEvent(f.Game.ScreenPointOf(s.Node.Position)));
            f.Step(0.6f);
        }

        f.Step(0.5f);
        Assert.False(f.Outcome);
        Assert.True(f.Game.LoseScreen?.Node.ActiveSelf);
    }

    [Fact]
    public void SettingsSwitchesPersistAcrossANewStart()
    {
        // Both fixtures share this store, and it is all that links them: what the second one reads
        // must have been saved by the first.
        var store = new MemoryPreferenceStore();
        var first = new GameFixture(store);
        first.Press("Settings");
        Assert.True(first.Game.Hud?.IsSettingsOpen());
        first.Press("SwitchMusic");
        first.Press("SwitchVibrations");
        first.Press("CloseSettings");
        first.Step(0.4f);
        Assert.False(first.Game.Hud?.IsSettingsOpen());

        var second = new GameFixture(store);

        Assert.False(second.Game.User.ShouldPlayMusic());
        Assert.True(second.Game.User.ShouldPlaySounds());
        Assert.False(second.Game.User.ShouldPlayVibrations());
        second.Press("Settings");
        Assert.False(second.Game.Settings?.musicSwitchController?.IsEnabled());
        Assert.Equal(0f, second.Game.Settings?.musicSwitchController?.slider?.Value);
    }

    [Fact]
    public void LoadingBarDealsTheLevelTwiceMoreAndFillsInAboutThreeAndAHalfSeconds()
    {
        var f = new GameFixture(loading: true);
        var loading = f.Game.Loading;
        Assert.NotNull(loading);
        int deals = 0;
        // Subscribed after the fixture is built, so the deal made during the start is not counted
        // and the two seen later come from behind the bar.
        f.Game.Board.LevelStarted += _ => deals++;
        int starts = f.Host.Analytics.Events.Count(e => e.StartsWith("start:", StringComparison.Ordinal));

        float elapsed = 0f;
        // The limit of 10 seconds ends the loop if loading never finishes, and the range check
        // below then fails instead of the test hanging.
        while (loading.isLoading && elapsed < 10f)
        {
            f.Step(0.1f);
            elapsed += 0.1f;
        }

        Assert.InRange(elapsed, 3.2f, 4.1f);
        Assert.Equal(1f, loading.loadingImage?.fillAmount);
        Assert.Equal(2, deals);

        // Dealt behind the bar again, the level the player has not touched is still the one start.
        Assert.Equal(1, starts);
        Assert.Equal(starts, f.Host.Analytics.Events.Count(e => e.StartsWith("start:", StringComparison.Ordinal)));

        // The full screen fades away rather than vanishing, and is gone within half a second.
        var ground = loading.Node.Get<Stickmen.Host.Image>();
        Assert.NotNull(ground);
        f.Step(0.2f);
        Assert.True(loading.Node.ActiveInHierarchy, "the loading screen vanished without fading");
        Assert.InRange(ground.color.a, 0.05f, 0.95f);
        f.Step(0.3f);
        Assert.False(loading.Node.ActiveInHierarchy);
        // The fade lowers the alpha, and it has to be back at 1 once the screen is hidden, or the
        // screen would be see-through when shown again.
        Assert.Equal(1f, ground.color.a);
    }

    [Fact]
    public void CameraZoomsToTheSamePlaceHoweverOftenALevelStarts()
    {
        var f = new GameFixture();
        f.Step(1f);
        var zoomed = f.Game.Camera.Node.Position;
        Assert.Equal(f.Game.CameraController.ZoomedPosition, zoomed);

        // A zoom reckoned from where the camera stands would creep closer with each restart; after
        // three of them the place must be exactly the same.
        for (int i = 0; i < 3; i++)
        {
            f.Game.GameManager.RestartLevel();
            f.Step(1f);
        }

        Assert.Equal(zoomed, f.Game.Camera.Node.Position);
        f.Game.GameManager.StopGame();
        f.Step(1f);
        Assert.Equal(f.Game.CameraController.Home, f.Game.Camera.Node.Position);
    }

    [Fact]
    public void TappingContinueTwiceWhileTheScreenClosesMovesOnOneLevelOnly()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4), seed: GameFixture.WinningSeed);
        Assert.True(f.PlayOut());
        f.Press("Continue");
        // If the second press counted, the player would end on level 6 with 5 stored.
        f.Press("Continue");
        f.Step(0.5f);
        Assert.Equal(5, f.LevelId);
        Assert.Equal(4, f.Preferences.GetInt("currentLevel"));
    }

    [Fact]
    public void RestartTappedWhileKeepPlayingClosesIsIgnored()
    {
        // With 120 coins the player could pay 50 twice and be left with 20, so the 70 checked
        // below proves that the second KeepPlaying was ignored and not merely too dear.
        var f = new GameFixture(GameFixture.ProfileAt(2, coins: 120));
        LoseByFillingTheRow(f);
        f.Press("KeepPlaying");
        f.Press("RestartFromOffer");
        f.Press("KeepPlaying");
        f.Step(0.5f);

        Assert.Equal(70, f.Game.User.GetCoins());
        Assert.DoesNotContain("restart:2", f.Host.Analytics.Events);
        Assert.False(f.Game.Board.queueTargetControllers[0].IsAvailable());
    }
}
