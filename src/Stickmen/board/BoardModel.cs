using Stickmen.Host;

namespace Stickmen.Board;

/// <summary>
/// One level in play as a plain value: the grid's cells, every stickman, the two slot rows, the tunnels and boxes,
/// the colour plan still to hand out, the move count, the last slot's warning and the outcome. Its operations are the
/// board's rules; time enters only as events (<see cref="EndWalk"/>, <see cref="Arrive"/>, <see cref="EndPopIn"/>),
/// so the state between a tap and an arrival is exact. A scene shows it through an <see cref="IBoardObserver"/>.
/// </summary>
/// <remarks>
/// Stickmen are numbered 0, 1, 2, ... in order of creation, which is also the board's list order. Normal slots are
/// numbered 0 to <see cref="SlotCount"/> − 1 from the left, queue slots <see cref="SlotCount"/> onwards. Cells are
/// indexed row * <see cref="Columns"/> + column, row 0 at the top. Once built, applying a move, the time events,
/// <see cref="CopyTo"/> and <see cref="Equals(BoardModel)"/> allocate nothing.
/// </remarks>
public sealed partial class BoardModel : IEquatable<BoardModel>
{
    /// <summary>Alike stickmen side by side in the normal row that make a match.</summary>
    public const int MatchSize = 3;

    private const int NoSlot = -1;
    private const int NoStickman = -1;
    private const int NoTunnel = -1;

    private int rows;
    private int columns;
    private int slotCount;
    private int levelId;
    private LevelCellType[] customTypes;
    private bool[] idleCells;

    private LevelCellType[] cellTypes;
    private int[] tunnelLeft;
    private bool[] boxes;
    private StickmanColor[] plan;
    private int planCount;

    private StickmanColor[] colors;
    private StickmanState[] states;
    private Int2[] cells;
    private int[] slots;
    private bool[] reached;
    private bool[] walking;
    private bool[] popping;
    private bool[] popWakes;
    private bool[] listed;
    private int stickmanCount;
    private int listedCount;

    private int[] normalRow;
    private int[] queueRow;
    private bool isWarning;
    private int moveCount;
    private BoardOutcome outcome;

    private BoardPathSearch search;
    private int[] pathBuffer;

    /// <summary>Deals the level from a fresh source seeded with <paramref name="seed"/>, at the level's own size.</summary>
    public BoardModel(Level level, int seed)
        : this(level, new SeededRandom(seed), level.rows, level.columns)
    {
    }

    /// <summary>
    /// Deals the level as the game does: the colour plan, then one draw per tunnel but the last for its share, all
    /// from <paramref name="random"/>; then stickmen onto the ordinary cells row by row, the plan's top first.
    /// </summary>
    public BoardModel(Level level, IRandom random, int rows, int columns)
        : this(level, TopFirst(level, random), random, rows, columns)
    {
    }

    /// <summary>
    /// Builds the level over a given colour plan, <paramref name="plan"/>[0] handed out first; tunnel shares are drawn
    /// from <paramref name="random"/> as the game draws them.
    /// </summary>
    public BoardModel(Level level, ReadOnlySpan<StickmanColor> plan, IRandom random, int rows, int columns)
    {
        Deal(level, plan, random, rows, columns);
    }

    /// <summary>A copy of another model, sharing nothing with it; use <see cref="CopyTo"/> to refill it later.</summary>
    public BoardModel(BoardModel other)
    {
        ArgumentNullException.ThrowIfNull(other);
        rows = other.rows;
        columns = other.columns;
        slotCount = other.slotCount;
        levelId = other.levelId;
        customTypes = other.customTypes;
        idleCells = other.idleCells;
        cellTypes = new LevelCellType[other.cellTypes.Length];
        tunnelLeft = new int[other.tunnelLeft.Length];
        boxes = new bool[other.boxes.Length];
        plan = new StickmanColor[other.plan.Length];
        colors = new StickmanColor[other.colors.Length];
        states = new StickmanState[other.states.Length];
        cells = new Int2[other.cells.Length];
        slots = new int[other.slots.Length];
        reached = new bool[other.reached.Length];
        walking = new bool[other.walking.Length];
        popping = new bool[other.popping.Length];
        popWakes = new bool[other.popWakes.Length];
        listed = new bool[other.listed.Length];
        normalRow = new int[other.normalRow.Length];
        queueRow = new int[other.queueRow.Length];
        search = new BoardPathSearch(rows, columns);
        pathBuffer = new int[other.pathBuffer.Length];
        other.CopyTo(this);
    }

    /// <summary>Told about every change; not part of the board's value and not copied.</summary>
    public IBoardObserver? Observer { get; set; }

    public int Rows => rows;

    public int Columns => columns;

    /// <summary>The number of normal slots, which is also the number of queue slots.</summary>
    public int SlotCount => slotCount;

    public int LevelId => levelId;

    /// <summary>Stickmen created so far, matched ones included: ids run from 0 to this − 1.</summary>
    public int StickmanCount => stickmanCount;

    /// <summary>Stickmen still on the board (not matched).</summary>
    public int ListedCount => listedCount;

    /// <summary>Colours still to hand out to tunnels and boxes.</summary>
    public int PlanCount => planCount;

    /// <summary>Moves accepted since the level was built.</summary>
    public int MoveCount => moveCount;

    /// <summary>Whether the last normal slot warns that the row is nearly full.</summary>
    public bool IsWarning => isWarning;

    public BoardOutcome Outcome => outcome;

    /// <summary>Whether nothing waits for a time event: no pop-in, walk or run under way.</summary>
    public bool IsSettled
    {
        get
        {
            for (int id = 0; id < stickmanCount; id++)
            {
                if (listed[id] && (popping[id] || states[id] == StickmanState.Running))
                {
                    return false;
                }
            }

            return true;
        }
    }

    public LevelCellType CellType(int row, int column) =>
        IsInside(row, column) ? cellTypes[(row * columns) + column] : LevelCellType.EmptyNotWalkable;

    /// <summary>Stickmen the tunnel on <paramref name="cell"/> still holds; −1 when no tunnel stands there.</summary>
    public int TunnelLeft(Int2 cell) => IsInside(cell.y, cell.x) ? tunnelLeft[(cell.y * columns) + cell.x] : NoTunnel;

    /// <summary>Whether a box that has not burst yet stands on <paramref name="cell"/>.</summary>
    public bool HasBox(Int2 cell) => IsInside(cell.y, cell.x) && boxes[(cell.y * columns) + cell.x];

    /// <summary>Whether the stickman is still on the board (created and not matched).</summary>
    public bool IsListed(int id) => IsId(id) && listed[id];

    public StickmanColor ColorOf(int id) => IsId(id) ? colors[id] : StickmanColor.None;

    public StickmanState StateOf(int id) => IsId(id) ? states[id] : StickmanState.Sleeping;

    /// <summary>The stickman's cell; (0, 0) once it has set off, as the game names a stickman that left the grid.</summary>
    public Int2 CellOf(int id) => IsId(id) ? cells[id] : Int2.Zero;

    /// <summary>The slot the stickman holds: a normal slot index, <see cref="SlotCount"/> + i for queue slot i, or −1.</summary>
    public int SlotOf(int id) => IsId(id) ? slots[id] : NoSlot;

    /// <summary>Whether the stickman's last run has ended at its destination.</summary>
    public bool HasReachedTarget(int id) => IsId(id) && reached[id];

    /// <summary>Whether the stickman still walks its path down the grid (it will then run into its slot).</summary>
    public bool IsWalking(int id) => IsId(id) && listed[id] && walking[id];

    /// <summary>Whether the stickman's pop-in out of a tunnel or box has not ended yet.</summary>
    public bool IsPoppingIn(int id) => IsId(id) && listed[id] && popping[id];

    /// <summary>The stickman in normal slot <paramref name="index"/>, arrived or on its way; −1 when free.</summary>
    public int NormalSlot(int index) => index >= 0 && index < slotCount ? normalRow[index] : NoStickman;

    /// <summary>The stickman in queue slot <paramref name="index"/>; −1 when free.</summary>
    public int QueueSlot(int index) => index >= 0 && index < slotCount ? queueRow[index] : NoStickman;

    /// <summary>The first listed stickman whose cell is <paramref name="cell"/>, or −1; departed stickmen count as on (0, 0).</summary>
    public int StickmanAt(Int2 cell)
    {
        for (int id = 0; id < stickmanCount; id++)
        {
            if (listed[id] && cells[id] == cell)
            {
                return id;
            }
        }

        return NoStickman;
    }

    private static StickmanColor[] TopFirst(Level level, IRandom random) =>
        [.. level.GetStickmanColorsForLevel(random)];

    private bool IsId(int id) => id >= 0 && id < stickmanCount;

    private bool IsInside(int row, int column) => row >= 0 && row < rows && column >= 0 && column < columns;

    private void Build(Level level, IRandom random)
    {
        Array.Fill(tunnelLeft, NoTunnel);

        // The game counts the level's own custom cells, wherever they lie, when it shares the plan out.
        int tunnelStickmen = planCount - ((columns * rows) + level.GetNumberOfBox()) + level.GetNumberOfCustomCells();
        int tunnelsLeft = level.GetNumberOfTunnels();
        int share = tunnelsLeft == 0 ? 0 : (int)MathF.Floor(tunnelStickmen / (float)tunnelsLeft);
        for (int row = 0; row < rows; row++)
        {
            for (int column = 0; column < columns; column++)
            {
                int index = (row * columns) + column;
                var type = customTypes[index];
                if (type == LevelCellType.None)
                {
                    AddStickman(new Int2(column, row), StickmanSpawn.Build, true);
                    cellTypes[index] = LevelCellType.EmptyNotWalkable;
                    continue;
                }

                cellTypes[index] = type;
                if (type == LevelCellType.Box)
                {
                    boxes[index] = true;
                }
                else if (type == LevelCellType.Tunnel)
                {
                    tunnelsLeft--;
                    int count = tunnelsLeft == 0 ? tunnelStickmen : (int)MathF.Floor(share * random.Range(0.8f, 1.2f));
                    tunnelLeft[index] = Math.Max(0, count);
                    tunnelStickmen -= count;
                }
            }
        }
    }
}
