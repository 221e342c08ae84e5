/*
 * Subtracts the radius from the distance to the centre, so the centre itself reads -radius.
 */
using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

internal readonly struct Circle(Vector2 center, float radius) : IShape
{
    public PixelBox Bounds => PixelBox.Around(center, new Vector2(radius));

    public float Distance(Vector2 p) => Vector2.Distance(p, center) - radius;
}
