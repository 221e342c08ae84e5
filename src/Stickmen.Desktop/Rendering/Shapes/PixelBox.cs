using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

/// <summary>An axis-aligned box in pixel space, y down.</summary>
internal readonly record struct PixelBox(float X0, float Y0, float X1, float Y1)
{
    public float Width => X1 - X0;

    public float Height => Y1 - Y0;

    public Vector2 Center => new((X0 + X1) * 0.5f, (Y0 + Y1) * 0.5f);

    public float Short => MathF.Min(Width, Height);

    public static PixelBox Around(Vector2 center, Vector2 halfSize) =>
        new(center.X - halfSize.X, center.Y - halfSize.Y, center.X + halfSize.X, center.Y + halfSize.Y);

    public PixelBox Grow(float by) => new(X0 - by, Y0 - by, X1 + by, Y1 + by);

    public PixelBox Union(PixelBox other) =>
        new(MathF.Min(X0, other.X0), MathF.Min(Y0, other.Y0), MathF.Max(X1, other.X1), MathF.Max(Y1, other.Y1));

    public PixelBox Offset(Vector2 by) => new(X0 + by.X, Y0 + by.Y, X1 + by.X, Y1 + by.Y);

    /// <summary>A point given in fractions of the box (0,0 top-left; 1,1 bottom-right).</summary>
    public Vector2 At(float fx, float fy) => new(X0 + (Width * fx), Y0 + (Height * fy));

    /// <summary>The box shrunk by the given fractions of its short side on every edge.</summary>
    public PixelBox Inset(float by) => Grow(-by);
}
