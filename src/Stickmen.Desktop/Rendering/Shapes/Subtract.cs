using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

/// <summary>The first shape with the second cut out of it.</summary>
internal readonly struct Subtract<TA, TB>(TA a, TB cut) : IShape
    where TA : struct, IShape
    where TB : struct, IShape
{
    public PixelBox Bounds => a.Bounds;

    public float Distance(Vector2 p) => MathF.Max(a.Distance(p), -cut.Distance(p));
}
