/*
 * Compares vectors by distance and rotations by the angle between them, within a tolerance that
 * absorbs float rounding.
 */
using System.Numerics;

namespace Stickmen.Tests.Foundation;

internal static class Approx
{
    public static void Equal(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
    {
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
    }

    /// <summary>Equal as rotations: q and -q turn the same way.</summary>
    public static void SameRotation(Quaternion expected, Quaternion actual, float tolerance = 1e-4f)
    {
        // This is the cosine of half the angle between the rotations, so the default tolerance
        // lets about 1.6 degrees pass.
        float dot = MathF.Abs(Quaternion.Dot(Quaternion.Normalize(expected), Quaternion.Normalize(actual)));
        Assert.True(dot >= 1f - tolerance, $"expected {expected}, got {actual}");
    }
}
