using Stickmen.Host;

namespace Stickmen.Board;

public sealed partial class BoardModel
{
    /// <summary>The colour the plan hands out after <paramref name="index"/> others; None past its end.</summary>
    public StickmanColor PlannedColor(int index) => index >= 0 && index < planCount ? plan[planCount - 1 - index] : StickmanColor.None;

    /// <summary>Whether a rocket may take the stickman: one standing on the grid, or one that has arrived in the normal row.</summary>
    public bool CanRocket(int id)
    {
        if (outcome != BoardOutcome.InPlay || !IsListed(id) || popping[id] || walking[id])
        {
            return false;
        }

        return slots[id] == NoSlot || (!IsQueuingSlot(slots[id]) && reached[id]);
    }

    /// <summary>Whether a swap may take the stickman: one standing on the grid, awake or asleep.</summary>
    public bool CanSwap(int id) =>
        outcome == BoardOutcome.InPlay && IsListed(id) && !popping[id] && !walking[id] && slots[id] == NoSlot && states[id] is StickmanState.Idle or StickmanState.Sleeping;

    /// <summary>
    /// The rocket: the stickman and two more of its colour leave the board, first those in the normal row from the left,
    /// then the queue row, then those on the grid nearest the bottom row, and when the board shows fewer, colours still
    /// to be handed out. Every colour so stays a multiple of three. The cells they leave wake their neighbours as a move
    /// does (tunnels release, boxes burst); the normal row closes up; a board left empty is won. Writes the ids that
    /// left into <paramref name="removed"/> and returns how many; 0, with nothing changed, when the rocket cannot fly
    /// now (the board must be still).
    /// </summary>
    public int LaunchRocket(int id, Span<int> removed)
    {
        if (!CanRocket(id) || !IsSettled || removed.Length < MatchSize)
        {
            return 0;
        }

        var color = colors[id];
        int count = 0;
        removed[count++] = id;
        for (int i = 0; i < slotCount && count < MatchSize; i++)
        {
            count = TakeIfAlike(normalRow[i], color, removed, count);
        }

        for (int i = 0; i < slotCount && count < MatchSize; i++)
        {
            count = TakeIfAlike(queueRow[i], color, removed, count);
        }

        while (count < MatchSize && LowestOnGrid(color, removed[..count]) is var next and >= 0)
        {
            removed[count++] = next;
        }

        // The plan gives up its share first: a tunnel or box that the leaving ones open draws from what is left.
        for (int k = count; k < MatchSize; k++)
        {
            TakeFromPlan(color);
        }

        for (int k = 0; k < count; k++)
        {
            Remove(removed[k]);
        }

        CloseUpNormalRow();
        UpdateWarning();
        if (listedCount == 0)
        {
            outcome = BoardOutcome.Won;
            Observer?.LevelEnded(true);
        }

        return count;
    }

    /// <summary>
    /// The swap: two stickmen on the grid of different colours trade cells. Each cell keeps its own awake or asleep
    /// state, so a colour that is needed can be brought to an awake place. False, with nothing changed, when the two
    /// cannot trade now (the board must be still).
    /// </summary>
    public bool SwapStickmen(int first, int second)
    {
        if (first == second || !CanSwap(first) || !CanSwap(second) || colors[first] == colors[second] || !IsSettled)
        {
            return false;
        }

        (cells[first], cells[second]) = (cells[second], cells[first]);
        (states[first], states[second]) = (states[second], states[first]);
        return true;
    }

    private int TakeIfAlike(int occupant, StickmanColor color, Span<int> removed, int count)
    {
        if (occupant == NoStickman || colors[occupant] != color || removed[..count].Contains(occupant))
        {
            return count;
        }

        removed[count] = occupant;
        return count + 1;
    }

    // On the grid, the one nearest the bottom row; leftmost among equals.
    private int LowestOnGrid(StickmanColor color, ReadOnlySpan<int> taken)
    {
        int best = NoStickman;
        for (int id = 0; id < stickmanCount; id++)
        {
            if (!listed[id] || colors[id] != color || slots[id] != NoSlot || walking[id] || taken.Contains(id))
            {
                continue;
            }

            if (best == NoStickman || cells[id].y > cells[best].y || (cells[id].y == cells[best].y && cells[id].x < cells[best].x))
            {
                best = id;
            }
        }

        return best;
    }

    private void Remove(int id)
    {
        if (slots[id] != NoSlot)
        {
            SlotCell(slots[id]) = NoStickman;
            slots[id] = NoSlot;
        }
        else
        {
            var cell = cells[id];
            CheckNeighbours(id);
            OpenCell(cell);
            cells[id] = Int2.Zero;
        }

        states[id] = StickmanState.Winning;
        reached[id] = false;
        popping[id] = false;
        listed[id] = false;
        listedCount--;
    }

    // A colour not yet handed out leaves with the plan's next of it; a tunnel holds one fewer, so its count stays true.
    private void TakeFromPlan(StickmanColor color)
    {
        for (int i = planCount - 1; i >= 0; i--)
        {
            if (plan[i] != color)
            {
                continue;
            }

            for (int j = i; j < planCount - 1; j++)
            {
                plan[j] = plan[j + 1];
            }

            planCount--;
            ShortenFullestTunnel();
            return;
        }
    }

    private void ShortenFullestTunnel()
    {
        int held = 0;
        int fullest = -1;
        for (int i = 0; i < tunnelLeft.Length; i++)
        {
            if (tunnelLeft[i] > 0)
            {
                held += tunnelLeft[i];
                if (fullest < 0 || tunnelLeft[i] > tunnelLeft[fullest])
                {
                    fullest = i;
                }
            }
        }

        for (int i = 0; i < boxes.Length; i++)
        {
            held += boxes[i] ? 1 : 0;
        }

        if (held <= planCount)
        {
            return;
        }

        if (fullest < 0)
        {
            EmptyLowestBox();
            return;
        }

        tunnelLeft[fullest]--;
        Observer?.TunnelReleased(new Int2(fullest % columns, fullest / columns), tunnelLeft[fullest]);
    }

    // With no tunnel left to give, the colour the plan gave up was the one a box would have burst into: that box goes
    // empty now, so no box is left waiting on a colour the plan no longer holds. Its stickman has left with the
    // rocket, so its cell opens and wakes its neighbours as a cell left does; else it would stay a wall, and a
    // sleeper it alone touched would never wake.
    private void EmptyLowestBox()
    {
        for (int i = boxes.Length - 1; i >= 0; i--)
        {
            if (boxes[i])
            {
                boxes[i] = false;
                var cell = new Int2(i % columns, i / columns);
                Observer?.BoxBurst(cell);
                CheckNeighboursOf(cell);
                OpenCell(cell);
                return;
            }
        }
    }

    private void CloseUpNormalRow()
    {
        int free = 0;
        for (int i = 0; i < slotCount; i++)
        {
            int occupant = normalRow[i];
            if (occupant == NoStickman)
            {
                continue;
            }

            if (free < i)
            {
                RunToSlot(occupant, free);
            }

            free++;
        }
    }

    private void UpdateWarning()
    {
        if (slotCount == 0)
        {
            return;
        }

        bool warn = OneTargetLeft();
        if (warn != isWarning)
        {
            isWarning = warn;
            Observer?.WarningChanged(warn);
        }
    }
}
