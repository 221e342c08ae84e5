using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

/// <summary>A band of the given width centred on another shape's edge.</summary>
internal readonly struct Outline<T>(T shape, float width) : IShape
    where T : struct, IShape
{
    public PixelBox Bounds => shape.Bounds.Grow(width);

    public float Distance(Vector2 p) => MathF.Abs(shape.Distance(p)) - (width * 0.5f);
}
