using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

/// <summary>An axis-aligned ellipse; the distance is an estimate that is exact on the edge, which is all coverage needs.</summary>
internal readonly struct Ellipse(Vector2 center, Vector2 radii) : IShape
{
    public PixelBox Bounds => PixelBox.Around(center, radii);

    public float Distance(Vector2 p)
    {
        var q = (p - center) / radii;
        var k0 = q.Length();
        if (k0 < 1e-5f)
            return -MathF.Min(radii.X, radii.Y);
        var k1 = (q / radii).Length();
        return k0 * (k0 - 1f) / k1;
    }
}
