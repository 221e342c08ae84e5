/*
 * Stateless curves that take progress from 0 to 1 onto 0 to 1. AnimationManager clamps their
 * result and puts a smooth step on top, so even Linear starts and ends softly there.
 */
namespace Stickmen.Foundation;

/// <summary>The easing curves the game hands to <see cref="AnimationManager"/>.</summary>
public static class Easing
{
    /// <summary>The float nearest one third.</summary>
    public const float CubeRootExponent = 0.33333334f;

    public static readonly InterpolationFunction Linear = static t => t;

    public static readonly InterpolationFunction Quadratic = static t => t * t;

    public static readonly InterpolationFunction QuadraticInOut = static t =>
    {
        if (t < 0.5f)
        {
            return 2f * t * t;
        }

        // Mirrors the first half: t = 0.75 gives rest 0.5 and result 0.875, and both halves meet
        // at 0.5.
        float rest = 2f - (2f * t);
        return 1f - (rest * rest / 2f);
    };

    public static readonly InterpolationFunction Cubic = static t => t * t * t;

    public static readonly InterpolationFunction CubeRoot = static t => MathF.Pow(t, CubeRootExponent);
}
