using Stickmen.Board;
using Stickmen.Host;

namespace Stickmen.LevelTool;

/// <summary>
/// A board as a person at it sees it, or imagines it: the grid with every stickman's colour and sleep state, the slot
/// and queue rows, what runs and pops in, and how many stickmen each tunnel and box still holds. Who comes out of a
/// tunnel or box next is not in it: it keeps a copy of the board whose colour plan is concealed. The thoughtful and
/// expert players read and imagine only through this type, so what a person cannot see they cannot use.
/// </summary>
/// <remarks>
/// A person imagines what a click leads to, not when each runner arrives: an imagined click lets everything end in the
/// board model's own order, without the clock of the board being played.
/// </remarks>
public sealed class PlayerView
{
    private static int deals;

    private BoardModel? board;
    private IPlayBoard? source;
    private int deal;

    /// <summary>Changes whenever the view looks at another deal, so a player knows to forget what it worked out.</summary>
    public int Deal => deal;

    public PlayOutcome Outcome => Board.Outcome switch
    {
        BoardOutcome.Won => PlayOutcome.Won,
        BoardOutcome.Lost => PlayOutcome.Lost,
        _ => PlayOutcome.Playing,
    };

    public bool IsSettled => Board.IsSettled;

    public int Rows => Board.Rows;

    public int Columns => Board.Columns;

    public int SlotCount => Board.SlotCount;

    /// <summary>Stickmen seen (or imagined) so far, on the board or matched: ids run from 0 to this − 1.</summary>
    public int Seen => Board.StickmanCount;

    /// <summary>Stickmen still inside tunnels and boxes: the sum of the counts they show.</summary>
    public int Hidden => Board.PlanCount;

    public int FreeSlots
    {
        get
        {
            int free = 0;
            for (int i = 0; i < Board.SlotCount; i++)
            {
                free += Board.NormalSlot(i) < 0 ? 1 : 0;
            }

            return free;
        }
    }

    private BoardModel Board => board ?? throw new InvalidOperationException("the view has not looked at a board yet");

    /// <summary>Looks at the board as it is now (a board of the game's model); what is hidden in it is forgotten at once.</summary>
    public void Look(IPlayBoard real)
    {
        if (real is not ModelBoard played)
        {
            throw new ArgumentException("a player looks at a board of the game's model", nameof(real));
        }

        if (board is null || !ReferenceEquals(real, source))
        {
            board = new BoardModel(played.Model);
            source = real;
            deal = Interlocked.Increment(ref deals);
        }
        else
        {
            played.Model.CopyTo(board);
        }

        board.ConcealPlan();
    }

    /// <summary>Makes <paramref name="other"/> show what this view shows, for imagining moves on it.</summary>
    public void CopyTo(PlayerView other)
    {
        ArgumentNullException.ThrowIfNull(other);
        var mine = Board;
        if (other.board is null || other.deal != deal)
        {
            other.board = new BoardModel(mine);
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
        mine.SupposeNext(releases[..Math.Min(releases.Length, mine.ReleasesOf(move))]);
        mine.ApplyMove(move);
        mine.SettleAll();
    }

    public int GetMoves(Span<int> moves) => Board.GetLegalMoves(moves);

    /// <summary>Stickmen a click on the move would let out of tunnels and boxes.</summary>
    public int ReleasesOf(int move) => Board.ReleasesOf(move);

    public ulong StateHash() => Board.StateHash64();

    public bool IsListed(int id) => Board.IsListed(id);

    /// <summary>The colour of a stickman seen; <see cref="StickmanColor.None"/> for one imagined out of a tunnel or box and not supposed.</summary>
    public StickmanColor ColorOf(int id) => Board.ColorOf(id);

    public StickmanState StateOf(int id) => Board.StateOf(id);

    public Int2 CellOf(int id) => Board.CellOf(id);

    /// <summary>The slot the stickman holds (normal slots first, then the queue), or −1 on the grid.</summary>
    public int SlotOf(int id) => Board.SlotOf(id);

    /// <summary>Per colour, the stickmen in the normal row and those on the grid (asleep or awake).</summary>
    public void CountColours(Span<int> inRow, Span<int> onGrid) => Board.CountColours(inRow, onGrid);

    public int NormalSlot(int index) => Board.NormalSlot(index);

    public int QueueSlot(int index) => Board.QueueSlot(index);

    public LevelCellType CellType(int row, int column) => Board.CellType(row, column);

    public int TunnelLeft(Int2 cell) => Board.TunnelLeft(cell);

    public bool HasBox(Int2 cell) => Board.HasBox(cell);
}
