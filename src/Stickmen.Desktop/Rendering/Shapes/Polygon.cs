/*
 * Computes signed distances to a closed polygon, negative inside and positive outside. The
 * constructor stores the corners and works out the bounds once, Distance walks the edges on each
 * call, and Star builds its corner ring and passes it to the constructor.
 */
using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

/// <summary>A closed polygon of any shape, convex or not, given by its corners in order.</summary>
internal readonly struct Polygon : IShape
{
    private readonly Vector2[] points;

    public Polygon(params Vector2[] points)
    {
        if (points.Length < 3)
            throw new ArgumentException("A polygon needs three corners.", nameof(points));
        // The array is kept, not copied, so a caller that passes its own must not change it later,
        // or Bounds goes stale.
        this.points = points;
        var box = new PixelBox(points[0].X, points[0].Y, points[0].X, points[0].Y);
        foreach (var point in points)
            box = box.Union(new PixelBox(point.X, point.Y, point.X, point.Y));
        Bounds = box;
    }

    public PixelBox Bounds { get; }

    public float Distance(Vector2 p)
    {
        var d = Vector2.DistanceSquared(p, points[0]);
        var sign = 1f;
        for (int i = 0, j = points.Length - 1; i < points.Length; j = i, i++)
        {
            var e = points[j] - points[i];
            var w = p - points[i];
            // Offset from the nearest point of this edge; the clamp keeps that point between the
            // two corners.
            var b = w - (e * Math.Clamp(Vector2.Dot(w, e) / Vector2.Dot(e, e), 0f, 1f));
            d = MathF.Min(d, Vector2.Dot(b, b));

            // Crossing count by edges that straddle the point's row decides inside or outside.
            var c1 = p.Y >= points[i].Y;
            var c2 = p.Y < points[j].Y;
            var c3 = (e.X * w.Y) > (e.Y * w.X);
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3))
                sign = -sign;
        }

        return sign * MathF.Sqrt(d);
    }

    /// <summary>A regular star with its first point straight up.</summary>
    public static Polygon Star(Vector2 center, float outer, float inner, int points = 5, float turn = 0f)
    {
        var corners = new Vector2[points * 2];
        for (var i = 0; i < corners.Length; i++)
        {
            // Corners are half a point apart, 36 degrees for five points; the quarter turn back
            // puts corner 0 on top, as y runs down.
            var angle = turn + (MathF.PI * i / points) - (MathF.PI / 2f);
            var r = i % 2 == 0 ? outer : inner;
            corners[i] = center + (new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * r);
        }

        return new Polygon(corners);
    }
}
