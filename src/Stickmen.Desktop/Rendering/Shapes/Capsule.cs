/*
 * Finds the point of the segment nearest to p and subtracts the radius from that distance, which
 * rounds the ends.
 */
using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

/// <summary>A line segment with round ends: a stroke of the given radius.</summary>
internal readonly struct Capsule(Vector2 a, Vector2 b, float radius) : IShape
{
    public PixelBox Bounds => new PixelBox(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y)).Grow(radius);

    public float Distance(Vector2 p)
    {
        var pa = p - a;
        var ba = b - a;
        var lengthSquared = Vector2.Dot(ba, ba);
        // Clamping keeps the nearest point between the ends; a zero-length segment takes 0 and
        // becomes a circle about a.
        var h = lengthSquared <= 0f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / lengthSquared, 0f, 1f);
        return (pa - (ba * h)).Length() - radius;
    }
}
