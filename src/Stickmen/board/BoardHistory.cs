namespace Stickmen.Board;

/// <summary>The board as it stood before each of the player's moves in one level, newest last, so moves can be taken back one by one.</summary>
public sealed class BoardHistory
{
    private readonly List<BoardModel> boards = [];

    public int Count => boards.Count;

    public void Clear() => boards.Clear();

    /// <summary>Keeps the board as given; the caller must not change it afterwards.</summary>
    public void Remember(BoardModel board) => boards.Add(board);

    /// <summary>The board before the newest remembered move, which is forgotten; null when there is none.</summary>
    public BoardModel? TakeBack()
    {
        if (boards.Count == 0)
        {
            return null;
        }

        var board = boards[^1];
        boards.RemoveAt(boards.Count - 1);
        return board;
    }
}
