namespace Stickmen.Board;

public sealed partial class BoardModel
{
    /// <summary>
    /// The slot the stickman should take: in the normal row its own slot, else the first slot after the first
    /// stickman of its colour that does not hold its colour (free, or taken while the row has room), else the first
    /// free one; in the queue row the first free one. −1 when there is none.
    /// </summary>
    public int GetTargetSlot(int id, bool isQueue)
    {
        if (isQueue)
        {
            for (int i = 0; i < slotCount; i++)
            {
                if (queueRow[i] == NoStickman)
                {
                    return slotCount + i;
                }
            }

            return NoSlot;
        }

        bool passedSameColor = false;
        for (int i = 0; i < slotCount; i++)
        {
            int occupant = normalRow[i];
            if (occupant == id)
            {
                return i;
            }

            if (occupant != NoStickman && colors[occupant] == colors[id])
            {
                passedSameColor = true;
                continue;
            }

            if (occupant == NoStickman || (passedSameColor && HasTargetAvailable(false, false)))
            {
                return i;
            }
        }

        return NoSlot;
    }

    /// <summary>Whether a slot of the row is free, or, with <paramref name="checkIsRunning"/>, its occupant still runs to it.</summary>
    public bool HasTargetAvailable(bool checkIsRunning, bool isQueue)
    {
        var row = isQueue ? queueRow : normalRow;
        for (int i = 0; i < row.Length; i++)
        {
            if (row[i] == NoStickman || (checkIsRunning && states[row[i]] == StickmanState.Running))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>
    /// Three alike from normal slot <paramref name="index"/> rightwards, all arrived unless
    /// <paramref name="checkIsRunning"/> is false.
    /// </summary>
    public bool IsMatchAt(int index, bool checkIsRunning)
    {
        if (index < 0 || index + MatchSize > slotCount)
        {
            return false;
        }

        int first = normalRow[index];
        for (int k = 0; k < MatchSize; k++)
        {
            int occupant = normalRow[index + k];
            if (occupant == NoStickman || colors[occupant] != colors[first] || (checkIsRunning && !reached[occupant]))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Whether at most one normal slot is free and no match, arrived or on its way, is pending.</summary>
    public bool OneTargetLeft()
    {
        int free = 0;
        for (int i = 0; i < slotCount; i++)
        {
            free += normalRow[i] == NoStickman ? 1 : 0;
            if (IsMatchAt(i, false))
            {
                return false;
            }
        }

        return free < 2;
    }

    private bool ReserveNormalSlot(int id)
    {
        int slot = GetTargetSlot(id, false);
        if (slot == NoSlot)
        {
            return false;
        }

        if (normalRow[slot] != NoStickman && !MoveRightStickmansInTargets(slot))
        {
            return false;
        }

        if (!SetTarget(id, slot))
        {
            return false;
        }

        Observer?.SlotReserved(id, slot);
        return true;
    }

    private bool SetTarget(int id, int slot)
    {
        ref int holder = ref SlotCell(slot);
        if (holder != NoStickman && holder != id)
        {
            return false;
        }

        if (slots[id] != NoSlot)
        {
            SlotCell(slots[id]) = NoStickman;
        }

        holder = id;
        slots[id] = slot;
        return true;
    }

    private ref int SlotCell(int slot) => ref slot < slotCount ? ref normalRow[slot] : ref queueRow[slot - slotCount];

    // Reserves the slot and runs straight there: a walk still under way is given up.
    private void RunToSlot(int id, int slot)
    {
        if (!SetTarget(id, slot))
        {
            return;
        }

        SetIsRunning(id, true);
        reached[id] = false;
        walking[id] = false;
        Observer?.RunStarted(id, slot);
    }

    /// <summary>A step of a move: every occupant from <paramref name="fromIndex"/> passes one slot right, from the right end; false when the last slot blocks it.</summary>
    public bool MoveRightStickmansInTargets(int fromIndex)
    {
        if (fromIndex > slotCount - 2)
        {
            return true;
        }

        for (int j = slotCount - 2; j >= fromIndex; j--)
        {
            if (normalRow[j] is not (var occupant and >= 0))
            {
                continue;
            }

            if (normalRow[j + 1] != NoStickman)
            {
                return false;
            }

            RunToSlot(occupant, j + 1);
        }

        return true;
    }

    /// <summary>A step of a move: the stickman runs into its reserved slot (or the one the rule gives it) and the last slot warns or stops warning.</summary>
    public void MoveToTargets(int id)
    {
        if (!IsListed(id))
        {
            return;
        }

        int slot = slots[id] != NoSlot ? slots[id] : GetTargetSlot(id, false);
        if (slot == NoSlot)
        {
            return;
        }

        RunToSlot(id, slot);
        UpdateWarning();
    }

    /// <summary>The check that every arrival in the normal row runs: the first match celebrates and the row closes up, or the level is won or lost.</summary>
    public void CheckIdenticalStickmans()
    {
        for (int i = 0; i < slotCount; i++)
        {
            if (IsMatchAt(i, true))
            {
                Celebrate(i);
                return;
            }
        }

        if (HasTargetAvailable(true, false))
        {
            return;
        }

        outcome = BoardOutcome.Lost;
        Observer?.LevelEnded(false);
    }

    private void Celebrate(int index)
    {
        int first = normalRow[index];
        int second = normalRow[index + 1];
        int third = normalRow[index + 2];
        for (int k = 0; k < MatchSize; k++)
        {
            int id = normalRow[index + k];
            states[id] = StickmanState.Winning;
            listed[id] = false;
            listedCount--;
            normalRow[index + k] = NoStickman;
        }

        Observer?.Matched(first, second, third);
        if (listedCount > 0)
        {
            MoveLeftStickmansInTargets();
            return;
        }

        outcome = BoardOutcome.Won;
        Observer?.LevelEnded(true);
    }

    /// <summary>A step after a match: occupants from the fourth slot on close up to the left.</summary>
    public void MoveLeftStickmansInTargets()
    {
        for (int i = MatchSize; i < slotCount; i++)
        {
            if (normalRow[i] is not (var occupant and >= 0))
            {
                continue;
            }

            int k = 0;
            while (k < 99 && i - k - 1 >= 0 && normalRow[i - k - 1] == NoStickman)
            {
                k++;
            }

            if (k >= 1)
            {
                RunToSlot(occupant, i - k);
            }
        }
    }
}
