using Stickmen.Host;

namespace Stickmen.Board;

public sealed partial class BoardModel
{
    /// <summary>
    /// Forgets the colours still to hand out to tunnels and boxes (they become <see cref="StickmanColor.None"/>), so a
    /// copy handed to a player model holds nothing a person at the board cannot see; the counts stay.
    /// </summary>
    public void ConcealPlan()
    {
        Array.Clear(plan, 0, planCount);
        Array.Clear(colors, stickmanCount, colors.Length - stickmanCount);
    }

    /// <summary>
    /// Writes the colours the next releases hand out, the first at [0], over the plan's top: a player model's guess,
    /// for a concealed copy. Colours past the plan's end are ignored.
    /// </summary>
    public void SupposeNext(ReadOnlySpan<StickmanColor> next)
    {
        int n = Math.Min(next.Length, planCount);
        for (int i = 0; i < n; i++)
        {
            plan[planCount - 1 - i] = next[i];
        }
    }

    /// <summary>Stickmen a tap on <paramref name="id"/> would let out now: one from the tunnel above, one from each box beside it.</summary>
    public int ReleasesOf(int id)
    {
        if (!IsListed(id) || slots[id] != NoSlot)
        {
            return 0;
        }

        var cell = cells[id];
        int count = 0;
        for (int k = 0; k < 4; k++)
        {
            var p = k switch
            {
                0 => new Int2(cell.x, cell.y - 1),
                1 => new Int2(cell.x, cell.y + 1),
                2 => new Int2(cell.x - 1, cell.y),
                _ => new Int2(cell.x + 1, cell.y),
            };
            if (!IsInside(p.y, p.x))
            {
                continue;
            }

            int index = (p.y * columns) + p.x;
            if (k == 0 && customTypes[index] == LevelCellType.Tunnel && tunnelLeft[index] != NoTunnel)
            {
                count += tunnelLeft[index] > 0 ? 1 : 0;
                continue;
            }

            if (customTypes[index] == LevelCellType.Box && boxes[index])
            {
                count++;
            }
        }

        return Math.Min(count, planCount);
    }

    /// <summary>
    /// Adds up, per colour (indexed by its value), the stickmen holding a normal slot into <paramref name="inRow"/> and
    /// those still standing on the grid into <paramref name="onGrid"/>; both are cleared first.
    /// </summary>
    public void CountColours(Span<int> inRow, Span<int> onGrid)
    {
        inRow.Clear();
        onGrid.Clear();
        for (int i = 0; i < slotCount; i++)
        {
            if (normalRow[i] is var id and >= 0)
            {
                inRow[(int)colors[id]]++;
            }
        }

        for (int id = 0; id < stickmanCount; id++)
        {
            if (listed[id] && slots[id] == NoSlot)
            {
                onGrid[(int)colors[id]]++;
            }
        }
    }
}
