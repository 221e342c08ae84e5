namespace Stickmen.Board;

/// <summary>The board as it stood before each of the player's moves in one level, newest last, so moves can be taken back one by one.</summary>
/// <remarks>
/// Boards forgotten or given back are kept as spares and refilled by <see cref="Copy"/>, so a level played again, or another of its size,
/// remembers its moves without making new boards.
/// </remarks>
public sealed class BoardHistory
{
    private readonly List<BoardModel> boards = [];
    private readonly List<BoardModel> spares = [];

    public int Count => boards.Count;

    public void Clear()
    {
        spares.AddRange(boards);
        boards.Clear();
    }

    /// <summary>A copy of <paramref name="board"/> that shares nothing with it, made in a spare of the same size when there is one.</summary>
    public BoardModel Copy(BoardModel board)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (spares.Count > 0)
        {
            var spare = spares[^1];
            spares.RemoveAt(spares.Count - 1);
            if (board.TryCopyInto(spare))
            {
                return spare;
            }

            // The spares are of a board size no longer played.
            spares.Clear();
        }

        return board.Snapshot();
    }

    /// <summary>Keeps the board as given; the caller must not change it afterwards.</summary>
    public void Remember(BoardModel board) => boards.Add(board);

    /// <summary>Hands back a board from <see cref="Copy"/> or <see cref="TakeBack"/> that the caller no longer uses.</summary>
    public void Release(BoardModel board)
    {
        ArgumentNullException.ThrowIfNull(board);
        spares.Add(board);
    }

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
