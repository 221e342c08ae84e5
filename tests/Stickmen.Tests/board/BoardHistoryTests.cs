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

    private static Level BoxAt(int column)
    {
        var level = TestLevels.Make(4, 3, idle: TestLevels.Row(3, 3), custom: [(column, 1, LevelCellType.Box)], colors: 3, targets: 7);
        level.id = 20;
        return level;
    }

    // The second level is the first's size with its box elsewhere: a spare of it must not stand in for the first's.
    [Theory]
    [InlineData(0, true)]
    [InlineData(2, false)]
    public void ACopyMadeInASpareIsTheBoardAndPlaysOnAsIt(int spareBoxColumn, bool reused)
    {
        var history = new BoardHistory();
        var spare = history.Copy(new BoardModel(BoxAt(spareBoxColumn), seed: 4));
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
