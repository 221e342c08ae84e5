using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

/// <summary>Another shape made fatter (positive) or thinner (negative) by a distance, corners rounding as they grow.</summary>
internal readonly struct Grown<T>(T shape, float by) : IShape
    where T : struct, IShape
{
    public PixelBox Bounds => shape.Bounds.Grow(MathF.Max(by, 0f));

    public float Distance(Vector2 p) => shape.Distance(p) - by;
}
