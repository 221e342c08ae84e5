using System.Numerics;

namespace Stickmen.Host;

/// <summary>A pointer event: the pointer's screen position in pixels, from the bottom-left corner.</summary>
public readonly record struct PointerEvent
{
    public readonly Vector2 position;

    public PointerEvent(Vector2 position) => this.position = position;
}
