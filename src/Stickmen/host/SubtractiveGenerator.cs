using System.Numerics;

namespace Stickmen.Host;

/// <summary>
/// The generator a seeded <see cref="Random"/> runs (the subtractive method over 55 numbers, seeded and sampled
/// as the runtime does it), kept here so that one instance can be seeded again without a new table: every deal
/// is seeded afresh, and the levels already dealt must come out as before, draw for draw.
/// </summary>
internal sealed class SubtractiveGenerator
{
    private const int Modulus = int.MaxValue;

    // The table is read from 1 to 55; slot 0 is never used.
    private readonly int[] table = new int[56];
    private int next;
    private int lagged;

    public SubtractiveGenerator(int seed) => Reseed(seed);

    /// <summary>Starts over exactly as a fresh generator with <paramref name="seed"/> would.</summary>
    public void Reseed(int seed)
    {
        unchecked
        {
            int last = 161803398 - (seed == int.MinValue ? int.MaxValue : Math.Abs(seed));
            table[55] = last;
            int step = 1;
            int at = 0;
            for (int i = 1; i < 55; i++)
            {
                at = (at + 21) % 55;
                table[at] = step;
                step = last - step;
                if (step < 0)
                {
                    step += Modulus;
                }

                last = table[at];
            }

            for (int round = 0; round < 4; round++)
            {
                for (int i = 1; i < 56; i++)
                {
                    int value = table[i] - table[1 + ((i + 30) % 55)];
                    table[i] = value < 0 ? value + Modulus : value;
                }
            }
        }

        next = 0;
        lagged = 21;
    }

    /// <summary>An integer in [min, max), as <see cref="Random.Next(int, int)"/>; it draws even when the range is empty.</summary>
    public int Next(int min, int max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        long range = (long)max - min;
        if (range <= int.MaxValue)
        {
            return (int)(Unit() * range) + min;
        }

        // A wide range takes two draws: the second one's parity gives the sign of the first.
        int wide = Sample();
        if (Sample() % 2 == 0)
        {
            wide = -wide;
        }

        double unit = (wide + (double)(int.MaxValue - 1)) / (2u * int.MaxValue - 1);
        return unchecked((int)((long)(unit * range) + min));
    }

    /// <summary>A long in [min, max), as <see cref="Random.NextInt64(long, long)"/>.</summary>
    public long NextInt64(long min, long max)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThan(min, max);
        ulong range = unchecked((ulong)(max - min));
        if (range <= 1)
        {
            return min;
        }

        // Draw just enough high bits to cover the range, and draw again while they land beyond it.
        int shift = BitOperations.LeadingZeroCount(range - 1);
        while (true)
        {
            ulong value = NextUInt64() >> shift;
            if (value < range)
            {
                return unchecked((long)value + min);
            }
        }
    }

    /// <summary>Fills <paramref name="bytes"/> as <see cref="Random.NextBytes(Span{byte})"/>: one draw per byte.</summary>
    public void NextBytes(Span<byte> bytes)
    {
        for (int i = 0; i < bytes.Length; i++)
        {
            bytes[i] = (byte)Sample();
        }
    }

    private ulong NextUInt64()
    {
        // Three draws scaled to 22, 22 and 20 bits, lowest first, as the runtime builds its 64 random bits.
        ulong low = (uint)(int)(Unit() * (1 << 22));
        ulong middle = (uint)(int)(Unit() * (1 << 22));
        ulong high = (uint)(int)(Unit() * (1 << 20));
        return low | (middle << 22) | (high << 44);
    }

    private double Unit() => Sample() * (1.0 / int.MaxValue);

    private int Sample()
    {
        int i = next == 55 ? 1 : next + 1;
        int j = lagged == 55 ? 1 : lagged + 1;
        int value = unchecked(table[i] - table[j]);
        if (value == Modulus)
        {
            value--;
        }

        if (value < 0)
        {
            value += Modulus;
        }

        table[i] = value;
        next = i;
        lagged = j;
        return value;
    }
}
