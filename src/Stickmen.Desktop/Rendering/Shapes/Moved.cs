/*
 * Moves the query point backwards instead of the shape: the shift is undone first, then the turn,
 * and the inner shape measures the result. Neither step changes lengths, so the distance needs no
 * rescaling.
 */
using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

/// <summary>Another shape turned about a pivot (radians, clockwise on screen) and then shifted.</summary>
internal readonly struct Moved<T>(T shape, Vector2 pivot, float turn, Vector2 shift) : IShape
    where T : struct, IShape
{
    public PixelBox Bounds
    {
        get
        {
            var inner = shape.Bounds;
            // The corner farthest from the pivot sets the radius, so the box holds the shape at
            // any turn.
            var radius = MathF.Max(
                MathF.Max(Vector2.Distance(pivot, new Vector2(inner.X0, inner.Y0)), Vector2.Distance(pivot, new Vector2(inner.X1, inner.Y1))),
                MathF.Max(Vector2.Distance(pivot, new Vector2(inner.X0, inner.Y1)), Vector2.Distance(pivot, new Vector2(inner.X1, inner.Y0))));
            return PixelBox.Around(pivot + shift, new Vector2(radius));
        }
    }

    public float Distance(Vector2 p)
    {
        var local = p - shift - pivot;
        var (sin, cos) = MathF.SinCos(-turn);
        var unturned = new Vector2((local.X * cos) - (local.Y * sin), (local.X * sin) + (local.Y * cos));
        return shape.Distance(unturned + pivot);
    }
}
