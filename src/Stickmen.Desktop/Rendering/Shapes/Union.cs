/*
 * Joins two shapes by taking the nearer distance, so a point inside either counts as inside.
 */
using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

internal readonly struct Union<TA, TB>(TA a, TB b) : IShape
    where TA : struct, IShape
    where TB : struct, IShape
{
    public PixelBox Bounds => a.Bounds.Union(b.Bounds);

    public float Distance(Vector2 p) => MathF.Min(a.Distance(p), b.Distance(p));
}
