/*
 * Checks how the slot row takes stickmen in, matches them, fills up and overflows into the queue.
 * Seated puts stickmen straight into chosen slots and leaves the movers on their cells, so a test
 * starts from the row it needs. ApplyMove then reserves a slot, Arrive ends the run and may bring
 * a match or a loss, and KeepPlaying sends the last slot's stickman to the queue. The length of
 * the row text is also the number of slots.
 */
using Stickmen.Board;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

/// <summary>Slot-row rules on the model, rows written as letters (lower case: still on its way), '_' free.</summary>
public class BoardModelSlotTests
{
    /// <summary>
    /// One bottom row of awake stickmen: the row's letters first, then <paramref name="movers"/>; the row's
    /// stickmen are seated as written, the movers stay on their cells.
    /// </summary>
    private static BoardModel Seated(string row, string movers = "", int seed = 1)
    {
        // Ids follow the letters with free slots left out, and movers come last. "BB_R___" with
        // mover "B" gives BBRB: ids 0 and 1 take slots 0 and 1, id 2 takes slot 3, and id 3 waits
        // on its cell.
        string plan = new string(row.Where(c => c != '_').ToArray()) + movers;
        var model = TestBoards.Make(plan, rows: 1, columns: Math.Max(1, plan.Length), idle: TestLevels.Row(0, plan.Length), targets: row.Length, seed: seed);
        int id = 0;
        for (int i = 0; i < row.Length; i++)
        {
            if (row[i] != '_')
            {
                Assert.True(model.Seat(id++, i, arrived: char.IsUpper(row[i])));
            }
        }

        return model;
    }

    /// <summary>
    /// In RBRB___ the R settles beside the first R, not the second. Others shift right only up to
    /// the next gap: in BB_R___ nobody shifts, and in RBGYP_O the last O stays.
    /// </summary>
    [Theory]
    [InlineData("RRB____", 'R', "RRRB___")]
    [InlineData("RBG____", 'B', "RBBG___")]
    [InlineData("RBG____", 'Y', "RBGY___")]
    [InlineData("RBGYPO_", 'R', "RRBGYPO")]
    [InlineData("_______", 'G', "G______")]
    [InlineData("BB_R___", 'B', "BBBR___")]
    [InlineData("RBRB___", 'R', "RRBRB__")]
    [InlineData("RBGYP_O", 'R', "RRBGYPO")]
    public void StickmanTakesTheSlotBesideItsColourAndTheRowMakesRoom(string row, char color, string after)
    {
        var model = Seated(row, color.ToString());
        int mover = model.StickmanCount - 1;

        Assert.True(model.ApplyMove(mover));

        Assert.Equal(after, TestBoards.NormalRow(model));
        Assert.Equal(StickmanState.Running, model.StateOf(mover));
    }

    /// <summary>
    /// A free slot alone is not enough: RB_GYPO has one at index 2 and still refuses an R.
    /// </summary>
    [Theory]
    [InlineData("RBGYPOR", 'R')]
    [InlineData("RBGYPOR", 'Y')]
    [InlineData("RRBBGGY", 'Y')]
    [InlineData("RB_GYPO", 'R')]
    public void NoMoveWhenTheRowHasNoSlotOrNoRoomAtItsRightEnd(string row, char color)
    {
        var model = Seated(row, color.ToString());
        int mover = model.StickmanCount - 1;
        var before = model.Snapshot();

        Assert.False(model.CanMove(mover));
        Assert.False(model.ApplyMove(mover));
        Assert.Equal(before, model);
    }

    [Theory]
    [InlineData("RRrBB__", "BB_____")]
    [InlineData("GRRrB__", "GB_____")]
    [InlineData("BRRrYYO", "BYYO___")]
    public void ThirdArrivalMatchesFreesTheSlotsAndTheRowClosesUp(string row, string after)
    {
        var model = Seated(row, "P");
        // The index of the lower-case letter is its slot, and NormalSlot turns that into the
        // stickman's id.
        int third = model.NormalSlot(row.IndexOf('r'));

        Assert.True(model.Arrive(third));

        Assert.Equal(after, TestBoards.NormalRow(model));
        Assert.False(model.IsListed(third));
        // Matched stickmen leave the list but still count in StickmanCount: 6 - 3 = 3 in the first
        // case. The P left on its cell keeps the level from being won.
        Assert.Equal(model.StickmanCount - 3, model.ListedCount);
        Assert.Equal(BoardOutcome.InPlay, model.Outcome);
    }

    [Fact]
    public void NoMatchUntilTheThirdHasArrived()
    {
        var model = Seated("__RRr__", "B");

        // By colour the match at slot 2 is there already; with checkIsRunning set, the r still on
        // its way holds it back.
        Assert.False(model.IsMatchAt(2, checkIsRunning: true));
        Assert.True(model.IsMatchAt(2, checkIsRunning: false));
        Assert.Equal("__RRR__", TestBoards.NormalRow(model));
    }

    [Fact]
    public void FullRowIsLostOnlyOnceNobodyRunsToIt()
    {
        // Three letters make three slots, so the row is full from the start, but the loss waits
        // for the running g.
        var model = Seated("RBg", "B");
        Assert.Equal(BoardOutcome.InPlay, model.Outcome);

        Assert.True(model.Arrive(model.NormalSlot(2)));

        Assert.Equal(BoardOutcome.Lost, model.Outcome);
        Assert.False(model.CanMove(model.StickmanCount - 1));
    }

    [Fact]
    public void LastStickmanMatchedWinsTheLevel()
    {
        var model = Seated("RRr");
        var observer = new RecordingBoardObserver();
        model.Observer = observer;

        model.Arrive(model.NormalSlot(2));

        Assert.Equal(BoardOutcome.Won, model.Outcome);
        Assert.Equal(["match 0 1 2", "ended True"], observer.Lines);
    }

    [Fact]
    public void KeepPlayingParksTheLastSlotsStickmanInTheQueueAndATapBringsItBack()
    {
        var model = Seated("RBg");
        int last = model.NormalSlot(2);
        model.Arrive(last);
        Assert.Equal(BoardOutcome.Lost, model.Outcome);

        Assert.True(model.KeepPlaying());

        Assert.Equal(BoardOutcome.InPlay, model.Outcome);
        Assert.Equal("RB_", TestBoards.NormalRow(model));
        // Queue slots are numbered on from the normal ones, so SlotCount stands for QueueSlot(0).
        Assert.Equal(model.SlotCount, model.SlotOf(last));
        Assert.False(model.CanMove(last), "still on its way to the queue");
        Assert.True(model.Arrive(last));
        Assert.Equal("RB_", TestBoards.NormalRow(model));

        Assert.True(model.ApplyMove(last));
        Assert.Equal("RBG", TestBoards.NormalRow(model));
        Assert.Equal(-1, model.QueueSlot(0));
    }

    [Fact]
    public void QueueRowHandsOutItsSlotsLeftToRightAndRefusesWhenFull()
    {
        var model = Seated("RBG", "YPO");
        // Each round parks the stickman of slot 2 and the next mover takes its place: G, Y and P
        // fill the queue, then O loses the level with no queue slot left.
        for (int round = 0; round < 3; round++)
        {
            int last = model.NormalSlot(2);
            Assert.True(model.KeepPlaying());
            Assert.Equal(model.SlotCount + round, model.SlotOf(last));
            model.Arrive(last);
            int mover = model.StickmanCount - 3 + round;
            Assert.True(model.ApplyMove(mover));
            model.Arrive(mover);
            Assert.Equal(BoardOutcome.Lost, model.Outcome);
        }

        Assert.False(model.KeepPlaying());
        Assert.Equal("RBO", TestBoards.NormalRow(model));
    }

    [Fact]
    public void LastSlotWarnsWhenARunIntoTheRowLeavesOneSlotFreeUnlessAMatchIsPending()
    {
        var quiet = Seated("RBGY___", "PR");
        var observer = new RecordingBoardObserver();
        quiet.Observer = observer;
        Assert.True(quiet.ApplyMove(quiet.StickmanCount - 2));
        Assert.False(quiet.IsWarning, "two slots still free");

        // The R makes six of seven slots taken, and the warning comes with the tap, before anyone
        // arrives.
        Assert.True(quiet.ApplyMove(quiet.StickmanCount - 1));
        Assert.True(quiet.IsWarning);
        Assert.Contains("warning True", observer.Lines);

        // This tap fills the row, but the three R at its end are about to match, so there is no
        // warning.
        var pending = Seated("BGYPRr_", "R");
        Assert.True(pending.ApplyMove(pending.StickmanCount - 1));
        Assert.Equal("BGYPRRR", TestBoards.NormalRow(pending));
        Assert.False(pending.IsWarning);
    }
}
