/*
 * Gives the signed distance to a box with rounded corners, negative inside, from its centre, half
 * size and a radius capped at the shorter half side.
 */
using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

internal readonly struct RoundedBox : IShape
{
    private readonly Vector2 center;
    private readonly Vector2 half;
    private readonly float radius;

    public RoundedBox(Vector2 center, Vector2 halfSize, float radius)
    {
        this.center = center;
        half = halfSize;
        this.radius = MathF.Min(radius, MathF.Min(halfSize.X, halfSize.Y));
    }

    public RoundedBox(PixelBox box, float radius)
        : this(box.Center, new Vector2(box.Width, box.Height) * 0.5f, radius)
    {
    }

    public PixelBox Bounds => PixelBox.Around(center, half);

    public float Distance(Vector2 p)
    {
        // With half size (10, 5) and radius 2, a point 13 right of centre gives q = (5, -3) and
        // distance 3.
        var q = Vector2.Abs(p - center) - half + new Vector2(radius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
    }
}
