namespace Stickmen.Board;

public sealed partial class BoardModel
{
    /// <summary>
    /// A 64-bit hash of what the rest of the level depends on: cells, tunnels, boxes, the plan still to come, and the
    /// colour and state of whoever stands on each cell and in each row. Stickmen of one colour count as the same, so
    /// positions reached by different orders of alike moves hash alike; a search keys its memo by it.
    /// </summary>
    public ulong StateHash64()
    {
        ulong hash = Mix((ulong)planCount + 1, (ulong)outcome + 7);
        for (int i = 0; i < cellTypes.Length; i++)
        {
            hash = Mix(hash, ((ulong)cellTypes[i] << 40) ^ ((ulong)(uint)tunnelLeft[i] << 8) ^ (boxes[i] ? 1UL : 0UL));
        }

        ulong onGrid = 0;
        for (int id = 0; id < stickmanCount; id++)
        {
            if (listed[id] && slots[id] == NoSlot)
            {
                var c = cells[id];
                ulong key = ((ulong)(uint)((c.y * columns) + c.x) << 32) ^ ((ulong)colors[id] << 16) ^ ((ulong)states[id] << 8)
                    ^ (walking[id] ? 2UL : 0UL) ^ (popping[id] ? 1UL : 0UL);
                onGrid += Mix(key, 0x9E3779B97F4A7C15UL);
            }
        }

        // The row keeps each colour together and closes up to the left, so which colours stand there and how many
        // decides the rest of the level, not their order.
        ulong row = 0;
        ulong queue = 0;
        for (int i = 0; i < slotCount; i++)
        {
            row += Mix(Occupant(normalRow[i]), 0xD6E8FEB86659FD93UL);
            queue += Mix(Occupant(queueRow[i]), 0xA0761D6478BD642FUL);
        }

        return Mix(Mix(Mix(hash, onGrid), row), queue);
    }

    private ulong Occupant(int id) => id < 0
        ? 0xFFUL
        : ((ulong)colors[id] << 16) ^ ((ulong)states[id] << 8) ^ (reached[id] ? 1UL : 0UL);

    private static ulong Mix(ulong hash, ulong value)
    {
        ulong x = (hash ^ value) * 0xBF58476D1CE4E5B9UL;
        x ^= x >> 31;
        x *= 0x94D049BB133111EBUL;
        return x ^ (x >> 29);
    }
}
