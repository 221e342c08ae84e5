using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.LevelTool;

/// <summary>
/// A board as a person at it sees it, or imagines it: the grid with every stickman's colour and sleep state, the slot
/// and queue rows, what runs and pops in, and how many stickmen each tunnel and box still holds. Who comes out of a
/// tunnel or box next is not in it: it keeps a copy of the board whose colour plan is concealed. The thoughtful and
/// expert players read and imagine only through this type, so what a person cannot see they cannot use.
/// </summary>
public sealed class PlayerView
{
    private static int deals;

    private ModelBoard? board;
    private IPlayBoard? source;
    private int deal;

    /// <summary>Changes whenever the view looks at another deal, so a player knows to forget what it worked out.</summary>
    public int Deal => deal;

    public PlayOutcome Outcome => Board.Outcome;

    public bool IsSettled => Board.IsSettled;

    public int Rows => Board.Model.Rows;

    public int Columns => Board.Model.Columns;

    public int SlotCount => Board.Model.SlotCount;

    /// <summary>Stickmen seen (or imagined) so far, on the board or matched: ids run from 0 to this − 1.</summary>
    public int Seen => Board.Model.StickmanCount;

    /// <summary>Stickmen still inside tunnels and boxes: the sum of the counts they show.</summary>
    public int Hidden => Board.Model.PlanCount;

    public int FreeSlots => Board.FreeSlots;

    private ModelBoard Board => board ?? throw new InvalidOperationException("the view has not looked at a board yet");

    /// <summary>Looks at the board as it is now; what is hidden in it is forgotten at once.</summary>
    public void Look(IPlayBoard real)
    {
        ArgumentNullException.ThrowIfNull(real);
        if (board is null || !ReferenceEquals(real, source))
        {
            board = (ModelBoard)real.Clone();
            source = real;
            deal = Interlocked.Increment(ref deals);
        }
        else
        {
            real.CopyTo(board);
        }

        board.Model.ConcealPlan();
    }

    /// <summary>Makes <paramref name="other"/> show what this view shows, for imagining moves on it.</summary>
    public void CopyTo(PlayerView other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var mine = Board;
        if (other.board is null || other.deal != deal)
        {
            other.board = (ModelBoard)mine.Clone();
            other.deal = deal;
            other.source = null;
            return;
        }

        mine.CopyTo(other.board);
    }

    /// <summary>
    /// Imagines the click and waits until the board is still. What the click lets out of tunnels and boxes takes the
    /// colours <paramref name="releases"/> supposes, in the order they come out; any not supposed stay unknown
    /// (<see cref="StickmanColor.None"/>).
    /// </summary>
    public void Imagine(int move, ReadOnlySpan<StickmanColor> releases)
    {
        var mine = Board;
        mine.Model.SupposeNext(releases[..Math.Min(releases.Length, mine.Model.ReleasesOf(move))]);
        mine.Click(move);
        mine.Settle();
    }

    public int GetMoves(Span<int> moves) => Board.GetMoves(moves);

    /// <summary>Stickmen a click on the move would let out of tunnels and boxes.</summary>
    public int ReleasesOf(int move) => Board.Model.ReleasesOf(move);

    public ulong StateHash() => Board.StateHash();

    public bool IsListed(int id) => Board.Model.IsListed(id);

    /// <summary>The colour of a stickman seen; <see cref="StickmanColor.None"/> for one imagined out of a tunnel or box and not supposed.</summary>
    public StickmanColor ColorOf(int id) => Board.Model.ColorOf(id);

    public StickmanState StateOf(int id) => Board.Model.StateOf(id);

    public Int2 CellOf(int id) => Board.Model.CellOf(id);

    /// <summary>The slot the stickman holds (normal slots first, then the queue), or −1 on the grid.</summary>
    public int SlotOf(int id) => Board.Model.SlotOf(id);

    public int NormalSlot(int index) => Board.Model.NormalSlot(index);

    public int QueueSlot(int index) => Board.Model.QueueSlot(index);

    public LevelCellType CellType(int row, int column) => Board.Model.CellType(row, column);

    public int TunnelLeft(Int2 cell) => Board.Model.TunnelLeft(cell);

    public bool HasBox(Int2 cell) => Board.Model.HasBox(cell);
}
