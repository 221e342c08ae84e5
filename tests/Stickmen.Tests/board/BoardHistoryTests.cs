/*
 * Checks BoardHistory, which keeps board copies for taking moves back and reuses old boards as
 * spares. A board goes round in a circle: Copy fills a spare or makes a board, Remember stores it,
 * TakeBack hands the last one out, and Release or Clear turns boards into spares again. Spares are
 * kept by board size, and Reserve makes them ahead so that play allocates nothing. BoardModel
 * equality compares contents, so tests that ask which object came back compare references.
 */
using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

public class BoardHistoryTests
{
    private static void Play(BoardModel model, int moves) => PatientPlay.Play(model, moves);

    /// <summary>
    /// The special cell sits in row 1 of three columns. Changing the type or column gives another
    /// layout of the same size, while changing the rows gives another size.
    /// </summary>
    private static Level With(LevelCellType type, int column, int rows = 4)
    {
        var level = TestLevels.Make(rows, 3, idle: TestLevels.Row(rows - 1, 3), custom: [(column, 1, type)], colors: 3, targets: 7);
        level.id = 20;
        return level;
    }

    private static Level BoxAt(int column) => With(LevelCellType.Box, column);

    // A spare of another layout, or with room for another number of stickmen, must still come out as the board.
    [Theory]
    [InlineData(LevelCellType.Box, 0, 4, true)]
    [InlineData(LevelCellType.Box, 2, 4, true)]
    [InlineData(LevelCellType.Tunnel, 1, 4, true)]
    [InlineData(LevelCellType.Box, 0, 5, false)]
    public void ACopyMadeInASpareIsTheBoardAndPlaysOnAsIt(LevelCellType spareType, int spareColumn, int spareRows, bool reused)
    {
        var history = new BoardHistory();
        // Copy, Remember and Clear together are what leaves a used board of the other layout
        // behind as a spare.
        var spare = history.Copy(new BoardModel(With(spareType, spareColumn, spareRows), seed: 4));
        history.Remember(spare);
        history.Clear();
        var board = new BoardModel(BoxAt(0), seed: 2);
        Play(board, 2);

        var copy = history.Copy(board);

        Assert.Equal(reused, ReferenceEquals(spare, copy));
        Assert.Equal(board, copy);
        // A snapshot made without the history serves as the reference for how the copy should play
        // on.
        var fresh = board.Snapshot();
        Play(board, 20);
        // Playing the board must not reach into the copy; shared state would show here.
        Assert.NotEqual(board, copy);
        Play(copy, 20);
        Play(fresh, 20);
        Assert.Equal(fresh, copy);
    }

    // Levels of three sizes in turn: each finds the spares its size left, so only the first round makes boards.
    [Fact]
    public void SparesOfASizeOutlastLevelsOfOtherSizes()
    {
        var history = new BoardHistory();
        var boards = new[] { 4, 5, 6 }.Select(rows => new BoardModel(With(LevelCellType.Box, 0, rows), seed: rows)).ToArray();
        // The copies of one board are equal in content, so a plain set would take three different
        // objects for one.
        var made = new HashSet<BoardModel>(ReferenceEqualityComparer.Instance);
        for (int round = 0; round < 3; round++)
        {
            foreach (var board in boards)
            {
                var handedOut = new HashSet<BoardModel>(ReferenceEqualityComparer.Instance);
                for (int move = 0; move < 3; move++)
                {
                    var copy = history.Copy(board);
                    Assert.Equal(board, copy);
                    Assert.True(handedOut.Add(copy), "a spare was handed out twice");
                    // Round 0 may only hand out new boards, three for each size. Later rounds may
                    // only hand out those nine.
                    Assert.True(round == 0 ? made.Add(copy) : made.Contains(copy), $"round {round}: a board was made again for {board.Rows} rows");
                    history.Remember(copy);
                }

                history.Clear();
                Assert.Equal(3, history.SparesFor(board));
            }
        }
    }

    [Fact]
    public void OnlyTheSizesPlayedLastKeepTheirSpares()
    {
        var history = new BoardHistory();
        // One size more than is kept, so reserving the last one pushes out the size used longest
        // ago, that of boards[0].
        var boards = Enumerable.Range(3, BoardHistory.KeptSizes + 1).Select(rows => new BoardModel(With(LevelCellType.Box, 0, rows), seed: rows)).ToArray();
        foreach (var board in boards)
        {
            history.Reserve(board, 2);
        }

        Assert.Equal(0, history.SparesFor(boards[0]));
        Assert.All(boards.Skip(1), b => Assert.Equal(2, history.SparesFor(b)));
    }

    [Fact]
    public void ReservedSparesAreCopiedIntoWithoutMakingBoards()
    {
        var history = new BoardHistory();
        var board = new BoardModel(BoxAt(0), seed: 2);
        history.Reserve(board, 4);
        Play(board, 2);
        history.Reserve(board, 4);
        // One full round before the measurement keeps one-time costs of the first calls out of the
        // count.
        history.Remember(history.Copy(board));
        history.Clear();

        // The counter covers this thread only, so tests running beside this one do not disturb it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < 4; k++)
        {
            history.Remember(history.Copy(board));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(board, history.TakeBack());
        // All four reserved boards were used, and the one taken back does not become a spare until
        // it is released.
        Assert.Equal(0, history.SparesFor(board));
    }

    // A level of many stickmen remembers many moves: the history itself must not grow in play either.
    [Fact]
    public void AsManyMovesAsReservedAreRememberedWithoutGrowingTheHistory()
    {
        const int moves = 40;
        var history = new BoardHistory();
        var board = new BoardModel(BoxAt(0), seed: 2);
        history.Reserve(board, moves);

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int k = 0; k < moves; k++)
        {
            history.Remember(history.Copy(board));
        }

        // Read before the assertion, whose message may allocate a string of its own.
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.True(bytes == 0, $"{bytes} B remembering {moves} moves");
        Assert.Equal(moves, history.Count);
    }

    [Fact]
    public void ABoardGivenBackIsNotHandedOutTwice()
    {
        var history = new BoardHistory();
        var board = new BoardModel(BoxAt(0), seed: 2);
        var taken = history.Copy(board);
        history.Remember(taken);
        history.Release(history.TakeBack()!);

        // Only one spare exists, so the first copy gets it and the second needs a new board.
        var first = history.Copy(board);
        var second = history.Copy(board);

        Assert.Same(taken, first);
        Assert.NotSame(first, second);
    }
}
