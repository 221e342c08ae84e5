using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Screens;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

public class PlayTests
{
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

    [Theory]
    [InlineData(9, true)]
    [InlineData(4, false)]
    public void WinningAHardLevelHidesItsBanner(int id, bool hidden)
    {
        SceneNode? banner = null;
        var level = TestLevels.Make(rows: 1, columns: 3, idle: TestLevels.Row(0, 3), colors: 1);
        var f = new BoardFixture(level, id: id, arrange: g =>
        {
            banner = g.Scene.CreateNode("banner");
            g.Router.hardLevelUITransform = banner;
        });
        for (int x = 0; x < 3; x++)
        {
            f.Move(x, 0, settle: 0.6f);
        }

        f.Step(1f);
        Assert.True(f.Outcome);
        Assert.NotNull(banner);
        Assert.Equal(hidden, !banner.ActiveSelf);
    }

    /// <summary>Level 2's plan gives each bottom row Yellow, Blue, Red: three moves fill a row of three.</summary>
    private static (BoardFixture f, LoseUIController lose) LostWithThreeSlots(bool fillQueue = false)
    {
        LoseUIController? lose = null;
        var f = new BoardFixture(ThreeByThree(targets: 3), id: 2, arrange: g =>
        {
            var screen = g.Scene.CreateNode("lose");
            screen.SetActive(false);
            lose = screen.Add<LoseUIController>(l =>
            {
                l.keepPlayingTransform = g.Scene.CreateNode("offer", screen);
                l.gameOverTransform = g.Scene.CreateNode("over", screen);
            });
            g.Router.loseUIController = lose;
        });
        Assert.NotNull(lose);
        if (fillQueue)
        {
            foreach (var slot in f.Board.queueTargetControllers)
            {
                f.Board.stickmanColors.Push(StickmanColor.Green);
                f.Board.AddStickman(new Int2(0, 0), slot.GetPosition());
                var s = f.Board.stickmanControllers[^1];
                s.SetTarget(slot);
                s.hasReachedTarget = true;
            }
        }

        for (int x = 0; x < 3; x++)
        {
            f.Move(x, 2, settle: 0.6f);
        }

        f.Step(0.5f);
        return (f, lose);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void FullRowWithNobodyRunningIsLostAndOffersKeepPlayingWhileAQueueSlotIsFree(bool queueFull, bool offer)
    {
        var (f, lose) = LostWithThreeSlots(queueFull);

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
        f.TapStickman(2, 2);
        f.Step(0.05f);
        Assert.Null(f.Outcome);
        f.Step(1f);
        Assert.False(f.Outcome);
    }

    [Fact]
    public void KeepPlayingParksTheLastSlotsStickmanInTheQueueAndTappingItBringsItBack()
    {
        var (f, _) = LostWithThreeSlots();
        var last = f.Board.targetControllers[^1].GetStickmanController();
        Assert.NotNull(last);

        f.Board.KeepPlaying();
        Assert.True(f.Board.targetControllers[^1].IsAvailable());
        Assert.Same(last, f.Board.queueTargetControllers[0].GetStickmanController());
        f.Step(1f);
        Assert.True(last.IsQueuing());

        f.Tap(last);
        Assert.Same(last, f.Board.targetControllers[^1].GetStickmanController());
        Assert.True(f.Board.queueTargetControllers[0].IsAvailable());
    }

    [Fact]
    public void DebugFlagTakesTheBoardSizeFromTheProfile()
    {
        var level = TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3));
        var f = new BoardFixture(level, arrange: g => g.GameManager.debug = true);
        Assert.Equal(5, f.Board.grid?.GetNumberOfRows());
        Assert.Equal(5, f.Board.grid?.GetNumberOfColumns());
    }
}
