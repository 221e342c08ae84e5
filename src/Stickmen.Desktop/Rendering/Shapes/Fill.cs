/*
 * Turns a pixel position into a straight RGBA colour, which the canvas then weights by coverage.
 * The factories pack their kind of paint into the same few fields, and At reads them back by kind.
 * Positions are canvas pixels, so a blend stays put when the painted shape is offset.
 */
using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

/// <summary>What a shape is painted with: one colour, or a blend along a line or out from a centre. Colours are straight RGBA.</summary>
internal readonly struct Fill
{
    private readonly FillKind kind;
    private readonly Vector4 from;
    private readonly Vector4 to;
    /// <summary>
    /// The line's beginning for a linear blend, but the centre for a radial one.
    /// </summary>
    private readonly Vector2 start;
    private readonly Vector2 end;
    private readonly float radius;

    private Fill(FillKind kind, Vector4 from, Vector4 to, Vector2 start, Vector2 end, float radius)
    {
        this.kind = kind;
        this.from = from;
        this.to = to;
        this.start = start;
        this.end = end;
        this.radius = radius;
    }

    private enum FillKind
    {
        Solid,
        Linear,
        Radial,
    }

    public static implicit operator Fill(Vector4 colour) => Solid(colour);

    public static Fill Solid(Vector4 colour) => new(FillKind.Solid, colour, colour, default, default, 0f);

    public static Fill Linear(Vector2 start, Vector4 from, Vector2 end, Vector4 to) => new(FillKind.Linear, from, to, start, end, 0f);

    /// <summary>Top to bottom of the given rows.</summary>
    public static Fill Vertical(float top, Vector4 from, float bottom, Vector4 to) =>
        Linear(new Vector2(0f, top), from, new Vector2(0f, bottom), to);

    public static Fill Radial(Vector2 center, float radius, Vector4 inner, Vector4 outer) =>
        new(FillKind.Radial, inner, outer, center, default, radius);

    public Vector4 At(Vector2 p)
    {
        switch (kind)
        {
            case FillKind.Linear:
                var axis = end - start;
                // Projects p onto the axis: for rows 10 to 30, row 15 gives 5 * 20 / 400 = 0.25.
                // The floor avoids dividing by zero when both ends coincide; t is then 0.
                var t = Vector2.Dot(p - start, axis) / MathF.Max(Vector2.Dot(axis, axis), 1e-6f);
                return Vector4.Lerp(from, to, Math.Clamp(t, 0f, 1f));
            case FillKind.Radial:
                return Vector4.Lerp(from, to, Math.Clamp(Vector2.Distance(p, start) / MathF.Max(radius, 1e-6f), 0f, 1f));
            default:
                return from;
        }
    }
}
