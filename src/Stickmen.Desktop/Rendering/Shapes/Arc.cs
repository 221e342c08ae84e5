using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

/// <summary>
/// A stroke along part of a circle with round ends. Angles are in radians, measured clockwise on screen from
/// the right, and the arc runs from <c>start</c> through <c>sweep</c>.
/// </summary>
internal readonly struct Arc(Vector2 center, float radius, float start, float sweep, float thickness) : IShape
{
    public PixelBox Bounds => PixelBox.Around(center, new Vector2(radius + thickness));

    public float Distance(Vector2 p)
    {
        var d = p - center;
        var angle = MathF.Atan2(d.Y, d.X) - start;
        angle -= MathF.Floor(angle / MathF.Tau) * MathF.Tau;
        if (angle <= sweep)
            return MathF.Abs(d.Length() - radius) - (thickness * 0.5f);

        var a = center + (radius * new Vector2(MathF.Cos(start), MathF.Sin(start)));
        var b = center + (radius * new Vector2(MathF.Cos(start + sweep), MathF.Sin(start + sweep)));
        return MathF.Min(Vector2.Distance(p, a), Vector2.Distance(p, b)) - (thickness * 0.5f);
    }
}
