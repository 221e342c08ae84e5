using Stickmen.Board;
using Stickmen.Host;
using Stickmen.Tests.Kit;

namespace Stickmen.Tests.Board;

public class BoardHistoryTests
{
    /// <summary>Plays the last legal move, patiently, until the level ends or <paramref name="moves"/> are made.</summary>
    private static void Play(BoardModel model, int moves)
    {
        Span<int> legal = stackalloc int[model.StickmanCount + 64];
        for (int i = 0; i < moves && model.Outcome == BoardOutcome.InPlay; i++)
        {
            int count = model.GetLegalMoves(legal);
            if (count == 0)
            {
                return;
            }

            Assert.True(model.ApplyMove(legal[count - 1]));
            model.SettleAll();
        }
    }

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
        var spare = history.Copy(new BoardModel(With(spareType, spareColumn, spareRows), seed: 4));
        history.Remember(spare);
        history.Clear();
        var board = new BoardModel(BoxAt(0), seed: 2);
        Play(board, 2);

        var copy = history.Copy(board);

        Assert.Equal(reused, ReferenceEquals(spare, copy));
        Assert.Equal(board, copy);
        var fresh = board.Snapshot();
        Play(board, 20);
        Assert.NotEqual(board, copy);
        Play(copy, 20);
        Play(fresh, 20);
        Assert.Equal(fresh, copy);
    }

    [Fact]
    public void ABoardGivenBackIsNotHandedOutTwice()
    {
        var history = new BoardHistory();
        var board = new BoardModel(BoxAt(0), seed: 2);
        var taken = history.Copy(board);
        history.Remember(taken);
        history.Release(history.TakeBack()!);

        var first = history.Copy(board);
        var second = history.Copy(board);

        Assert.Same(taken, first);
        Assert.NotSame(first, second);
    }
}
