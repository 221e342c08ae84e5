using System.Numerics;

namespace Stickmen.Host;

/// <summary>
/// The host's random source: with a seed every draw is repeatable (the draws of a <see cref="Random"/> with that
/// seed), and <see cref="Reseed"/> starts one over without making another; without a seed it is a
/// <see cref="Random"/> seeded by the system.
/// </summary>
public sealed class SeededRandom : IRandom
{
    private readonly Random? unseeded;
    private SubtractiveGenerator? seeded;

    public SeededRandom(int? seed = null)
    {
        if (seed is { } s)
        {
            seeded = new SubtractiveGenerator(s);
        }
        else
        {
            unseeded = new Random();
        }
    }

    /// <summary>Draws from here on as a fresh source seeded with <paramref name="seed"/> would.</summary>
    public void Reseed(int seed)
    {
        if (seeded is null)
        {
            seeded = new SubtractiveGenerator(seed);
        }
        else
        {
            seeded.Reseed(seed);
        }
    }

    public float Range(float min, float max)
    {
        // NextDouble never returns 1; stretch it over 2^53 + 1 steps so both ends are reachable.
        long draw = seeded?.NextInt64(0, (1L << 53) + 1) ?? unseeded!.NextInt64(0, (1L << 53) + 1);
        double unit = draw / (double)(1L << 53);
        return (float)(min + (max - min) * unit);
    }

    public int Range(int min, int max)
    {
        if (max <= min)
        {
            return min;
        }

        return seeded?.Next(min, max) ?? unseeded!.Next(min, max);
    }

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var p = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (p.LengthSquared() <= 1f)
            {
                return p;
            }
        }
    }

    public Guid NewGuid()
    {
        Span<byte> bytes = stackalloc byte[16];
        if (seeded is not null)
        {
            seeded.NextBytes(bytes);
        }
        else
        {
            unseeded!.NextBytes(bytes);
        }

        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes);
    }
}
