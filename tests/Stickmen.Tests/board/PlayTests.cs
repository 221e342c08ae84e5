/*
 * Plays whole levels through the board and checks how they end: the win, the loss, the offer to
 * keep playing and the screens that go with them. The arrange callback lets a test wire scene
 * nodes into the router while BoardFixture is being built. Moves then fill the slots, and Outcome
 * stays null until the level is decided, after which it is true for a win and false for a loss.
 * Lost drives a board to defeat and hands it on with its lose screen.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Screens;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

public class PlayTests
{
    /// <summary>
    /// Only the bottom row, row 2, starts awake. Tests that want the row to fill pass fewer slots
    /// than the default seven.
    /// </summary>
    private static Level ThreeByThree(int targets = 7) => TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3), targets: targets);

    [Fact]
    public void FirstLevelWonRowByRowTurnsTheTutorialOffAndReportsTheWin()
    {
        SceneNode? tutorial = null;
        var f = new BoardFixture(ThreeByThree(), id: 1, arrange: g =>
        {
            tutorial = g.Scene.CreateNode("tutorial");
            g.Router.tutorialUITransform = tutorial;
        });
        Assert.NotNull(tutorial);
        Assert.True(tutorial.ActiveSelf);

        // Runs from the bottom up because the upper rows start asleep, and a stickman wakes when
        // the one below has left. The extra second after each row lets the matches finish and free
        // their slots.
        for (int row = 2; row >= 0; row--)
        {
            for (int x = 0; x < 3; x++)
            {
                f.Move(x, row, settle: 0.6f);
            }

            f.Step(1f);
        }

        Assert.True(f.Outcome);
        Assert.Empty(f.Board.stickmanControllers);
        Assert.False(f.Game.User.ShouldShowTutorial());
        Assert.False(tutorial.ActiveSelf);
        Assert.Contains("finish:1:complete:0", f.Host.Analytics.Events);
    }

    /// <summary>A hard level shows its banner until it is won; any other level, even one started with a banner left up, shows none.</summary>
    [Theory]
    [InlineData(9, true)]
    [InlineData(4, false)]
    public void WinningAHardLevelHidesItsBanner(int id, bool shownInPlay)
    {
        SceneNode? banner = null;
        // One colour for three stickmen makes the three moves a single match, which empties the
        // board and wins.
        var level = TestLevels.Make(rows: 1, columns: 3, idle: TestLevels.Row(0, 3), colors: 1);
        var f = new BoardFixture(level, id: id, arrange: g =>
        {
            banner = g.Scene.CreateNode("banner");
            g.Router.hardLevelUITransform = banner;
        });
        Assert.Equal(shownInPlay, banner?.ActiveSelf);
        for (int x = 0; x < 3; x++)
        {
            f.Move(x, 0, settle: 0.6f);
        }

        f.Step(1f);
        Assert.True(f.Outcome);
        Assert.NotNull(banner);
        Assert.False(banner.ActiveSelf);
    }

    /// <summary>
    /// Level 2's plan gives each row Yellow, Blue, Red: with three slots the bottom row's three moves fill the row;
    /// with one slot each move fills it, and each keep-playing parks its stickman in the queue.
    /// </summary>
    private static (BoardFixture f, LoseUIController lose) Lost(int targets = 3, int keeps = 0)
    {
        LoseUIController? lose = null;
        var f = new BoardFixture(ThreeByThree(targets: targets), id: 2, arrange: g =>
        {
            var screen = g.Scene.CreateNode("lose");
            // The screen starts hidden, so finding it active later proves that the loss opened it.
            screen.SetActive(false);
            lose = screen.Add(new LoseUIController { Driver = g.GameManager, User = g.User, Router = g.Router }, l =>
            {
                l.keepPlayingTransform = g.Scene.CreateNode("offer", screen);
                l.gameOverTransform = g.Scene.CreateNode("over", screen);
            });
            g.Router.loseUIController = lose;
        });
        Assert.NotNull(lose);
        for (int x = 0; x < 3; x++)
        {
            f.Move(x, 2, settle: 0.6f);
            // Compares with false because Outcome is nullable and null means still undecided. With
            // three slots and no keeps, x = 2 loses and the loop breaks. With one slot and one
            // keep, x = 0 loses and is parked, then x = 1 loses again and breaks.
            if (f.Outcome == false && x < keeps)
            {
                f.Board.KeepPlaying();
                f.Step(0.6f);
            }
            else if (f.Outcome == false)
            {
                break;
            }
        }

        f.Step(0.5f);
        return (f, lose);
    }

    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(1, 1, false)]
    public void FullRowWithNobodyRunningIsLostAndOffersKeepPlayingWhileAQueueSlotIsFree(int targets, int keeps, bool offer)
    {
        var (f, lose) = Lost(targets, keeps);

        Assert.False(f.Outcome);
        Assert.True(lose.Node.ActiveSelf);
        Assert.Equal(offer, lose.keepPlayingTransform?.ActiveSelf);
        Assert.Contains("finish:2:failed:0", f.Host.Analytics.Events);
    }

    [Fact]
    public void FullRowIsNotLostWhileSomeoneStillRunsToIt()
    {
        var f = new BoardFixture(ThreeByThree(targets: 3), id: 2);
        f.Move(0, 2, settle: 0.6f);
        f.Move(1, 2, settle: 0.6f);
        // The third tap reserves the last slot, so the row is full at once. After 0.05 seconds its
        // stickman is still on the way and the outcome must wait for it to arrive.
        f.TapStickman(2, 2);
        f.Step(0.05f);
        Assert.Null(f.Outcome);
        f.Step(1f);
        Assert.False(f.Outcome);
    }

    [Fact]
    public void KeepPlayingParksTheLastSlotsStickmanInTheQueueAndTappingItBringsItBack()
    {
        var (f, _) = Lost();
        // Must be read before KeepPlaying, which empties the slot immediately. The slot changes
        // hands without a step, and the second that follows is for the walk to the queue.
        var last = f.Board.targetControllers[^1].GetStickmanController();
        Assert.NotNull(last);

        f.Board.KeepPlaying();
        Assert.True(f.Board.targetControllers[^1].IsAvailable());
        Assert.Same(last, f.Board.queueTargetControllers[0].GetStickmanController());
        f.Step(1f);
        Assert.True(last.IsQueuing());

        f.Tap(last);
        // The last slot is the one free place, as the first two moves still hold theirs, so the
        // parked stickman returns there and its queue place opens.
        Assert.Same(last, f.Board.targetControllers[^1].GetStickmanController());
        Assert.True(f.Board.queueTargetControllers[0].IsAvailable());
    }

    [Fact]
    public void DebugFlagTakesTheBoardSizeFromTheProfile()
    {
        var level = TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3));
        // With the flag set, the level's 3 by 3 size is passed over for the profile's, which is 5
        // by 5 here.
        var f = new BoardFixture(level, arrange: g => g.GameManager.debug = true);
        Assert.Equal(5, f.Board.grid?.GetNumberOfRows());
        Assert.Equal(5, f.Board.grid?.GetNumberOfColumns());
    }
}
