/*
 * Checks the numeric helpers of Utility: signed angles, modulo, lines through two points, the
 * elastic curve and quaternion operations. They are called directly with no scene set up, and
 * expected values are compared within small tolerances where rounding matters.
 */
using System.Numerics;
using Stickmen.Foundation;

namespace Stickmen.Tests.Foundation;

public sealed class UtilityMathTests
{
    /// <summary>
    /// The sign follows the y part of the cross product first x second: z to x gives y = 1 and +90,
    /// x to z gives -90. When that part is zero the angle stays positive, as in the rows for 180
    /// and for the upright vector.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 90f)]
    [InlineData(1f, 0f, 0f, 0f, 0f, 1f, -90f)]
    [InlineData(2f, 0f, 0f, 5f, 0f, 0f, 0f)]
    [InlineData(1f, 0f, 0f, -3f, 0f, 0f, 180f)]
    [InlineData(0f, 0f, 1f, 1f, 0f, 1f, 45f)]
    [InlineData(0f, 0f, 1f, -1f, 0f, 1f, -45f)]
    // The vertical parts count for the size but not for the sign.
    [InlineData(0f, 1f, 0f, 1f, 0f, 0f, 90f)]
    [InlineData(0f, 0f, 0f, 1f, 2f, 3f, 0f)]
    // Products of squared lengths below 1e-30 count as a zero vector.
    [InlineData(1e-8f, 0f, 0f, 0f, 0f, 1e-8f, 0f)]
    public void Angle_IsSignedByTheTurnAboutTheVerticalAxis(float x1, float y1, float z1, float x2, float y2, float z2, float expected)
    {
        float angle = Utility.Angle(new Vector3(x1, y1, z1), new Vector3(x2, y2, z2));

        Assert.Equal(expected, angle, 0.0001f);
    }

    /// <summary>
    /// The C# remainder keeps the sign of x: -7 % 3 is -1, and adding 3 gives the expected 2. The
    /// int.MinValue row guards against negating x, which would overflow; its remainder is -2, hence
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(7, 3, 1)]
    [InlineData(-7, 3, 2)]
    [InlineData(-1, 5, 4)]
    [InlineData(-5, 5, 0)]
    [InlineData(0, 3, 0)]
    [InlineData(4, 5, 4)]
    [InlineData(int.MinValue, 7, 5)]
    public void Mod_StaysInRangeForNegativeNumbers(int x, int m, int expected)
    {
        Assert.Equal(expected, Utility.Mod(x, m));
    }

    /// <summary>
    /// Rows cover points between, before and beyond the two given ones. For (1, 3) and (3, 7) the
    /// slope is 2, so x = -2 gives 3 + 2 x (-3) = -3. The last row is a vertical line, where the
    /// slope 2 / 0 becomes positive infinity instead of an exception.
    /// </summary>
    [Theory]
    [InlineData(4f, 0f, 0f, 10f, 5f, 2f)]
    [InlineData(0f, 1f, 3f, 3f, 7f, 1f)]
    [InlineData(-2f, 1f, 3f, 3f, 7f, -3f)]
    [InlineData(10f, 2f, 4f, 6f, 4f, 4f)]
    [InlineData(5f, -2f, 1f, -2f, 3f, float.PositiveInfinity)]
    public void GetLinearLaw_EvaluatesTheLineThroughBothPoints(float x, float x1, float y1, float x2, float y2, float expected)
    {
        Assert.Equal(expected, Utility.GetLinearLaw(x, new Vector2(x1, y1), new Vector2(x2, y2)), 0.0001f);
    }

    /// <summary>
    /// The slope is 0 / 0 here, and the resulting NaN carries through to the result.
    /// </summary>
    [Fact]
    public void GetLinearLaw_OfTheSamePointTwiceIsNaN()
    {
        Assert.True(float.IsNaN(Utility.GetLinearLaw(1f, new Vector2(2f, 3f), new Vector2(2f, 3f))));
    }

    /// <summary>
    /// The values fit 1 + 2^(-a t) x sin((t - o / 4) x 2 pi / o), so a sets the decay and o the
    /// period. For t = 0.15, a = 10, o = 0.3 the sine is 1 and the result 1 + 2^-1.5 = 1.35355.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0.3f, 0f)]
    [InlineData(0.15f, 10f, 0.3f, 1.3535534f)]
    [InlineData(0.3f, 10f, 0.3f, 0.875f)]
    [InlineData(0.45f, 10f, 0.3f, 1.0441942f)]
    [InlineData(0.15f, 5f, 0.3f, 1.5946036f)]
    [InlineData(0.25f, 10f, 0.5f, 1.1767767f)]
    public void OutElastic_FollowsTheDecayingWave(float t, float a, float o, float expected)
    {
        Assert.Equal(expected, Utility.OutElastic(t, a, o), 0.00001f);
    }

    [Fact]
    public void OutElastic_StartsAtZeroExactlyAndSettlesOnOneInsideItsEnvelope()
    {
        Assert.Equal(0f, Utility.OutElastic(0f));
        Assert.True(Utility.OutElastic(0.15f) > 1.3f, "the curve overshoots 1");
        // Runs on to t = 2, past the nominal end, because the wave must remain within 2^(-10 t) of
        // 1 there as well.
        for (int step = 0; step <= 200; step++)
        {
            float t = step / 100f;
            float envelope = MathF.Pow(2f, -10f * t);
            Assert.InRange(Utility.OutElastic(t), 1f - envelope - 1e-5f, 1f + envelope + 1e-5f);
        }

        // The curve does not land exactly on 1: at t = 1 the envelope is still 2^-10, just under
        // the tolerance.
        Assert.Equal(1f, Utility.OutElastic(1f), 0.001f);
    }

    /// <summary>
    /// Each row holds a, b and the rotation that leads from b to a. From 45 to 90 degrees about y,
    /// for example, 45 degrees remain.
    /// </summary>
    public static TheoryData<Quaternion, Quaternion, Quaternion> ShortestRotationCases()
    {
        Quaternion quarterY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Quaternion halfQuarterY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
        Quaternion quarterX = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Quaternion negatedIdentity = new(0f, 0f, 0f, -1f);
        return new TheoryData<Quaternion, Quaternion, Quaternion>
        {
            { quarterY, Quaternion.Identity, quarterY },
            // b on the far side of the sphere is flipped first; without that the result would be -quarterY.
            { quarterY, negatedIdentity, quarterY },
            { quarterY, halfQuarterY, halfQuarterY },
            { quarterY, quarterY, Quaternion.Identity },
        };
    }

    [Theory]
    [MemberData(nameof(ShortestRotationCases))]
    public void GetShortestRotation_LeadsFromBToA(Quaternion a, Quaternion b, Quaternion expected)
    {
        AssertQuaternion(expected, Utility.GetShortestRotation(a, b));
    }

    [Fact]
    public void GetShortestRotation_MultipliesOnTheLeft()
    {
        Quaternion quarterY = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
        Quaternion quarterX = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

        Quaternion result = Utility.GetShortestRotation(quarterY, quarterX);

        // a on the left: the other order, inverse(b) × a, would give z = -0.5.
        AssertQuaternion(new Quaternion(-0.5f, 0.5f, 0.5f, 0.5f), result);
    }

    /// <summary>
    /// The product is no longer a unit quaternion; W, for example, goes from 0.5 to 1.
    /// </summary>
    [Fact]
    public void MultiplyQuaternion_ScalesEveryComponentWithoutNormalising()
    {
        Quaternion result = Utility.MultiplyQuaternion(new Quaternion(1f, -2f, 3f, 0.5f), 2f);

        Assert.Equal(new Quaternion(2f, -4f, 6f, 1f), result);
    }

    /// <summary>
    /// Compares component by component, so q and -q count as different although they describe the
    /// same rotation. The flipped case above depends on this strictness.
    /// </summary>
    private static void AssertQuaternion(Quaternion expected, Quaternion actual)
    {
        Assert.Equal(expected.X, actual.X, 0.0001f);
        Assert.Equal(expected.Y, actual.Y, 0.0001f);
        Assert.Equal(expected.Z, actual.Z, 0.0001f);
        Assert.Equal(expected.W, actual.W, 0.0001f);
    }
}
