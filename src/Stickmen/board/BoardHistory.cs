namespace Stickmen.Board;

/// <summary>The board as it stood before each of the player's moves in one level, newest last, so moves can be taken back one by one.</summary>
/// <remarks>
/// Boards forgotten or given back are kept as spares, on a shelf for their board size, and refilled by <see cref="Copy"/>,
/// so a level played again, or another of a size played lately, remembers its moves without making new boards. Spares
/// are kept for the <see cref="KeptSizes"/> sizes played last; a shelf holds what <see cref="Reserve"/> asked for or the most
/// moves of its size remembered at once, whichever is more.
/// </remarks>
public sealed class BoardHistory
{
    /// <summary>How many board sizes keep their spares.</summary>
    public const int KeptSizes = 4;

    private readonly List<BoardModel> boards = [];

    // The shelf of the size used last comes first.
    private readonly List<Shelf> shelves = [];

    public int Count => boards.Count;

    /// <summary>The board an undo would bring back, left remembered; null when there is none.</summary>
    public BoardModel? Newest => boards.Count > 0 ? boards[^1] : null;

    /// <summary>Spares kept for boards of <paramref name="board"/>'s size.</summary>
    public int SparesFor(BoardModel board)
    {
        ArgumentNullException.ThrowIfNull(board);
        return Find(board) is { } shelf ? shelf.Boards.Count : 0;
    }

    public void Clear()
    {
        foreach (var board in boards)
        {
            Keep(board);
        }

        boards.Clear();
    }

    /// <summary>A copy of <paramref name="board"/> that shares nothing with it, made in a spare of the same size when there is one.</summary>
    public BoardModel Copy(BoardModel board)
    {
        ArgumentNullException.ThrowIfNull(board);
        var shelf = ShelfFor(board);
        while (shelf.Boards.Count > 0)
        {
            var spare = shelf.Boards[^1];
            shelf.Boards.RemoveAt(shelf.Boards.Count - 1);
            if (board.TryCopyInto(spare))
            {
                return spare;
            }
        }

        return board.Snapshot();
    }

    /// <summary>Keeps the board as given; the caller must not change it afterwards.</summary>
    public void Remember(BoardModel board) => boards.Add(board);

    /// <summary>Hands back a board from <see cref="Copy"/> or <see cref="TakeBack"/> that the caller no longer uses.</summary>
    public void Release(BoardModel board)
    {
        ArgumentNullException.ThrowIfNull(board);
        Keep(board);
    }

    /// <summary>
    /// Makes sure <paramref name="count"/> spares of <paramref name="board"/>'s size are kept (besides the boards
    /// remembered), and room to remember as many, so that as many moves of it are remembered without making boards.
    /// </summary>
    public void Reserve(BoardModel board, int count)
    {
        ArgumentNullException.ThrowIfNull(board);
        boards.EnsureCapacity(count);
        var shelf = ShelfFor(board);
        while (shelf.Boards.Count < count)
        {
            shelf.Boards.Add(board.Snapshot());
        }
    }

    /// <summary>The board before the newest remembered move, still remembered; null when there is none. Not to be changed.</summary>
    public BoardModel? Peek() => boards.Count > 0 ? boards[^1] : null;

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

    private void Keep(BoardModel board) => ShelfFor(board).Boards.Add(board);

    private Shelf? Find(BoardModel board)
    {
        foreach (var shelf in shelves)
        {
            if (shelf.Holds(board))
            {
                return shelf;
            }
        }

        return null;
    }

    // The board's shelf, moved to the front; a new size takes the shelf of the size used longest ago once enough are kept.
    private Shelf ShelfFor(BoardModel board)
    {
        int index = 0;
        while (index < shelves.Count && !shelves[index].Holds(board))
        {
            index++;
        }

        Shelf shelf;
        if (index < shelves.Count)
        {
            shelf = shelves[index];
            shelves.RemoveAt(index);
        }
        else if (shelves.Count >= KeptSizes)
        {
            shelf = shelves[^1];
            shelves.RemoveAt(shelves.Count - 1);
            shelf.Boards.Clear();
        }
        else
        {
            shelf = new Shelf();
        }

        shelf.Rows = board.Rows;
        shelf.Columns = board.Columns;
        shelf.SlotCount = board.SlotCount;
        shelves.Insert(0, shelf);
        return shelf;
    }

    private sealed class Shelf
    {
        public List<BoardModel> Boards { get; } = [];

        public int Rows { get; set; }

        public int Columns { get; set; }

        public int SlotCount { get; set; }

        public bool Holds(BoardModel board) => board.Rows == Rows && board.Columns == Columns && board.SlotCount == SlotCount;
    }
}
