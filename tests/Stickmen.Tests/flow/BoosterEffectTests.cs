/*
 * Applies the rocket, swap and undo to a real board and checks which stickmen leave, move or come
 * back. A booster test starts the mode, taps its targets, ends the mode and then calls the effect
 * itself, so the selection has to outlive the mode. Time is stepped by hand, because the board
 * model changes ahead of the nodes that are drawn. The undo tests compare board pictures taken at
 * rest.
 */
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Flow;

public class BoosterEffectTests
{
    // Three colours of three on a 3 x 3 board, the bottom row awake.
    private readonly BoardFixture f = new(TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3)), id: 12, seed: 5);

    private GameManager Driver => f.Game.GameManager;

    private void Settle()
    {
        // Gives up after 300 frames without failing, so a board that is still moving shows up in
        // the assertions that follow.
        for (int i = 0; i < 300 && !f.Board.IsSettledInPlay(); i++)
        {
            f.Host.Frames(1);
        }
    }

    [Fact]
    public void ARocketSendsTheStickmanAndTwoMoreOfItsColourOffAndTheLevelCanStillBeWon()
    {
        var chosen = f.At(1, 2);
        var color = chosen.color;
        Driver.StartBonus(BonusType.Rocket);
        f.Tap(chosen);
        // Asked before EndBonus, since nothing counts as selected once the mode is over.
        Assert.True(Driver.HasSelectedBoardElements());
        Driver.EndBonus(BonusType.Rocket);
        Driver.LaunchRocket();

        Assert.DoesNotContain(f.Board.stickmanControllers, s => s.color == color);
        // Nine stickmen less the chosen one and two more of its colour leave six. The list is
        // checked before any frame has run, the destroyed node after a second.
        Assert.Equal(6, f.Board.stickmanControllers.Count);
        f.Step(1f);
        Assert.True(chosen.IsDestroyed);
        Assert.Contains("rocket:12", f.Host.Analytics.Events);

        var policy = new GreedyPolicy();
        // At most 200 rounds of 0.3 seconds, a minute of play. A level still undecided by then has
        // a null outcome, which fails the assertion below.
        for (int i = 0; i < 200 && f.Outcome is null; i++)
        {
            if (policy.Pick(f.Board) is { } next)
            {
                f.Tap(next);
            }

            f.Step(0.3f);
        }

        Assert.True(f.Outcome);
    }

    [Fact]
    public void ARocketUnderATunnelLetsItsNextStickmanPopInWhereTheLeaverStood()
    {
        var level = TestLevels.Make(rows: 2, columns: 3, idle: TestLevels.Row(1, 3), custom: [(1, 0, LevelCellType.Tunnel)]);
        var g = new BoardFixture(level, id: 12, seed: 3);
        var driver = g.Game.GameManager;
        // The tunnel at (1, 0) opens onto the cell below it, (1, 1), where the rocket's target
        // stands. The count is read first so that a release shows as a drop.
        int left = g.Board.tunnelControllers[new Stickmen.Host.Int2(1, 0)].NumberOfElementsLeft;
        Assert.True(left > 0);
        var chosen = g.At(1, 1);

        driver.StartBonus(BonusType.Rocket);
        g.Tap(chosen);
        driver.EndBonus(BonusType.Rocket);
        driver.LaunchRocket();
        g.Step(1.5f);

        Assert.True(chosen.IsDestroyed);
        // The same cell must now hold a different object, which shows that the leaver was replaced
        // and not kept.
        var released = g.At(1, 1);
        Assert.NotSame(chosen, released);
        Assert.True(g.Board.tunnelControllers[new Stickmen.Host.Int2(1, 0)].NumberOfElementsLeft < left);
        BoardPicture.AssertNodesInPlace(g.Board);
        Assert.True(g.Board.IsSettledInPlay());
    }

    [Fact]
    public void ASwapExchangesTwoStickmenAndEachCellKeepsItsSleep()
    {
        var sleeper = f.At(0, 0);
        // The partner comes from the awake bottom row and has another colour, because a pair of
        // one colour does not count as a selection.
        var awake = f.Board.stickmanControllers.First(s => s.gridPosition.y == 2 && s.color != sleeper.color);
        var awakeCell = awake.gridPosition;
        Driver.StartBonus(BonusType.Swap);
        f.Tap(sleeper);
        f.Tap(awake);
        Assert.True(Driver.HasSelectedBoardElements());
        Driver.EndBonus(BonusType.Swap);

        // The swap follows a moment later; until then a tap moves nobody.
        f.Tap(awake);
        Assert.False(awake.HasTarget());
        f.Step(0.1f);
        Driver.SwapSelectedBoardActiveElements();
        f.Step(0.4f);

        Assert.Equal(awakeCell, sleeper.gridPosition);
        Assert.Equal(new Stickmen.Host.Int2(0, 0), awake.gridPosition);
        // Sleep belongs to the cell: the sleeper wakes on reaching the bottom row, and the
        // stickman that was awake now sleeps at (0, 0).
        Assert.True(sleeper.CanMove());
        Assert.True(awake.IsSleeping());
        BoardPicture.AssertNodesInPlace(f.Board);

        f.Tap(sleeper);
        Assert.True(sleeper.HasTarget());
    }

    [Fact]
    public void TwoStickmenOfOneColourMakeNoSwap()
    {
        var first = f.At(0, 2);
        var twin = f.Board.stickmanControllers.First(s => s != first && s.color == first.color);
        Driver.StartBonus(BonusType.Swap);
        f.Tap(first);
        f.Tap(twin);
        Assert.False(Driver.HasSelectedBoardElements());
    }

    [Fact]
    public void UndoTakesBackTheMoveAndRepeatedUndosStepBackToTheStart()
    {
        var start = BoardPicture.Of(f.Board);
        Assert.False(Driver.CanUndoLastMove());
        f.Move(0, 2);
        Settle();
        var afterOne = BoardPicture.Of(f.Board);
        f.TapStickman(1, 2);
        // No frame has run since the tap, so the second stickman is still on its way.
        Assert.False(Driver.CanUndoLastMove(), "the undo waits for the board to settle");
        Settle();

        Driver.UndoLastMove();
        Assert.Equal(afterOne, BoardPicture.Of(f.Board));
        Driver.UndoLastMove();
        Assert.Equal(start, BoardPicture.Of(f.Board));
        Assert.False(Driver.CanUndoLastMove());
        Assert.Equal(["undo:12", "undo:12"], f.Host.Analytics.Events.Where(e => e.StartsWith("undo", StringComparison.Ordinal)));
    }

    [Fact]
    public void AnUndoAfterATapMadeWhileAnotherRanReturnsToTheBoardWithTheRunnerArrived()
    {
        f.TapStickman(0, 2);
        // Two frames leave the first stickman running when the second is tapped.
        f.Host.Frames(2);
        var quick = f.At(2, 2);
        f.Tap(quick);
        Assert.True(quick.HasTarget());
        Settle();

        Driver.UndoLastMove();

        var back = f.Board.stickmanControllers.Single(s => s.gridPosition == new Stickmen.Host.Int2(2, 2) && !s.HasTarget());
        Assert.Equal(quick.color, back.color);
        // The second move alone is taken back. The first stickman keeps its target and counts as
        // arrived, although it was still running when the second tap came.
        Assert.Single(f.Board.stickmanControllers, s => s.HasTarget() && s.HasReachedTarget());

        // The stickmen run back to their places over a moment.
        f.Step(0.5f);
        BoardPicture.AssertNodesInPlace(f.Board);
    }

    [Fact]
    public void TheHistoryBelongsToTheLevelAndARestartClearsIt()
    {
        f.Move(0, 2);
        Settle();
        // Shows that there was a move to undo, without which the check after the restart would
        // prove nothing.
        Assert.True(Driver.CanUndoLastMove());
        Driver.RestartLevel();
        Settle();
        Assert.False(Driver.CanUndoLastMove());
    }
}
