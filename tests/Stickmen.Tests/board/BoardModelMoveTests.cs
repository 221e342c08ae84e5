/*
 * Checks what one tap does to the board model: who may leave, by which path, into which slot, and
 * how the freed cell affects the sleepers, tunnels and boxes beside it. Small boards are laid out
 * from colour letters, stickmen are looked up by column and row, and ApplyMove makes the move.
 * EndWalk, EndPopIn and Arrive then tell the model that a motion is over, so the states in between
 * can be inspected. Refused moves are compared with a snapshot taken just before.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

public class BoardModelMoveTests
{
    /// <summary>
    /// A stickman on the bottom row has no cells to cross, so ApplyMove skips the walk and reserves
    /// the slot, opens the cell and wakes the sleeper in one call.
    /// </summary>
    [Fact]
    public void BottomRowStickmanRunsStraightToItsSlotOpensItsCellAndWakesTheSleeperAbove()
    {
        var model = TestBoards.Make("RRRBBB", rows: 2, columns: 3, idle: TestLevels.Row(1, 3));
        int s = TestBoards.At(model, 2, 1);
        int above = TestBoards.At(model, 2, 0);

        Assert.True(model.ApplyMove(s));

        Assert.Equal(0, model.SlotOf(s));
        Assert.False(model.IsWalking(s));
        Assert.Equal(StickmanState.Running, model.StateOf(s));
        Assert.Equal(LevelCellType.EmptyWalkable, model.CellType(1, 2));
        // Off the grid a stickman reports cell zero, which is also the position of the top left
        // cell, so CellOf alone does not tell that it has left.
        Assert.Equal(Int2.Zero, model.CellOf(s));
        Assert.Equal(StickmanState.Idle, model.StateOf(above));
        Assert.Equal(1, model.MoveCount);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void SleepingOrAlreadySentStickmanMakesNoMove(bool sleeping)
    {
        var model = TestBoards.Make("RRRBBB", rows: 2, columns: 3, idle: TestLevels.Row(1, 3));
        int s = sleeping ? TestBoards.At(model, 0, 0) : TestBoards.At(model, 0, 1);
        if (!sleeping)
        {
            model.ApplyMove(s);
        }

        // In the second case the snapshot already holds the first tap's run, and the repeated tap
        // must leave that unfinished move as it was.
        var before = model.Snapshot();
        Assert.False(model.ApplyMove(s));
        Assert.Equal(before, model);
    }

    [Fact]
    public void WalledInStickmanMakesNoMoveAtAll()
    {
        // The idle stickman in the middle has stickmen below and beside it and a box on its left: no way down.
        var model = TestBoards.Make("RRRBBBGG", rows: 3, columns: 3, idle: [new Int2(1, 1)], custom: [(0, 1, LevelCellType.Box)]);
        var observer = new RecordingBoardObserver();
        model.Observer = observer;
        int walled = TestBoards.At(model, 1, 1);
        var before = model.Snapshot();

        Assert.False(model.CanLeaveGrid(walled));
        Assert.False(model.CanMove(walled));
        Assert.False(model.ApplyMove(walled));

        Assert.Equal(before, model);
        Assert.Empty(observer.Lines);
    }

    [Fact]
    public void StickmanWalksTheShortestFreePathDownThenRunsIntoItsSlot()
    {
        var model = TestBoards.Make("RRRBBBGGG", rows: 3, columns: 3, idle: TestLevels.Row(2, 3));
        var observer = new RecordingBoardObserver();
        model.Observer = observer;
        model.ApplyMove(TestBoards.At(model, 1, 2));
        int middle = TestBoards.At(model, 1, 1);
        Assert.Equal(StickmanState.Idle, model.StateOf(middle));

        Assert.True(model.ApplyMove(middle));

        Assert.True(model.IsWalking(middle));
        // Path entries number the cells row by row as row * columns + column: row 2, column 1 is 2
        // * 3 + 1 = 7. The start cell is left out.
        Assert.Equal([7], observer.Paths[middle]);
        Assert.Equal(LevelCellType.EmptyWalkable, model.CellType(1, 1));
        // Arrive is refused until EndWalk has closed the walk.
        Assert.False(model.Arrive(middle), "it is still walking");
        Assert.True(model.EndWalk(middle));
        Assert.False(model.IsWalking(middle));
        Assert.True(model.Arrive(middle));
        Assert.True(model.HasReachedTarget(middle));
    }

    [Fact]
    public void FirstStraightPathFromTheLeftWinsEvenWhenItStepsSidewaysFirst()
    {
        // Below the start is blocked; left then down is found first and counts as straight.
        var model = TestBoards.Make("RRRBBB", rows: 3, columns: 3, idle: [new Int2(1, 1)],
            custom: [(0, 1, LevelCellType.EmptyWalkable), (0, 2, LevelCellType.EmptyWalkable), (2, 2, LevelCellType.EmptyWalkable),
                (2, 1, LevelCellType.EmptyWalkable), (1, 2, LevelCellType.EmptyNotWalkable), (2, 0, LevelCellType.EmptyNotWalkable)]);
        var observer = new RecordingBoardObserver();
        model.Observer = observer;
        int s = TestBoards.At(model, 1, 1);

        Assert.True(model.ApplyMove(s));

        // Cells 3 and 6 are column 0 of rows 1 and 2. The way on the right, 5 then 8, is open and
        // just as short, so the result depends on the left being found first.
        Assert.Equal([3, 6], observer.Paths[s]);
    }

    [Fact]
    public void MoveBelowATunnelRefillsTheCellWithAStickmanThatWakesWhenItsPopInEnds()
    {
        var model = TestBoards.Make("RRRBBBGGG", rows: 2, columns: 3, custom: [(1, 0, LevelCellType.Tunnel)], idle: [new Int2(1, 1)]);
        var tunnel = new Int2(1, 0);
        // The tunnel takes one of the six cells, so five of the nine letters stand on the grid and
        // four wait inside.
        Assert.Equal(4, model.TunnelLeft(tunnel));
        int mover = TestBoards.At(model, 1, 1);

        model.ApplyMove(mover);

        Assert.Equal(3, model.TunnelLeft(tunnel));
        int fresh = model.StickmanCount - 1;
        Assert.Equal(new Int2(1, 1), model.CellOf(fresh));
        Assert.True(model.IsPoppingIn(fresh));
        // The neighbours sleep on because the cell was refilled at once, although its type reads
        // EmptyWalkable.
        Assert.Equal(StickmanState.Sleeping, model.StateOf(TestBoards.At(model, 0, 1)));
        Assert.Equal(StickmanState.Sleeping, model.StateOf(TestBoards.At(model, 2, 1)));
        Assert.False(model.CanMove(fresh));
        Assert.Equal(LevelCellType.EmptyWalkable, model.CellType(1, 1));

        Assert.True(model.EndPopIn(fresh));
        Assert.True(model.CanMove(fresh));
    }

    [Fact]
    public void MoveBelowAnEmptyTunnelWakesTheOtherNeighbours()
    {
        var model = TestBoards.Make("RRRBB", rows: 2, columns: 3, custom: [(1, 0, LevelCellType.Tunnel)], idle: [new Int2(1, 1)]);
        // Five letters fill the five other cells and leave the tunnel empty, so the move adds
        // nobody and the cell stays open.
        Assert.Equal(0, model.TunnelLeft(new Int2(1, 0)));

        model.ApplyMove(TestBoards.At(model, 1, 1));

        Assert.Equal(5, model.StickmanCount);
        Assert.Equal(StickmanState.Idle, model.StateOf(TestBoards.At(model, 0, 1)));
        Assert.Equal(StickmanState.Idle, model.StateOf(TestBoards.At(model, 2, 1)));
    }

    /// <summary>
    /// Without a tunnel the mover's cell stays open, and the stickman from the box can move once
    /// its pop-in ends. A tunnel above refills that cell, so the one from the box still cannot
    /// move.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void BoxBesideAMoveBurstsIntoAStickmanThatWakesOnlyWhenTheCellOpened(bool tunnelAbove, bool wakes)
    {
        var custom = new List<(int, int, LevelCellType)> { (0, 1, LevelCellType.Box) };
        if (tunnelAbove)
        {
            custom.Add((1, 0, LevelCellType.Tunnel));
        }

        var model = TestBoards.Make("RRRBBBGGG", rows: 2, columns: 3, custom: custom, idle: [new Int2(1, 1)]);
        var box = new Int2(0, 1);

        model.ApplyMove(TestBoards.At(model, 1, 1));

        Assert.False(model.HasBox(box));
        int popped = TestBoards.At(model, 0, 1);
        Assert.True(model.IsPoppingIn(popped));
        Assert.False(model.CanMove(popped));
        model.EndPopIn(popped);
        Assert.Equal(wakes, model.CanMove(popped));
        // CellType takes the row first, so this is the burst box's cell. It keeps the type Box;
        // HasBox tells whether the box still stands.
        Assert.Equal(LevelCellType.Box, model.CellType(1, 0));
    }

    [Fact]
    public void QuickTapsReserveTheirSlotsAtOnceAndTheTripleWaitsForItsLastArrival()
    {
        var model = TestBoards.Make("BBBRRR", rows: 2, columns: 3, idle: TestLevels.Row(1, 3));
        int[] reds = [TestBoards.At(model, 0, 1), TestBoards.At(model, 1, 1), TestBoards.At(model, 2, 1)];

        // Nobody arrives between the taps.
        foreach (int red in reds)
        {
            Assert.True(model.ApplyMove(red));
        }

        // NormalRow writes runners in capitals too, so this shows reserved slots, not arrivals.
        Assert.Equal("RRR____", TestBoards.NormalRow(model));
        model.Arrive(reds[0]);
        model.Arrive(reds[2]);
        // Two of the three have arrived, so all six stay listed; the middle one completes the
        // triple and leaves 6 - 3 = 3.
        Assert.Equal(6, model.ListedCount);
        model.Arrive(reds[1]);
        Assert.Equal(3, model.ListedCount);
        Assert.Equal("_______", TestBoards.NormalRow(model));
    }

    [Fact]
    public void PatientPlayWinsTheFirstLevelBottomRowFirst()
    {
        var level = TestLevels.Make(rows: 3, columns: 3, idle: TestLevels.Row(2, 3));
        level.id = 1;
        var model = new BoardModel(level, seed: 1);

        // Only the bottom row starts awake and each leaver wakes the one above, so the rows are
        // cleared upwards.
        for (int row = 2; row >= 0; row--)
        {
            for (int x = 0; x < 3; x++)
            {
                Assert.True(model.ApplyMove(TestBoards.At(model, x, row)));
                model.SettleAll();
            }
        }

        Assert.Equal(BoardOutcome.Won, model.Outcome);
        Assert.Equal(0, model.ListedCount);
        Assert.True(model.IsSettled);
    }
}
