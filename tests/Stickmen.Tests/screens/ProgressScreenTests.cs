/*
 * Checks how the game shows and rewards progress: the paged level map, the titles, the way on
 * after a win, the screen after the last level, the stars, and the reasons given on game over.
 * Tests that need the end of the campaign close at hand build a catalogue of four to six identical
 * small levels, while the map tests use the shipped one. Tap plays single moves to set up a loss
 * or an undo, PlayOut finishes the level, and LitStars reads the rating from the win screen.
 * Profiles start at level 4 or later wherever those small catalogues are played.
 */
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Screens;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Screens;

public class ProgressScreenTests
{
    /// <summary>A row of awake stickmen, three of each colour, over slots of the given count.</summary>
    private static Level Row(int stickmen, int slots, int colours = 1) => TestLevels.Make(1, stickmen, idle: TestLevels.Row(0, stickmen), colors: colours, targets: slots);

    /// <summary>A catalogue of copies; tests play from the fourth, the first level whose colours follow its own plan.</summary>
    private static List<Level> Catalogue(int count, Func<Level> make) => [.. Enumerable.Range(0, count).Select(_ => make())];

    [Fact]
    public void TheLevelMapListsTheWonLevelsAndTheNextOneOutOfTheWholeCatalogue()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4));
        f.Press("Settings");
        f.Press("Levels");

        var map = f.Game.LevelMap;
        Assert.NotNull(map);
        Assert.Equal("levels", f.Game.FrontScreen);
        int count = GameFixture.Shipped.Count;
        Assert.Equal($"Level 4 of {count}", map.titleText?.text);
        Assert.Equal(count, map.Tiles.Count);
        // A profile at level 4 has won levels 1 to 3, so 4 is next and 5 is the first one locked.
        Assert.Equal([LevelState.Won, LevelState.Won, LevelState.Won, LevelState.Next, LevelState.Locked], Enumerable.Range(1, 5).Select(map.Progress.StateOf));
        // Tiles are indexed from zero while levels count from one: index 2 is level 3, the last
        // one won, and index 3 is level 4.
        Assert.Equal(LevelMapUIController.WonColor, map.Tiles[2].Get<Image>()?.color);
        Assert.Equal(LevelMapUIController.NextColor, map.Tiles[3].Get<Image>()?.color);

        // Closed, it gives the settings back with their backdrop; opened again it is not built twice.
        f.Press("CloseLevels");
        Assert.Equal("settings", f.Game.FrontScreen);
        Assert.True(f.Game.Router.blackBackground?.ActiveSelf);
        f.Press("Levels");
        Assert.Equal(count, map.Tiles.Count(t => !t.IsDestroyed));
    }

    /// <summary>
    /// The whole campaign cannot share one card at a readable size, so the map shows it a page at a time: it opens on
    /// the page holding the player's level, every tile it shows is as tall as a few levels' tiles are, and walking the
    /// pages shows every level once.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(8)]
    [InlineData(50)]
    [InlineData(100)]
    public void TheMapShowsTheCampaignInPagesOfReadableTilesOpeningWhereThePlayerIs(int playing)
    {
        var f = new GameFixture(GameFixture.ProfileAt(playing));
        f.Press("Settings");
        f.Press("Levels");
        var map = f.Game.LevelMap ?? throw new InvalidOperationException("no level map");
        int count = GameFixture.Shipped.Count;
        // Guards the test's own premise: with a small campaign the paging would hardly be
        // exercised.
        Assert.True(count > 50, "the shipped campaign is the large one this test is about");

        // Gives the numbers of the levels whose tiles are on the open page, going by activity in
        // the hierarchy, so a tile under a hidden parent does not count.
        static List<int> Shown(LevelMapUIController map) =>
            [.. map.Tiles.Select((tile, i) => (tile, i)).Where(p => p.tile.ActiveInHierarchy).Select(p => p.i + 1)];

        Assert.Contains(playing, Shown(map));
        var seen = new List<int>();
        // The loop has no body because the click does the work: it turns back one page at a time
        // and returns false when there is none before, which leaves the map on its first page.
        while (f.Game.Buttons["MapPrevious"].Click())
        {
        }

        // The page is read before Next is clicked, so the first page is included and the walk ends
        // when the click is refused on the last.
        do
        {
            var shown = Shown(map);
            Assert.NotEmpty(shown);
            foreach (int number in shown)
            {
                var rect = map.Tiles[number - 1].Get<RectTransform>()?.GetLayoutRect();
                // A tile without a rectangle fails here too, since comparing null with a number
                // gives false.
                Assert.True(rect?.Height >= map.maxTileHeight, $"level {number}'s tile is {rect?.Height} units tall");
            }

            seen.AddRange(shown);
        }
        while (f.Game.Buttons["MapNext"].Click());

        // Compares whole sequences, so a level left out, shown on two pages or out of order fails.
        Assert.Equal(Enumerable.Range(1, count), seen);
    }

    /// <summary>
    /// The first number is how many levels are won: with 6 of 50, level 6 is won, 7 is next and 8
    /// is locked. It may exceed the catalogue, as 53 does with 12 levels, and then everything
    /// counts as cleared.
    /// </summary>
    [Theory]
    [InlineData(0, 50, 1, LevelState.Next, "Level 1 of 50")]
    [InlineData(6, 50, 7, LevelState.Next, "Level 7 of 50")]
    [InlineData(6, 50, 6, LevelState.Won, "Level 7 of 50")]
    [InlineData(6, 50, 8, LevelState.Locked, "Level 7 of 50")]
    [InlineData(50, 50, 50, LevelState.Won, "All 50 levels cleared!")]
    [InlineData(53, 12, 12, LevelState.Won, "All 12 levels cleared!")]
    public void ProgressNamesWhereThePlayerStands(int reached, int count, int level, LevelState state, string title)
    {
        var progress = LevelProgress.Of(reached, count);
        Assert.Equal(state, progress.StateOf(level));
        Assert.Equal(title, progress.Title);
    }

    [Fact]
    public void WinningTheLastLevelLeadsToTheClearedScreenNotASilentReplay()
    {
        // With four levels in the catalogue, the level being played is also the last one.
        var f = new GameFixture(GameFixture.ProfileAt(4), levels: Catalogue(4, () => Row(3, 3)));
        Assert.True(f.PlayOut());
        f.Press("Continue");

        Assert.Equal("panel", f.Game.FrontScreen);
        Assert.True(f.Game.Cleared?.ActiveSelf);
        Assert.False(f.Game.WinScreen?.Node.ActiveSelf);
        // Waits two seconds so that a restart triggered late behind the cleared screen would show
        // up in the events.
        f.Step(2f);
        Assert.DoesNotContain("restart:4", f.Host.Analytics.Events);

        f.Press("ClearedOk");
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
        Assert.Equal(4, f.LevelId);
        // All three stickmen are back without a target being needed from the test: the OK button
        // has dealt level 4 afresh.
        Assert.Equal(3, f.Game.Board.stickmanControllers.Count);
    }

    [Fact]
    public void TheLastLevelPlayedAgainAfterTheClearedScreenPaysItsFirstWinOnce()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4), levels: Catalogue(4, () => Row(3, 3)));
        Assert.True(f.PlayOut());
        // This is the balance once the first win is paid; the two further wins below must leave it
        // exactly there.
        Assert.Equal(125, f.Game.User.GetCoins());

        for (int again = 0; again < 2; again++)
        {
            f.Press("Continue");
            f.Press("ClearedOk");
            Assert.True(f.PlayOut());
        }

        // Three stars each time: no first win left to pay, and no stars above the best.
        Assert.Equal(125, f.Game.User.GetCoins());
        Assert.Single(f.Host.Analytics.Events, e => e == "winReward");
        Assert.Equal(3, f.Game.User.GetBestStars(4));
    }

    /// <summary>
    /// Three ways on: level 4 leads straight to 5, level 5 shows a panel before 6, and level 6, the
    /// last of the catalogue, goes through the cleared screen and is dealt again.
    /// </summary>
    [Theory]
    [InlineData(4, null, 5)]
    [InlineData(5, "Feature1Ok", 6)]
    [InlineData(6, "ClearedOk", 6)]
    public void ContinueAfterAWinStartsTheNextLevelAndLogsNoRestart(int won, string? panel, int next)
    {
        var f = new GameFixture(GameFixture.ProfileAt(won), levels: Catalogue(6, () => Row(3, 3)));
        Assert.True(f.PlayOut());
        f.Press("Continue");
        if (panel is not null)
        {
            f.Step(1f);
            f.Press(panel);
        }

        f.Step(1f);
        Assert.Equal(GameScene.PlayScreen, f.Game.FrontScreen);
        Assert.Equal(next, f.LevelId);
        Assert.DoesNotContain(f.Host.Analytics.Events, e => e.StartsWith("restart:", StringComparison.Ordinal));
        // When the last level is replayed its start is logged twice, once for the run that was won
        // and once for the new deal; any other next level has started only once.
        Assert.Equal(won == next ? 2 : 1, f.Host.Analytics.Events.Count(e => e == $"start:{next}"));
    }

    [Fact]
    public void WinningALevelBeforeTheLastGoesStraightOn()
    {
        // One level more than the profile has reached, so this win is not the last and the cleared
        // screen must stay closed.
        var f = new GameFixture(GameFixture.ProfileAt(4), levels: Catalogue(5, () => Row(3, 3)));
        Assert.True(f.PlayOut());
        f.Press("Continue");
        f.Step(0.5f);
        // A missing cleared screen fails as well, since Assert.False does not accept null.
        Assert.False(f.Game.Cleared?.ActiveSelf);
        Assert.Equal(5, f.LevelId);
    }

    /// <summary>
    /// Each keep playing and each booster takes one star from three, with a floor of one: 1 and 1
    /// leave 1, and 4 and 2 would give -3 but still rate 1.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 3)]
    [InlineData(1, 0, 2)]
    [InlineData(0, 1, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(4, 2, 1)]
    public void StarsFallWithEachBoughtWayOutButNeverToNone(int keepPlayings, int boosters, int stars) =>
        Assert.Equal(stars, StarRating.For(keepPlayings, boosters));

    [Fact]
    public void AKeepPlayingCostsTheWinAStarAndARestartStartsAFreshRun()
    {
        // Three slots, two colours: a, b, a fills the row with no match; keeping on parks the b and the rest match.
        var f = new GameFixture(GameFixture.ProfileAt(4, coins: 500), levels: Catalogue(4, () => Row(6, 3, colours: 2)));
        // Colours are taken from the dealt board, so the a, b, a order holds whichever colour the
        // first stickman was given.
        var a = f.Game.Board.stickmanControllers[0].color;
        Tap(f, s => s.color == a);
        Tap(f, s => s.color != a);
        Tap(f, s => s.color == a);
        // Tap steps only 0.2 seconds, so the lose screen gets two more seconds to come up.
        f.Step(2f);
        Assert.Equal("lose", f.Game.FrontScreen);
        f.Press("KeepPlaying");
        f.Step(1f);
        Assert.True(f.PlayOut());
        Assert.Equal(2, LitStars(f));
        Assert.Equal("Win without keep playing or boosters for three stars.", f.Game.WinScreen?.starsCaption?.text);

        // The win screen is hidden and the level restarted directly because Continue would lead to
        // the cleared screen: level 4 is the last one here.
        f.Game.WinScreen?.HideLevelCompletedPopup(false);
        f.Game.GameManager.RestartLevel();
        f.Step(1f);
        Assert.True(f.PlayOut());
        // All three stars are lit, so the keep playing bought in the earlier run was not carried
        // into this one.
        Assert.Equal(3, LitStars(f));
    }

    [Fact]
    public void AnUndoUsedInTheRunCostsTheWinAStar()
    {
        // Seven slots for six stickmen mean the row cannot fill up, so the undo is the only thing
        // that can affect the rating.
        var f = new GameFixture(GameFixture.ProfileAt(4, coins: 500), levels: Catalogue(4, () => Row(6, 7, colours: 2)));
        Tap(f, _ => true);
        f.Step(2f);
        // Makes sure there is a move to take back; otherwise the star count below would say
        // nothing about undo.
        Assert.True(f.Game.GameManager.CanUndoLastMove());
        f.Game.GameManager.UndoLastMove();
        f.Step(1f);

        Assert.True(f.PlayOut());
        Assert.Equal(2, LitStars(f));
    }

    [Fact]
    public void GameOverSaysKeepingOnWouldNotHelpWhenNoOtherStickmanCouldMove()
    {
        // The third stickman sleeps behind a wall, where neither tap wakes it.
        var f = new GameFixture(GameFixture.ProfileAt(4, coins: 500), levels: Catalogue(4, () => TestLevels.Make(
            1, 4, idle: TestLevels.Row(0, 2), custom: [(2, 0, LevelCellType.EmptyNotWalkable)], colors: 1, targets: 2)));
        // Two stickmen of one colour fill both slots, one short of the three that match, so the
        // level is lost.
        Tap(f, s => s.CanMove());
        Tap(f, s => s.CanMove());
        // Single also proves that exactly one stickman is left without a target, and that it is
        // the sleeping one.
        Assert.True(f.Game.Board.stickmanControllers.Single(s => !s.HasTarget()).IsSleeping());
        f.Step(2f);

        Assert.Equal("lose", f.Game.FrontScreen);
        Assert.False(f.Game.LoseScreen?.keepPlayingTransform?.ActiveSelf);
        Assert.Contains("would not help", f.Game.LoseScreen?.gameOverReasonText?.text);
    }

    /// <summary>
    /// Keeping on costs 50 coins: a balance of 500 covers it and the offer stands, while 20 does
    /// not and game over names both figures.
    /// </summary>
    [Theory]
    [InlineData(500, true, "")]
    [InlineData(20, false, "costs 50 coins and you have 20. Every level you win pays 25.")]
    public void TheOfferStandsOnlyWhenItCanBePaidAndGameOverSaysWhatIsMissing(int coins, bool offer, string reason)
    {
        var f = new GameFixture(GameFixture.ProfileAt(4, coins: coins), levels: Catalogue(4, () => Row(3, 2)));
        // Three stickmen over two slots: the second tap fills the row before a third could
        // complete the match.
        Tap(f, _ => true);
        Tap(f, _ => true);
        f.Step(2f);

        Assert.Equal("lose", f.Game.FrontScreen);
        Assert.Equal(offer, f.Game.LoseScreen?.keepPlayingTransform?.ActiveSelf);
        Assert.Contains(reason, f.Game.LoseScreen?.gameOverReasonText?.text);
    }

    [Fact]
    public void GameOverSaysTheBalanceOfTheMomentEachTimeItOpens()
    {
        var f = new GameFixture(GameFixture.ProfileAt(4, coins: 20), levels: Catalogue(4, () => Row(3, 2)));
        Tap(f, _ => true);
        Tap(f, _ => true);
        f.Step(2f);
        Assert.Equal("lose", f.Game.FrontScreen);
        var lose = f.Game.LoseScreen!;
        Assert.Contains("you have 20.", lose.gameOverReasonText?.text);

        // The balance goes from 20 to 30 and back, staying under the price of 50, so game over
        // opens each time and its text has to be worked out anew at every opening.
        lose.Scene.GetSingleton<Stickmen.Profile.UserManager>()!.AddCoins(10);
        lose.ShowLevelCompletedPopup(true);
        Assert.Contains("you have 30.", lose.gameOverReasonText?.text);

        lose.Scene.GetSingleton<Stickmen.Profile.UserManager>()!.AddCoins(-10);
        lose.ShowLevelCompletedPopup(true);
        Assert.Contains("you have 20.", lose.gameOverReasonText?.text);
    }

    /// <summary>
    /// Stickmen that already have a target are skipped, so repeated calls with the same condition
    /// pick a new one each time; First throws when none is left. Only 0.2 seconds pass, so callers
    /// step further before reading a result.
    /// </summary>
    private static void Tap(GameFixture f, Func<StickmanController, bool> which)
    {
        var s = f.Game.Board.stickmanControllers.First(s => !s.HasTarget() && which(s));
        f.Game.GameManager.HandleTouchUp(new PointerEvent(f.Game.ScreenPointOf(s.Node.Position)));
        f.Step(0.2f);
    }

    /// <summary>
    /// A lit star is one drawn in white; without a win screen the count is 0, which fails the
    /// callers' comparisons.
    /// </summary>
    private static int LitStars(GameFixture f) => f.Game.WinScreen?.starImages.Count(i => i.color == Color.White) ?? 0;
}
