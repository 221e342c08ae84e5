using System.Numerics;

namespace Stickmen.Host;

public sealed class ScrollView : Component
{
    /// <summary>The scroll position as fractions of the content, (0, 0) at the left and bottom.</summary>
    public Vector2 normalizedPosition = Vector2.Zero;
}
