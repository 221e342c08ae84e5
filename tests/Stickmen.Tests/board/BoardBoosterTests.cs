/*
 * Checks the two boosters of BoardModel, the rocket that removes three stickmen of one colour and
 * the swap that trades two cells. Small hand-laid boards pin down who is taken, who wakes and what
 * tunnels and boxes still hold; a long random run then repeats the counts on the shipped levels. A
 * rocket needs a still board, so tests that move first call SettleAll before launching.
 * TestBoards.At and Int2 take the column first, while CellType takes the row first.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

public class BoardBoosterTests
{
    // Row by row from the top: R B G / G R B / B G R, the bottom row awake.
    private static BoardModel Diagonals() => TestBoards.Make("RBGGRBBGR", rows: 3, columns: 3, idle: TestLevels.Row(2, 3));

    /// <summary>
    /// LaunchRocket fills the buffer in the order it takes the stickmen and returns how many it
    /// took. The result is shorter than three when some come from the plan, and empty when the
    /// rocket is refused.
    /// </summary>
    private static int[] Rocket(BoardModel board, int id)
    {
        var removed = new int[BoardModel.MatchSize];
        int count = board.LaunchRocket(id, removed);
        return removed[..count];
    }

    /// <summary>
    /// Ids of removed stickmen stay below StickmanCount, so IsListed has to filter them out.
    /// Stickmen in the slot row are still listed and count here.
    /// </summary>
    private static int Listed(BoardModel board, StickmanColor color)
    {
        int n = 0;
        for (int id = 0; id < board.StickmanCount; id++)
        {
            n += board.IsListed(id) && board.ColorOf(id) == color ? 1 : 0;
        }

        return n;
    }

    [Fact]
    public void ARocketTakesTheStickmanAndTwoMoreOfItsColourNearestTheBottom()
    {
        var board = Diagonals();
        int chosen = TestBoards.At(board, 2, 2);
        int middle = TestBoards.At(board, 1, 1);
        int corner = TestBoards.At(board, 0, 0);
        int asleep = TestBoards.At(board, 2, 0);
        int above = TestBoards.At(board, 1, 0);

        Assert.Equal([chosen, middle, corner], Rocket(board, chosen));

        Assert.Equal(0, Listed(board, StickmanColor.Red));
        Assert.Equal(6, board.ListedCount);
        Assert.All(new[] { (2, 2), (1, 1), (0, 0) }, cell => Assert.Equal(LevelCellType.EmptyWalkable, board.CellType(cell.Item1, cell.Item2)));
        // The blue at (1, 0) stood next to two of the emptied cells and wakes. The green at (2, 0)
        // touches neither of them and sleeps on.
        Assert.Equal(StickmanState.Idle, board.StateOf(above));
        Assert.Equal(StickmanState.Sleeping, board.StateOf(asleep));
        Assert.Equal(BoardOutcome.InPlay, board.Outcome);
    }

    [Fact]
    public void ARocketTakesFromTheSlotRowBeforeTheBoardAndTheRowClosesUp()
    {
        var board = Diagonals();
        int blue = TestBoards.At(board, 0, 2);
        int red = TestBoards.At(board, 2, 2);
        Assert.True(board.ApplyMove(red));
        board.SettleAll();
        Assert.True(board.ApplyMove(blue));
        board.SettleAll();
        Assert.Equal("RB_____", TestBoards.NormalRow(board));

        int corner = TestBoards.At(board, 0, 0);
        int middle = TestBoards.At(board, 1, 1);
        // The chosen one comes first, then the red already in a slot, and only then the red still
        // on the grid.
        Assert.Equal([corner, red, middle], Rocket(board, corner));

        Assert.Equal("B______", TestBoards.NormalRow(board));
        // The blue has given up the second slot for the first, but it is still on its way there
        // until the board settles.
        Assert.Equal(StickmanState.Running, board.StateOf(blue));
        board.SettleAll();
        Assert.True(board.HasReachedTarget(blue));
    }

    [Fact]
    public void ColoursTheBoardDoesNotShowYetLeaveFromThePlanAndTheTunnelHoldsFewer()
    {
        // R and B on top either side of a tunnel, three G below; the tunnel holds B B R R.
        var board = TestBoards.Make("RBGGGBBRR", rows: 2, columns: 3, custom: [(1, 0, LevelCellType.Tunnel)]);
        Assert.Equal(4, board.TunnelLeft(new Int2(1, 0)));

        // One red stands on the grid and two wait in the tunnel, so the buffer gets one id while
        // the colour still loses three.
        Assert.Single(Rocket(board, TestBoards.At(board, 0, 0)));

        Assert.Equal(0, Listed(board, StickmanColor.Red));
        Assert.Equal([StickmanColor.Blue, StickmanColor.Blue], Enumerable.Range(0, board.PlanCount).Select(board.PlannedColor));
        // The plan shrinks from B B R R to B B, and the tunnel's count must drop with it from 4 to
        // 2, or it would promise stickmen that no longer exist.
        Assert.Equal(2, board.TunnelLeft(new Int2(1, 0)));
    }

    [Fact]
    public void ACellLeftUnderATunnelIsRefilledAndABoxBesideItBursts()
    {
        // R . G over G R [box], the tunnel above the middle; the box and tunnel hold R B B B G, the red next.
        var board = TestBoards.Make("RGGRRBBBG", rows: 2, columns: 3, custom: [(1, 0, LevelCellType.Tunnel), (2, 1, LevelCellType.Box)]);
        // Five are planned, R B B B G: one belongs to the box and the other four to the tunnel.
        Assert.Equal(4, board.TunnelLeft(new Int2(1, 0)));
        int red = TestBoards.At(board, 1, 1);

        Assert.Equal(2, Rocket(board, red).Length);

        // The red still to come goes with the rocket, so the tunnel lets out the blue after it.
        Assert.Equal(0, Held(board, StickmanColor.Red));
        int released = TestBoards.At(board, 1, 1);
        // The stickman let out gets an id of its own; that of the removed red is not used again.
        Assert.NotEqual(red, released);
        Assert.Equal(StickmanColor.Blue, board.ColorOf(released));
        Assert.False(board.HasBox(new Int2(2, 1)));
        // Of the four, one place goes with the planned red and one with the blue let out, which
        // leaves 2.
        Assert.Equal(2, board.TunnelLeft(new Int2(1, 0)));
        AssertThrees(board, "tunnel and box");
    }

    [Fact]
    public void ABoxARocketEmptiesOpensItsCellAndWakesWhoStandsBesideIt()
    {
        // B [box] over [wall] R over R B, the bottom row awake; the box holds the third red. The blue in the corner
        // has the box for its only way out and its only neighbour to wake it.
        var board = TestBoards.Make("BRRBR", rows: 3, columns: 2, idle: TestLevels.Row(2, 2), custom: [(1, 0, LevelCellType.Box), (0, 1, LevelCellType.EmptyNotWalkable)]);
        int corner = TestBoards.At(board, 0, 0);
        int blue = TestBoards.At(board, 1, 2);

        // Two reds leave the grid and the third leaves the box, so only two ids come back.
        Assert.Equal(2, Rocket(board, TestBoards.At(board, 0, 2)).Length);

        Assert.False(board.HasBox(new Int2(1, 0)));
        Assert.Equal(LevelCellType.EmptyWalkable, board.CellType(0, 1));
        Assert.Equal(StickmanState.Idle, board.StateOf(corner));
        // The blue at (1, 2) closes the way down from (1, 1), so it has to go before the corner
        // can walk out.
        Assert.True(board.ApplyMove(blue));
        board.SettleAll();
        Assert.True(board.ApplyMove(corner), "the corner blue is walled in");
        board.SettleAll();
        Assert.True(board.HasReachedTarget(corner));
    }

    [Fact]
    public void ARocketThatEmptiesTheBoardWinsIt()
    {
        var board = TestBoards.Make("RRR", rows: 1, columns: 3, idle: TestLevels.Row(0, 3));
        var events = new RecordingBoardObserver();
        // The observer has to be attached before the launch, since the rocket itself ends the
        // game.
        board.Observer = events;
        Assert.Equal(3, Rocket(board, 1).Length);
        Assert.Equal(BoardOutcome.Won, board.Outcome);
        Assert.Contains("ended True", events.Lines);
    }

    [Fact]
    public void AfterARocketTheRestOfTheLevelCanStillBeWon()
    {
        var board = Diagonals();
        Rocket(board, TestBoards.At(board, 2, 2));
        Span<int> moves = stackalloc int[16];
        // Six stickmen are left for seven slots, so the row cannot overflow and taking the first
        // legal move each turn is enough. The limit of 20 turns only keeps a faulty board from
        // looping on.
        for (int turn = 0; turn < 20 && board.Outcome == BoardOutcome.InPlay; turn++)
        {
            Assert.True(board.GetLegalMoves(moves) > 0, "no move left on a board still in play");
            board.ApplyMove(moves[0]);
            board.SettleAll();
        }

        Assert.Equal(BoardOutcome.Won, board.Outcome);
    }

    [Fact]
    public void OnEveryShippedLevelARocketLeavesEveryColourInThrees()
    {
        // One fixed seed feeds the whole run, so a failure repeats only if the levels before it
        // are played as well.
        var random = new Random(7);
        Span<int> moves = stackalloc int[256];
        foreach (var level in GameFixture.Shipped)
        {
            for (int seed = 1; seed <= 6; seed++)
            {
                var board = new BoardModel(level, seed);
                // Plays up to five random moves first, so rockets also meet boards with a
                // part-filled slot row, opened cells and started tunnels. The pattern keeps the
                // move count in n and stops when there is no move.
                for (int turn = random.Next(6); turn > 0 && board.GetLegalMoves(moves) is var n and > 0; turn--)
                {
                    board.ApplyMove(moves[random.Next(n)]);
                    board.SettleAll();
                }

                // Rocket after rocket, each on a still board, until none can fly.
                for (int shot = 0; shot < 8 && board.Outcome == BoardOutcome.InPlay; shot++)
                {
                    // The list is built anew for each shot, because a rocket removes stickmen and
                    // may bring new ones out of tunnels and boxes.
                    var candidates = Enumerable.Range(0, board.StickmanCount).Where(board.CanRocket).ToList();
                    if (candidates.Count == 0)
                    {
                        break;
                    }

                    int chosen = candidates[random.Next(candidates.Count)];
                    var color = board.ColorOf(chosen);
                    int before = Held(board, color);
                    Assert.NotEmpty(Rocket(board, chosen));
                    // Counts the plan too, so the drop is exactly three even when the rocket
                    // returned only one or two ids.
                    Assert.Equal(before - 3, Held(board, color));
                    AssertThrees(board, $"level {level.id} seed {seed} rocket {shot}");
                    AssertNoEmptyBoxCell(board, $"level {level.id} seed {seed} rocket {shot}");
                    // The checks above look at the board just as the rocket left it; settling
                    // comes after them, as the next rocket needs a still board.
                    board.SettleAll();
                }
            }
        }
    }

    // A box cell blocks the way only while its box, or the stickman it burst into, is there.
    private static void AssertNoEmptyBoxCell(BoardModel board, string where)
    {
        for (int r = 0; r < board.Rows; r++)
        {
            for (int c = 0; c < board.Columns; c++)
            {
                var cell = new Int2(c, r);
                Assert.False(board.CellType(r, c) == LevelCellType.Box && !board.HasBox(cell) && board.StickmanAt(cell) < 0, $"{where}: the box cell {cell} is a wall with nothing in it");
            }
        }
    }

    // The colour's stickmen on the board and still to come.
    private static int Held(BoardModel board, StickmanColor color)
    {
        int n = Listed(board, color);
        for (int i = 0; i < board.PlanCount; i++)
        {
            n += board.PlannedColor(i) == color ? 1 : 0;
        }

        return n;
    }

    /// <summary>
    /// After ApplyMove the red is still running, which blocks a rocket at any stickman and not just
    /// at the runner. All nine stay listed, as a runner does not leave the list.
    /// </summary>
    [Fact]
    public void ARocketWaitsForAStillBoardAndTakesNobodyFromTheWay()
    {
        var board = Diagonals();
        int red = TestBoards.At(board, 2, 2);
        int other = TestBoards.At(board, 1, 1);
        Assert.True(board.ApplyMove(red));
        Assert.False(board.CanRocket(red));
        Assert.Empty(Rocket(board, other));
        Assert.Equal(9, board.ListedCount);
    }

    /// <summary>
    /// Ids keep their colour and change cells, while sleep stays with the cell: the red from the
    /// sleeping corner wakes at (0, 2), and the blue sent to the corner falls asleep and can no
    /// longer move.
    /// </summary>
    [Fact]
    public void ASwapTradesColoursAndEachCellKeepsItsSleep()
    {
        var board = Diagonals();
        int asleep = TestBoards.At(board, 0, 0);
        int awake = TestBoards.At(board, 0, 2);
        Assert.Equal(StickmanColor.Red, board.ColorOf(asleep));
        Assert.Equal(StickmanColor.Blue, board.ColorOf(awake));

        Assert.True(board.SwapStickmen(asleep, awake));

        Assert.Equal(new Int2(0, 2), board.CellOf(asleep));
        Assert.Equal(StickmanState.Idle, board.StateOf(asleep));
        Assert.Equal(new Int2(0, 0), board.CellOf(awake));
        Assert.Equal(StickmanState.Sleeping, board.StateOf(awake));
        Assert.True(board.CanMove(asleep));
        Assert.False(board.CanMove(awake));
    }

    /// <summary>
    /// Cell (0, 0) is red, as is (1, 1), so that pair is refused, and so is a stickman with itself.
    /// The blue at (1, 0) is accepted although both are asleep.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1, false)]
    [InlineData(0, 0, 0, 0, false)]
    [InlineData(0, 0, 1, 0, true)]
    public void ASwapNeedsTwoStickmenOfDifferentColoursOnTheGrid(int c1, int r1, int c2, int r2, bool swaps)
    {
        var board = Diagonals();
        var before = board.Snapshot();
        Assert.Equal(swaps, board.SwapStickmen(TestBoards.At(board, c1, r1), TestBoards.At(board, c2, r2)));
        // A refused swap must leave the board equal to its snapshot, not merely return false.
        Assert.Equal(!swaps, board.Equals(before));
    }

    [Fact]
    public void AStickmanInASlotCannotBeSwapped()
    {
        var board = Diagonals();
        int red = TestBoards.At(board, 2, 2);
        board.ApplyMove(red);
        board.SettleAll();
        // A stickman in a slot has no cell to trade, but a rocket may still choose it.
        Assert.False(board.CanSwap(red));
        Assert.True(board.CanRocket(red));
        Assert.False(board.SwapStickmen(red, TestBoards.At(board, 1, 0)));
    }

    /// <summary>
    /// Checks two rules that keep a level winnable in form: each colour's listed and planned
    /// stickmen together are a multiple of three, and tunnels and boxes together hold exactly as
    /// many as the plan still lists.
    /// </summary>
    private static void AssertThrees(BoardModel board, string where)
    {
        var counts = new Dictionary<StickmanColor, int>();
        for (int id = 0; id < board.StickmanCount; id++)
        {
            if (board.IsListed(id))
            {
                counts[board.ColorOf(id)] = counts.GetValueOrDefault(board.ColorOf(id)) + 1;
            }
        }

        for (int i = 0; i < board.PlanCount; i++)
        {
            counts[board.PlannedColor(i)] = counts.GetValueOrDefault(board.PlannedColor(i)) + 1;
        }

        Assert.All(counts, pair => Assert.True(pair.Value % 3 == 0, $"{where}: {pair.Value} {pair.Key}"));

        int held = 0;
        for (int r = 0; r < board.Rows; r++)
        {
            for (int c = 0; c < board.Columns; c++)
            {
                // TunnelLeft is -1 where there is no tunnel, so it is raised to 0 before adding. A
                // box counts for one stickman.
                held += Math.Max(0, board.TunnelLeft(new Int2(c, r))) + (board.HasBox(new Int2(c, r)) ? 1 : 0);
            }
        }

        Assert.True(held == board.PlanCount, $"{where}: tunnels and boxes hold {held} for a plan of {board.PlanCount}");
    }
}
