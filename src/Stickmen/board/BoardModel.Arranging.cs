using Stickmen.Host;

namespace Stickmen.Board;

public sealed partial class BoardModel
{
    /// <summary>
    /// A board of the level with room for <paramref name="capacity"/> stickmen and nothing on it yet: every cell as
    /// the level lays it out, no tunnel, box or plan. The Arrange operations then set out a board that play has
    /// brought about elsewhere, without running any rule.
    /// </summary>
    public static BoardModel Blank(Level level, int rows, int columns, int capacity)
    {
        var board = new BoardModel(level, new StickmanColor[Math.Max(0, capacity)], new SeededRandom(0), rows, columns);
        Array.Fill(board.tunnelLeft, NoTunnel);
        Array.Clear(board.boxes);
        Array.Fill(board.normalRow, NoStickman);
        Array.Fill(board.queueRow, NoStickman);
        Array.Clear(board.listed);
        board.stickmanCount = 0;
        board.listedCount = 0;
        board.planCount = 0;
        board.moveCount = 0;
        board.isWarning = false;
        board.outcome = BoardOutcome.InPlay;
        return board;
    }

    public void ArrangeCell(int row, int column, LevelCellType type)
    {
        if (IsInside(row, column))
        {
            cellTypes[(row * columns) + column] = type;
        }
    }

    public void ArrangeTunnel(Int2 cell, int left)
    {
        if (IsInside(cell.y, cell.x))
        {
            tunnelLeft[(cell.y * columns) + cell.x] = Math.Max(0, left);
        }
    }

    public void ArrangeBox(Int2 cell)
    {
        if (IsInside(cell.y, cell.x))
        {
            boxes[(cell.y * columns) + cell.x] = true;
        }
    }

    /// <summary>The colours still to hand out, <paramref name="nextFirst"/>[0] the next one; false when there is no room.</summary>
    public bool ArrangePlan(ReadOnlySpan<StickmanColor> nextFirst)
    {
        if (stickmanCount + nextFirst.Length > plan.Length)
        {
            return false;
        }

        planCount = nextFirst.Length;
        for (int i = 0; i < nextFirst.Length; i++)
        {
            plan[planCount - 1 - i] = nextFirst[i];
        }

        return true;
    }

    /// <summary>
    /// Adds a stickman as it stands: on <paramref name="cell"/> (Int2.Zero once it has set off), in <paramref name="slot"/>
    /// (numbered as <see cref="SlotOf"/> does, −1 for none), arrived there or still running. Returns its id, or −1 when
    /// the board is full or the slot is taken.
    /// </summary>
    public int ArrangeStickman(StickmanColor color, StickmanState state, Int2 cell, int slot, bool reachedTarget, bool poppingIn = false)
    {
        if (stickmanCount + planCount >= plan.Length || slot >= 2 * slotCount)
        {
            return NoStickman;
        }

        int id = stickmanCount;
        if (slot >= 0 && SlotCell(slot) != NoStickman)
        {
            return NoStickman;
        }

        stickmanCount++;
        colors[id] = color;
        states[id] = state;
        cells[id] = cell;
        slots[id] = slot < 0 ? NoSlot : slot;
        reached[id] = reachedTarget;
        walking[id] = false;
        popping[id] = poppingIn;
        popWakes[id] = poppingIn;
        listed[id] = true;
        listedCount++;
        if (slot >= 0)
        {
            SlotCell(slot) = id;
        }

        return id;
    }

    /// <summary>The colour the plan hands out after <paramref name="index"/> others; None past its end.</summary>
    public StickmanColor PlannedColor(int index) => index >= 0 && index < planCount ? plan[planCount - 1 - index] : StickmanColor.None;

    public void ArrangeCounters(int moves, bool warning)
    {
        moveCount = Math.Max(0, moves);
        isWarning = warning;
    }

    /// <summary>
    /// Numbers the stickmen still on the board 0, 1, 2, ... in their order and drops the matched ones, as a scene that
    /// lists only those numbers them.
    /// </summary>
    public void Compact()
    {
        var map = new int[stickmanCount];
        int next = 0;
        for (int id = 0; id < stickmanCount; id++)
        {
            if (!listed[id])
            {
                map[id] = NoStickman;
                continue;
            }

            map[id] = next;
            colors[next] = colors[id];
            states[next] = states[id];
            cells[next] = cells[id];
            slots[next] = slots[id];
            reached[next] = reached[id];
            walking[next] = walking[id];
            popping[next] = popping[id];
            popWakes[next] = popWakes[id];
            listed[next] = true;
            next++;
        }

        for (int id = next; id < stickmanCount; id++)
        {
            listed[id] = false;
        }

        for (int i = 0; i < slotCount; i++)
        {
            normalRow[i] = normalRow[i] == NoStickman ? NoStickman : map[normalRow[i]];
            queueRow[i] = queueRow[i] == NoStickman ? NoStickman : map[queueRow[i]];
        }

        stickmanCount = next;
    }
}
