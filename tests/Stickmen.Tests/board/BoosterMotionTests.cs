/*
 * Drives a fixture board through an undo or a rocket launch and checks two clocks: the model has
 * changed when the call returns, while the scene nodes catch up over less than half a second.
 * WalkDownFromTheMiddleRow makes two moves and hands back the board as it stood between them;
 * LaunchAtBottomLeft picks a colour and sends its three stickmen off. A test then steps the host
 * by short frames and either waits the motion out or cuts into it with a tap or a second undo.
 * xUnit builds a new instance, and so a new board, for each test case.
 */
using System.Numerics;
using Stickmen.Board;
using Stickmen.Flow;
using Stickmen.Host;
using Stickmen.Scenes;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

/// <summary>The undo's run back and the rocket's flight: shown over a moment, the model changed at once, and cut short by the next tap.</summary>
public class BoosterMotionTests
{
    private const float Frame = 1f / 60f;

    // Three colours of three on a 3 x 3 board, the bottom row awake.
    private readonly BoardFixture f = new(TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3)), id: 12, seed: 5);

    private GameManager Driver => f.Game.GameManager;

    /// <summary>
    /// A missing grid stops the test here with its own message rather than as a null reference
    /// further on.
    /// </summary>
    private LevelGrid Grid => f.Board.grid ?? throw new InvalidOperationException("no grid");

    /// <summary>
    /// Column comes first here but row comes first in GetCellPosition, so CellPosition(0, 2, s)
    /// asks for row 2, column 0. The stickman's own offset is added because its node stands that
    /// far from the cell's point.
    /// </summary>
    private Vector3 CellPosition(int column, int row, StickmanController s) => Grid.GetCellPosition(row, column) + s.offset;

    /// <summary>
    /// Gives the board at most 300 frames, five seconds, and stops at the first settled one; a
    /// board that never settles fails the assertion instead of looping for ever.
    /// </summary>
    private void Settle()
    {
        for (int i = 0; i < 300 && !f.Board.IsSettledInPlay(); i++)
        {
            f.Host.Frames(1, Frame);
        }

        Assert.True(f.Board.IsSettledInPlay());
    }

    // (0, 2) leaves and wakes (0, 1) above it, which then walks down through (0, 2) to its slot.
    private BoardModel WalkDownFromTheMiddleRow()
    {
        f.Move(0, 2);
        Settle();
        // Taken after the first move has settled and before the second starts, so it is the state
        // one undo has to restore.
        var before = f.Board.Model?.Snapshot() ?? throw new InvalidOperationException("no board");
        f.TapStickman(0, 1);
        Settle();
        // At throws for a cell without a stickman, which proves the second one really left and has
        // a way to run back.
        Assert.Throws<InvalidOperationException>(() => f.At(0, 1));
        return before;
    }

    [Fact]
    public void AnUndoneStickmanRunsBackUpItsWalkToItsCellWithinHalfASecondWhileTheBoardIsRestoredAtOnce()
    {
        var before = WalkDownFromTheMiddleRow();

        Assert.True(Driver.UndoLastMove());

        // Compared before any frame is stepped: the model may not wait for the run.
        Assert.True(before.Equals(f.Board.Model), "the board is not the one before the move at once");
        var runner = f.At(0, 1);
        var home = CellPosition(0, 1, runner);
        var below = CellPosition(0, 2, runner);
        Assert.True(Vector3.Distance(runner.Node.Position, home) > 1f, $"it starts at its cell, {runner.Node.Position}");

        // Holds the closest the runner has come to (0, 2) so far. Staying far from that cell would
        // mean it cut across instead of retracing its walk.
        float nearestBelow = float.MaxValue;
        float seconds = 0f;
        while (Vector3.Distance(runner.Node.Position, home) > 0.001f)
        {
            nearestBelow = MathF.Min(nearestBelow, Vector3.Distance(runner.Node.Position, below));
            // Checked before each step, so a runner that never arrives fails after about 30
            // frames.
            Assert.True(seconds < 0.5f, $"still {Vector3.Distance(runner.Node.Position, home):0.00} from its cell after {seconds:0.00} s");
            f.Host.Frames(1, Frame);
            seconds += Frame;
        }

        Assert.True(seconds > 0.1f, $"back after {seconds:0.00} s: a snap, not a run");
        Assert.True(nearestBelow < 0.4f, $"it never came through the cell it walked down by, nearest {nearestBelow:0.00}");
        f.Step(0.5f);
        BoardPicture.AssertNodesInPlace(f.Board);
        Assert.True(runner.CanMove());
    }

    [Theory]
    [InlineData(0, 1)] // where the runner is on its way to: found there, so it moves again
    [InlineData(1, 2)] // another awake stickman
    public void ATapDuringTheRunBackEndsItAtOnceAndIsTakenWhereTheStickmenNowStand(int column, int row)
    {
        WalkDownFromTheMiddleRow();
        Driver.UndoLastMove();
        var runner = f.At(0, 1);
        // Three frames are 0.05 s, less than the 0.1 s the run is shown to take at least, so the
        // tap falls in the middle of it.
        f.Host.Frames(3, Frame);
        Assert.True(f.Board.IsShowingBooster);
        var tapped = f.At(column, row);
        // The cell's point, not the node's present place: for the runner itself the tap lands
        // where it is heading.
        var target = CellPosition(column, row, tapped);
        int moves = f.Board.MoveCount;

        f.TapWorld(target);

        Assert.False(f.Board.IsShowingBooster);
        Assert.Equal(moves + 1, f.Board.MoveCount);
        Assert.True(tapped.HasTarget(), "the tap was not taken");
        // A tapped runner already has a new target, so its finished run back can be checked only
        // when another stickman was tapped.
        if (tapped != runner)
        {
            Assert.True(Vector3.Distance(runner.Node.Position, CellPosition(0, 1, runner)) < 0.001f, "the run back was not finished");
            Assert.False(runner.HasTarget());
        }
    }

    [Fact]
    public void ASecondUndoDuringTheFirstsRunBackEndsItAndTakesTheMoveBeforeBack()
    {
        // Taken before both moves of the walk, so it takes two undos to return to it.
        var start = BoardPicture.Of(f.Board);
        WalkDownFromTheMiddleRow();
        Driver.UndoLastMove();
        f.Host.Frames(2, Frame);

        Assert.True(Driver.UndoLastMove());

        Assert.Equal(start, BoardPicture.Of(f.Board));
        f.Step(0.5f);
        BoardPicture.AssertNodesInPlace(f.Board);
    }

    /// <summary>
    /// Collects the three before the launch, since they are gone from stickmanControllers
    /// afterwards. The tap that chooses the colour has to fall between StartBonus and EndBonus, and
    /// LaunchRocket comes last.
    /// </summary>
    private (StickmanController Chosen, List<StickmanController> Three) LaunchAtBottomLeft()
    {
        var chosen = f.At(0, 2);
        var three = f.Board.stickmanControllers.Where(s => s.color == chosen.color).ToList();
        Assert.Equal(3, three.Count);
        Driver.StartBonus(BonusType.Rocket);
        f.Tap(chosen);
        Driver.EndBonus(BonusType.Rocket);
        Assert.True(Driver.LaunchRocket());
        return (chosen, three);
    }

    private SceneNode Rocket => f.Board.rocketTransform ?? throw new InvalidOperationException("no rocket");

    [Fact]
    public void TheRocketCarriesTheThreeUpAndOffWithinHalfASecondAndTheyLeaveTheModelAtOnce()
    {
        Assert.False(Rocket.ActiveSelf);
        var (chosen, three) = LaunchAtBottomLeft();

        var model = f.Board.Model ?? throw new InvalidOperationException("no board");
        // Ids run over the whole count, stickmen out of play included, so IsListed has to be asked
        // as well as the colour.
        for (int id = 0; id < model.StickmanCount; id++)
        {
            Assert.False(model.IsListed(id) && model.ColorOf(id) == chosen.color, $"stickman {id} of the rocket's colour is still in play");
        }

        Assert.All(three, s => Assert.DoesNotContain(s, f.Board.stickmanControllers));
        Assert.True(Rocket.ActiveInHierarchy);
        Assert.Equal("Board/Rocket", Rocket.Get<SpriteView>()?.sprite?.Name);

        float launchY = Rocket.Position.Y;
        // 24 frames are 0.4 s, late in the flight but before its end; the six further down
        // complete the half second.
        f.Host.Frames(24, Frame);
        Assert.True(Rocket.ActiveSelf, "the rocket is gone before it climbed");
        float climbed = Rocket.Position.Y - launchY;
        Assert.True(climbed > 0.5f, $"the rocket climbed only {climbed:0.00}");
        foreach (var rider in three)
        {
            // Out of the model already, the riders must keep their nodes until the flight is over.
            Assert.False(rider.IsDestroyed);
            Assert.True(Vector3.Distance(rider.Node.Position, Rocket.Position) < 1f, $"a rider at {rider.Node.Position} is not on the rocket at {Rocket.Position}");
        }

        f.Host.Frames(6, Frame);
        Assert.False(Rocket.ActiveSelf, "the rocket still flies after half a second");
        Assert.All(three, s => Assert.True(s.IsDestroyed));
    }

    [Fact]
    public void ATapDuringTheRocketsFlightEndsItAtOnceAndIsTaken()
    {
        var (_, three) = LaunchAtBottomLeft();
        f.Host.Frames(5, Frame);
        Assert.True(f.Board.IsShowingBooster);
        // Awake, in the bottom row and not yet walking, so a tap on it counts as a move.
        var next = f.Board.stickmanControllers.First(s => s.CanMove() && s.gridPosition.y == 2 && !s.HasTarget());
        int moves = f.Board.MoveCount;

        f.Tap(next);

        Assert.False(Rocket.ActiveSelf);
        Assert.All(three, s => Assert.True(s.IsDestroyed));
        Assert.Equal(moves + 1, f.Board.MoveCount);
        Assert.True(next.HasTarget());
    }
}
