using System.Numerics;

namespace Stickmen.Scenes;

/// <summary>
/// Which of a set of points the keyboard's focus goes to, on screen points (y up). Ties go to the earlier point,
/// so the same board always gives the same answer.
/// </summary>
public static class FocusPicker
{
    /// <summary>How much a point off to the side counts against it, beside its distance ahead.</summary>
    public const float SideWeight = 2f;

    /// <summary>The nearest point ahead of <paramref name="from"/> in the direction, side offsets weighing double; -1 if none lies ahead.</summary>
    public static int Toward(ReadOnlySpan<Vector2> points, Vector2 from, Vector2 direction)
    {
        var best = -1;
        var bestCost = float.PositiveInfinity;
        var along = Vector2.Normalize(direction);
        var side = new Vector2(-along.Y, along.X);
        for (int i = 0; i < points.Length; i++)
        {
            var d = points[i] - from;
            var ahead = Vector2.Dot(d, along);
            if (ahead <= 1e-3f)
            {
                continue;
            }

            var cost = ahead + (SideWeight * MathF.Abs(Vector2.Dot(d, side)));
            if (cost < bestCost)
            {
                best = i;
                bestCost = cost;
            }
        }

        return best;
    }

    /// <summary>The point closest to <paramref name="to"/>; -1 if there are none.</summary>
    public static int Nearest(ReadOnlySpan<Vector2> points, Vector2 to)
    {
        var best = -1;
        var bestDistance = float.PositiveInfinity;
        for (int i = 0; i < points.Length; i++)
        {
            var distance = Vector2.DistanceSquared(points[i], to);
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }

        return best;
    }

    /// <summary>The point closest to the bottom-left corner of all of them; -1 if there are none.</summary>
    public static int BottomLeft(ReadOnlySpan<Vector2> points)
    {
        if (points.IsEmpty)
        {
            return -1;
        }

        var corner = points[0];
        foreach (var p in points)
        {
            corner = Vector2.Min(corner, p);
        }

        return Nearest(points, corner);
    }
}
