using Stickmen.Host;

namespace Stickmen.Board;

public sealed partial class BoardModel
{
    /// <summary>
    /// Whether a tap on the stickman would be accepted: it is awake and standing, and either waits in a queue slot or
    /// stands on the grid without a slot with a way down; and the normal row has a slot for it (room made if needed).
    /// </summary>
    public bool CanMove(int id) => CanMove(id, marked: false);

    /// <summary>Writes the ids of the stickmen that <see cref="CanMove(int)"/> accepts, in list order; returns how many.</summary>
    public int GetLegalMoves(Span<int> into)
    {
        // One search from the bottom row answers the way down for every stickman of this board.
        search.MarkFromBottom(cellTypes);
        int count = 0;
        for (int id = 0; id < stickmanCount && count < into.Length; id++)
        {
            if (CanMove(id, marked: true))
            {
                into[count++] = id;
            }
        }

        return count;
    }

    /// <summary>
    /// Whether the stickman could set off, the row's room aside: it is on the board, awake and standing, and either
    /// waits in a queue slot or stands on the grid without a slot with a way down.
    /// </summary>
    public bool IsFreeToGo(int id) => IsFreeToGo(id, marked: false);

    private bool IsFreeToGo(int id, bool marked) =>
        IsListed(id) && states[id] == StickmanState.Idle
        && (IsQueuing(id) || (slots[id] == NoSlot && (marked ? CanLeaveGridMarked(id) : CanLeaveGrid(id))));

    private bool CanMove(int id, bool marked)
    {
        if (outcome != BoardOutcome.InPlay || !IsFreeToGo(id, marked))
        {
            return false;
        }

        int slot = GetTargetSlot(id, false);
        if (slot == NoSlot)
        {
            return false;
        }

        // Making room shifts every occupant from the chosen slot one slot right, working from the right end: only an
        // occupant of the last slot but one with the last slot taken has nowhere to go.
        return normalRow[slot] == NoStickman
            || (slot < slotCount - 1 && (normalRow[slotCount - 1] == NoStickman || normalRow[slotCount - 2] == NoStickman));
    }

    /// <summary>
    /// The tap on a stickman: reserves its slot (making room), then either sends it from the queue back to the row,
    /// or wakes its neighbours, lets the tunnel above refill its cell and boxes beside it burst, and sends it down the
    /// grid. False, with nothing changed, when the tap is not a move.
    /// </summary>
    public bool ApplyMove(int id)
    {
        if (!CanMove(id))
        {
            return false;
        }

        bool fromQueue = IsQueuing(id);
        if (!ReserveNormalSlot(id))
        {
            return false;
        }

        moveCount++;
        Observer?.MoveAccepted(id);
        if (fromQueue)
        {
            MoveToTargets(id);
            return true;
        }

        CheckNeighbours(id);
        MoveToBottomOfGrid(id);
        return true;
    }

    /// <summary>Whether the stickman stands on the bottom row or has a path to it.</summary>
    public bool CanLeaveGrid(int id)
    {
        if (rows == 0)
        {
            return true;
        }

        var cell = cells[id];
        return cell.y == rows - 1 || search.CanReachBottom(cellTypes, cell.y, cell.x);
    }

    private bool CanLeaveGridMarked(int id)
    {
        var cell = cells[id];
        return rows == 0 || cell.y == rows - 1 || search.CanReachBottomMarked(cell.y, cell.x);
    }

    /// <summary>Whether the stickman holds a queue slot.</summary>
    public bool IsQueuing(int id) => IsId(id) && slots[id] != NoSlot && IsQueuingSlot(slots[id]);

    private bool IsQueuingSlot(int slot) => slot >= slotCount;

    /// <summary>A step of <see cref="ApplyMove"/>, exposed for the board's named operations: the moving stickman's neighbours wake, the tunnel above refills its cell, boxes beside it burst.</summary>
    public void CheckNeighbours(int id)
    {
        if (IsListed(id))
        {
            CheckNeighboursOf(cells[id]);
        }
    }

    private void CheckNeighboursOf(Int2 cell)
    {
        bool shouldWakeUp = true;
        for (int k = 0; k < 4; k++)
        {
            var p = k switch
            {
                0 => new Int2(cell.x, cell.y - 1),
                1 => new Int2(cell.x, cell.y + 1),
                2 => new Int2(cell.x - 1, cell.y),
                _ => new Int2(cell.x + 1, cell.y),
            };
            bool inside = IsInside(p.y, p.x);
            int index = inside ? (p.y * columns) + p.x : -1;
            var type = inside ? customTypes[index] : LevelCellType.None;
            if (k == 0 && type == LevelCellType.Tunnel && tunnelLeft[index] != NoTunnel)
            {
                if (tunnelLeft[index] > 0)
                {
                    tunnelLeft[index]--;
                    Observer?.TunnelReleased(p, tunnelLeft[index]);
                    AddStickman(cell, StickmanSpawn.Tunnel, true);
                    shouldWakeUp = false;
                }

                continue;
            }

            if (type == LevelCellType.Box && boxes[index])
            {
                boxes[index] = false;
                AddStickman(p, StickmanSpawn.Box, shouldWakeUp);
                Observer?.BoxBurst(p);
                continue;
            }

            if (shouldWakeUp && StickmanAt(p) is var neighbour and >= 0 && states[neighbour] == StickmanState.Sleeping)
            {
                Wake(neighbour);
            }
        }
    }

    /// <summary>A step of <see cref="ApplyMove"/>: the stickman leaves its cell, straight into its slot from the bottom row, else along its path down; it then names no cell.</summary>
    public void MoveToBottomOfGrid(int id)
    {
        if (!IsListed(id))
        {
            return;
        }

        var cell = cells[id];
        if (cell.y == rows - 1)
        {
            MoveToTargets(id);
            OpenCell(cell);
        }
        else if (search.ChoosePathDown(cellTypes, cell.y, cell.x, pathBuffer) is var length and > 0)
        {
            OpenCell(cell);
            walking[id] = true;
            reached[id] = false;
            SetIsRunning(id, true);
            Observer?.WalkStarted(id, pathBuffer.AsSpan(0, length));
        }

        cells[id] = Int2.Zero;
    }

    private void OpenCell(Int2 cell)
    {
        cellTypes[(cell.y * columns) + cell.x] = LevelCellType.EmptyWalkable;
        Observer?.CellChanged(cell.y, cell.x, LevelCellType.EmptyWalkable);
    }

    /// <summary>Creates a stickman on the cell from the plan's next colour; its id, or −1 when the plan has run out.</summary>
    public int AddStickman(Int2 cell, StickmanSpawn spawn, bool shouldWakeUp)
    {
        if (planCount == 0 || !IsInside(cell.y, cell.x))
        {
            return NoStickman;
        }

        int id = stickmanCount++;
        colors[id] = plan[--planCount];
        states[id] = StickmanState.Sleeping;
        cells[id] = cell;
        slots[id] = NoSlot;
        reached[id] = false;
        walking[id] = false;
        popping[id] = spawn != StickmanSpawn.Build;
        popWakes[id] = popping[id] && shouldWakeUp;
        listed[id] = true;
        listedCount++;
        Observer?.StickmanAdded(id, cell, spawn, popWakes[id]);
        if (spawn == StickmanSpawn.Build && idleCells[(cell.y * columns) + cell.x])
        {
            Wake(id);
        }

        return id;
    }

    private void Wake(int id)
    {
        if (states[id] != StickmanState.Sleeping)
        {
            return;
        }

        states[id] = StickmanState.Idle;
        Observer?.StickmanWoke(id);
    }

    private void SetIsRunning(int id, bool isRunning)
    {
        if (states[id] is StickmanState.Idle or StickmanState.Running)
        {
            states[id] = isRunning ? StickmanState.Running : StickmanState.Idle;
        }
    }
}
