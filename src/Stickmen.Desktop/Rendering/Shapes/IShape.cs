using System.Numerics;

namespace Stickmen.Desktop.Rendering.Shapes;

/// <summary>A shape as a signed distance in pixels: negative inside, positive outside, zero on the edge.</summary>
internal interface IShape
{
    float Distance(Vector2 p);

    /// <summary>Where the shape can be inside, so painting visits only those pixels.</summary>
    PixelBox Bounds { get; }
}
