using System.Numerics;

namespace Stickmen.Host;

/// <summary>Uniform random numbers and identifiers. The game draws from a seeded one; effects from another.</summary>
public interface IRandom
{
    /// <summary>A float in [min, max], both ends included.</summary>
    float Range(float min, float max);

    /// <summary>An integer in [min, max), the upper end excluded; min when the range is empty.</summary>
    int Range(int min, int max);

    /// <summary>A point inside the unit sphere.</summary>
    Vector3 InsideUnitSphere();

    /// <summary>A fresh random (version 4) GUID.</summary>
    Guid NewGuid();
}
