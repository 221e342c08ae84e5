using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Tests.Foundation;

/// <summary>
/// A random source that hands out scripted values first and seeded ones after; it records every
/// float it hands out and refuses a scripted integer outside the range asked for.
/// </summary>
internal sealed class ScriptedRandom(int seed = 1) : IRandom
{
    private readonly SeededRandom rest = new(seed);

    public Queue<float> Floats { get; } = new();

    public Queue<int> Ints { get; } = new();

    public Queue<Guid> Guids { get; } = new();

    public List<float> DrawnFloats { get; } = [];

    /// <summary>A GUID whose sort order follows the given number.</summary>
    public static Guid Key(int order) => new(order, 0, 0, new byte[8]);

    public float Range(float min, float max)
    {
        float value = Floats.TryDequeue(out float scripted) ? scripted : rest.Range(min, max);
        DrawnFloats.Add(value);
        return value;
    }

    public int Range(int min, int max)
    {
        if (!Ints.TryDequeue(out int scripted))
        {
            return rest.Range(min, max);
        }

        if (scripted < min || scripted >= Math.Max(min + 1, max))
        {
            throw new InvalidOperationException($"scripted {scripted} is outside [{min}, {max})");
        }

        return scripted;
    }

    public Vector3 InsideUnitSphere() => rest.InsideUnitSphere();

    public Guid NewGuid() => Guids.TryDequeue(out Guid scripted) ? scripted : rest.NewGuid();
}
