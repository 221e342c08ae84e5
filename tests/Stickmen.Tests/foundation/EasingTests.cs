/*
 * Checks the easing curves against known points and checks that the two-part quadratic has no
 * jump.
 */
using Stickmen.Foundation;

namespace Stickmen.Tests.Foundation;

public class EasingTests
{
    /// <summary>
    /// Quadratic in-out is 2t² in the first half, so 0.25 gives 0.125, and mirrored in the second,
    /// so 0.75 gives 1 - 2 × 0.25² = 0.875. Linear at 1.25 shows that input above 1 is not clamped.
    /// </summary>
    public static TheoryData<string, float, float> Points => new()
    {
        { nameof(Easing.Linear), 0.3f, 0.3f },
        { nameof(Easing.Linear), 1.25f, 1.25f },
        { nameof(Easing.QuadraticInOut), 0.25f, 0.125f },
        { nameof(Easing.QuadraticInOut), 0.5f, 0.5f },
        { nameof(Easing.QuadraticInOut), 0.75f, 0.875f },
        { nameof(Easing.QuadraticInOut), 1f, 1f },
        { nameof(Easing.Cubic), 0.5f, 0.125f },
        { nameof(Easing.Cubic), 1f, 1f },
        { nameof(Easing.CubeRoot), 0.125f, 0.5f },
        { nameof(Easing.CubeRoot), 1f, 1f },
        { nameof(Easing.CubeRoot), 0f, 0f },
    };

    [Theory]
    [MemberData(nameof(Points))]
    public void CurvesPassThroughTheirPoints(string curve, float t, float expected)
    {
        // A name without its own arm falls through to CubeRoot, so a new curve needs an arm here
        // as well as rows.
        var f = curve switch
        {
            nameof(Easing.Linear) => Easing.Linear,
            nameof(Easing.QuadraticInOut) => Easing.QuadraticInOut,
            nameof(Easing.Cubic) => Easing.Cubic,
            _ => Easing.CubeRoot,
        };
        Assert.Equal(expected, f(t), 1e-6f);
    }

    [Fact]
    public void QuadraticInOutIsContinuousAtTheMiddle()
    {
        Assert.Equal(Easing.QuadraticInOut(0.5f), Easing.QuadraticInOut(MathF.BitDecrement(0.5f)), 1e-5f);
    }
}
