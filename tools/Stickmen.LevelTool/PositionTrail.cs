using Stickmen.Board;

namespace Stickmen.LevelTool;

/// <summary>The boards a game passed through, one before each click, in copies kept for the next game of the thread.</summary>
public sealed class PositionTrail
{
    private readonly List<IPlayBoard> boards = [];

    public int Count { get; private set; }

    public IPlayBoard this[int index] => index >= 0 && index < Count ? boards[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Clear() => Count = 0;

    public void Add(IPlayBoard board)
    {
        ArgumentNullException.ThrowIfNull(board);
        if (Count < boards.Count && Fits(boards[Count], board))
        {
            board.CopyTo(boards[Count]);
        }
        else if (Count < boards.Count)
        {
            boards[Count] = board.Clone();
        }
        else
        {
            boards.Add(board.Clone());
        }

        Count++;
    }

    /// <summary>Model boards copy only onto boards of the same level and size of deal.</summary>
    public static bool Fits(IPlayBoard kept, IPlayBoard board) => kept is ModelBoard a && board is ModelBoard b
        && a.Model.LevelId == b.Model.LevelId && a.Stickmen == b.Stickmen && a.Model.Rows == b.Model.Rows
        && a.Model.Columns == b.Model.Columns && a.Model.SlotCount == b.Model.SlotCount;
}
