/*
 * Plays single taps on small boards and checks what a move does to the grid, the neighbours,
 * tunnels, boxes and slots. BoardFixture builds a board from a TestLevels layout, a tap starts the
 * move, and Step lets time pass for runs and pop-ins. Reservations, cell values and tunnel counts
 * are checked straight after the tap, while arrival and waking after a pop-in need a step first.
 * Board places are given as column then row, whereas GetCellValue takes row then column.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

public class MoveTests
{
    [Fact]
    public void TouchFarFromEveryStickmanDoesNothing()
    {
        var f = new BoardFixture(TestLevels.Make(rows: 2, columns: 3, idle: TestLevels.Row(1, 3)));
        var s = f.At(0, 1);
        // The point is 1.6 units below a stickman of the bottom row, so no other stickman stands
        // nearer on that side.
        f.TapWorld(s.Node.Position + new System.Numerics.Vector3(0f, -1.6f, 0f));
        Assert.False(s.HasTarget());
    }

    [Fact]
    public void TouchOnASleepingStickmanMovesNobodyEvenWithAnAwakeOneNearby()
    {
        var f = new BoardFixture(TestLevels.Make(rows: 2, columns: 3, idle: TestLevels.Row(1, 3)));
        var sleeper = f.At(1, 0);
        // The point lies slightly below the sleeper, towards the awake stickman in the row
        // underneath. The touch must still count for the sleeper and not pass to that neighbour.
        f.TapWorld(sleeper.Node.Position + new System.Numerics.Vector3(0f, -0.2f, 0f));
        Assert.DoesNotContain(f.Board.stickmanControllers, s => s.HasTarget());
    }

    [Fact]
    public void AStickmanOfADealTheBoardNoLongerShowsCannotLeaveTheGrid()
    {
        var f = new BoardFixture(TestLevels.Make(rows: 2, columns: 3, idle: TestLevels.Row(1, 3)));
        var before = f.At(0, 1);
        Assert.True(f.Board.CanLeaveGrid(before));

        // Restarting deals new stickmen, so the reference taken earlier is stale although its grid
        // position is occupied again. Looking the place up afresh gives the one that may leave.
        f.Game.GameManager.RestartLevel();

        Assert.False(f.Board.CanLeaveGrid(before));
        Assert.True(f.Board.CanLeaveGrid(f.At(0, 1)));
    }

    [Fact]
    public void BottomRowStickmanRunsStraightToItsSlotAndOpensItsCell()
    {
        var f = new BoardFixture(TestLevels.Make(rows: 2, columns: 3, idle: TestLevels.Row(1, 3)));
        var s = f.At(2, 1);
        f.Tap(s);

        Assert.True(s.HasTarget());
        // Row 1, column 2 is the cell of the stickman fetched with At(2, 1). It opens at the tap,
        // before the run has ended, and that wakes the sleeper above.
        Assert.Equal(LevelCellType.EmptyWalkable, f.Board.grid!.GetCellValue(1, 2));
        Assert.True(f.At(2, 0).CanMove(), "the sleeper above wakes");
        f.Step(1.5f);
        Assert.True(s.HasReachedTarget());
        Assert.Equal(s.GetTarget()?.GetPosition() + s.offset, s.Node.Position);
    }

    [Fact]
    public void WalledInIdleStickmanMakesNoMoveAtAll()
    {
        // The centre is the one idle stickman, with a box above and sleepers on its other sides,
        // so no path leads out. Nine cells less the idle one and the box leave the seven sleepers
        // counted below.
        var f = new BoardFixture(TestLevels.Make(rows: 3, columns: 3, idle: [new Int2(1, 1)],
            custom: [(1, 0, LevelCellType.Box)]));
        var walled = f.At(1, 1);
        var tap = f.Board.Node.Get<SoundEmitter>();
        Assert.NotNull(tap);
        // Taken before the tap because pulses are compared as a difference, while the tap sound
        // must not have played at all.
        int pulses = f.Host.Haptics.Pulses;

        f.Tap(walled);
        f.Step(0.5f);

        Assert.False(walled.HasTarget());
        Assert.All(f.Board.targetControllers, t => Assert.True(t.IsAvailable()));
        Assert.Equal(0, tap.PlayCount);
        Assert.Equal(pulses, f.Host.Haptics.Pulses);
        Assert.Equal(7, f.Board.stickmanControllers.Count(s => s.IsSleeping()));
        Assert.Single(f.Board.boxControllers);
        // The cell still reads as not walkable because its stickman stayed. Had the move gone
        // through, the box would have burst and the neighbours woken too.
        Assert.Equal(LevelCellType.EmptyNotWalkable, f.Board.grid!.GetCellValue(1, 1));
    }

    [Fact]
    public void StickmanWalksTheShortestFreePathDownAndIntoItsSlot()
    {
        // Column 1 opens downwards once the bottom-middle stickman has gone.
        var f = new BoardFixture(TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3)));
        f.Move(1, 2);
        var middle = f.At(1, 1);
        Assert.True(middle.CanMove());
        f.Tap(middle);
        Assert.True(middle.IsRunning());
        f.Step(2f);
        Assert.True(middle.HasReachedTarget());
        Assert.Equal(LevelCellType.EmptyWalkable, f.Board.grid!.GetCellValue(1, 1));
    }

    [Fact]
    public void MoveBelowATunnelRefillsTheCellAndWakesNobody()
    {
        // The tunnel sits directly above the idle stickman and feeds the cell below it. As the
        // cell is filled again within the move, it never counts as open, and the sleepers to the
        // left and right stay asleep.
        var f = new BoardFixture(TestLevels.Make(rows: 2, columns: 3, custom: [(1, 0, LevelCellType.Tunnel)], idle: [new Int2(1, 1)]));
        var tunnel = f.Board.tunnelControllers[new Int2(1, 0)];
        int before = tunnel.NumberOfElementsLeft;
        var mover = f.At(1, 1);

        f.Tap(mover);

        Assert.Equal(before - 1, tunnel.NumberOfElementsLeft);
        // A stickman from the tunnel is appended to the list, so the last entry is the new one.
        var fresh = f.Board.stickmanControllers[^1];
        Assert.Equal(new Int2(1, 1), fresh.gridPosition);
        Assert.True(f.At(0, 1).IsSleeping());
        Assert.True(f.At(2, 1).IsSleeping());
        Assert.False(fresh.CanMove(), "not movable during its pop-in");
        f.Step(0.4f);
        Assert.True(fresh.CanMove());
    }

    [Fact]
    public void ATunnelsLabelShowsWhatTheBoardStillHoldsInItAfterAMoveAndAfterItsUndo()
    {
        var f = new BoardFixture(TestLevels.Make(rows: 2, columns: 3, custom: [(1, 0, LevelCellType.Tunnel)], idle: [new Int2(1, 1)]));
        var cell = new Int2(1, 0);
        var tunnel = f.Board.tunnelControllers[cell];
        // The fallback of -1 makes a missing model fail the check for a positive count instead of
        // passing as an empty tunnel.
        int before = f.Board.Model?.TunnelLeft(cell) ?? -1;
        Assert.True(before > 0);
        Assert.Equal($"{before}", tunnel.text?.text);

        f.Tap(f.At(1, 1));
        f.Step(1f);
        Assert.Equal($"{before - 1}", tunnel.text?.text);

        Assert.True(f.Game.GameManager.UndoLastMove());
        f.Step(1f);
        Assert.Equal(before, f.Board.Model?.TunnelLeft(cell));
        Assert.Equal($"{before}", tunnel.text?.text);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void BoxBesideAMoveBurstsIntoAStickmanThatWakesOnlyWhenTheCellOpened(bool tunnelAbove, bool wakes)
    {
        // The box stands at column 0, left of the mover at column 1. With no tunnel the mover's
        // cell opens and the stickman from the box wakes; with a tunnel the cell is refilled at
        // once and it stays asleep.
        var custom = new List<(int, int, LevelCellType)> { (0, 1, LevelCellType.Box) };
        if (tunnelAbove)
        {
            custom.Add((1, 0, LevelCellType.Tunnel));
        }

        var f = new BoardFixture(TestLevels.Make(rows: 2, columns: 3, custom: custom, idle: [new Int2(1, 1)]));
        // Kept before the tap, since the box leaves the dictionary at once while its node is
        // checked for destruction half a second later.
        var box = f.Board.boxControllers[new Int2(0, 1)];

        f.TapStickman(1, 1);

        Assert.Empty(f.Board.boxControllers);
        var popped = f.Board.stickmanControllers.Single(s => s.gridPosition == new Int2(0, 1));
        f.Step(0.2f);
        Assert.False(popped.CanMove(), "still popping in");
        // Brings the total to 0.5 seconds, past the pop-in, so a stickman that still cannot move
        // is asleep and not merely appearing.
        f.Step(0.3f);
        Assert.Equal(wakes, popped.CanMove());
        Assert.True(box.IsDestroyed);
    }

    [Fact]
    public void SidewaysFirstStepThenStraightDownCountsAsStraightAndIsTakenFirst()
    {
        // Under the start is blocked; the way down on the left is found first and counts as straight.
        var f = new BoardFixture(TestLevels.Make(rows: 3, columns: 3, idle: [new Int2(1, 1)],
            custom: [(0, 1, LevelCellType.EmptyWalkable), (0, 2, LevelCellType.EmptyWalkable), (2, 2, LevelCellType.EmptyWalkable), (2, 1, LevelCellType.EmptyWalkable), (1, 2, LevelCellType.EmptyNotWalkable), (2, 0, LevelCellType.EmptyNotWalkable)]));
        var s = f.At(1, 1);
        f.Tap(s);
        // Left and right both offer one step sideways and then a free way down, equally long. A
        // short step catches the runner while its X still shows which side won the tie.
        f.Step(0.08f);
        Assert.True(s.Node.Position.X < f.Board.grid!.GetCellPosition(1, 1).X, "takes the left way, found first");
    }
}
