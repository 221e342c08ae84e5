namespace Stickmen.Board;

public sealed partial class BoardModel
{
    /// <summary>The stickman that walked down the grid has reached its bottom cell and now runs into its slot.</summary>
    public bool EndWalk(int id)
    {
        if (!IsListed(id) || !walking[id] || states[id] != StickmanState.Running)
        {
            return false;
        }

        walking[id] = false;
        states[id] = StickmanState.Idle;
        reached[id] = true;
        MoveToTargets(id);
        return true;
    }

    /// <summary>The stickman's run has ended in its slot; an arrival in the normal row runs the match check.</summary>
    public bool Arrive(int id)
    {
        if (!IsListed(id) || walking[id] || states[id] != StickmanState.Running)
        {
            return false;
        }

        states[id] = StickmanState.Idle;
        reached[id] = true;
        if (slots[id] != NoSlot && !IsQueuingSlot(slots[id]))
        {
            CheckIdenticalStickmans();
        }

        return true;
    }

    /// <summary>The pop-in of a stickman from a tunnel or box has ended; it wakes if its release allowed it.</summary>
    public bool EndPopIn(int id)
    {
        if (!IsPoppingIn(id))
        {
            return false;
        }

        popping[id] = false;
        if (popWakes[id])
        {
            Wake(id);
        }

        return true;
    }

    /// <summary>
    /// Lets every pop-in, walk and run end, as for a player who waits until the board is still: pop-ins first, then
    /// walks, then arrivals, one at a time and each in list order, until nothing is under way.
    /// </summary>
    public void SettleAll()
    {
        while (NextPending() is var id and >= 0)
        {
            if (popping[id])
            {
                EndPopIn(id);
            }
            else if (walking[id])
            {
                EndWalk(id);
            }
            else
            {
                Arrive(id);
            }
        }
    }

    /// <summary>Whether <see cref="KeepPlaying"/> would move someone: a stickman stands in the last normal slot and a queue slot is free.</summary>
    public bool CanKeepPlaying() => slotCount > 0 && normalRow[slotCount - 1] is var last and >= 0 && GetTargetSlot(last, true) != NoSlot;

    /// <summary>After a loss: the stickman of the last normal slot goes to the first free queue slot. False when it cannot.</summary>
    public bool KeepPlaying()
    {
        if (!CanKeepPlaying())
        {
            return false;
        }

        int last = normalRow[slotCount - 1];
        int slot = GetTargetSlot(last, true);

        RunToSlot(last, slot);
        if (outcome == BoardOutcome.Lost)
        {
            outcome = BoardOutcome.InPlay;
        }

        return true;
    }

    private int NextPending()
    {
        for (int pass = 0; pass < 3; pass++)
        {
            for (int id = 0; id < stickmanCount; id++)
            {
                if (!listed[id])
                {
                    continue;
                }

                bool pending = pass switch
                {
                    0 => popping[id],
                    1 => walking[id] && states[id] == StickmanState.Running,
                    _ => states[id] == StickmanState.Running,
                };
                if (pending)
                {
                    return id;
                }
            }
        }

        return NoStickman;
    }
}
