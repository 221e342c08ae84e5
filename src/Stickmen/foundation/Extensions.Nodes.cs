using System.Numerics;
using Stickmen.Host;

namespace Stickmen.Foundation;

// There is no GetSize for colliders: nothing in this game collides, the board picks stickmen by distance.
public static partial class Extensions
{
    /// <summary>Turns the node to the given yaw in degrees, keeping its pitch and roll.</summary>
    public static void RotateTo(this SceneNode node, float angle, bool local = false)
    {
        if (local)
        {
            var own = node.LocalEulerAngles;
            node.LocalEulerAngles = new Vector3(own.X, angle, own.Z);
            return;
        }

        var world = node.EulerAngles;
        node.EulerAngles = new Vector3(world.X, angle, world.Z);
    }

    public static void ScrollToLeft(this ScrollView? scrollRect)
    {
        if (scrollRect is null)
        {
            return;
        }

        scrollRect.normalizedPosition = Vector2.Zero;
    }

    /// <summary>One component of the node's world position.</summary>
    public static float GetPosition(this SceneNode node, Axis axis) => Pick(node.Position, axis);

    /// <summary>The full width, height or depth of what the sprite view draws, in world units.</summary>
    public static float GetSize(this SpriteView renderer, Axis axis) => Pick(renderer.Bounds.Size, axis);

    private static float Pick(Vector3 v, Axis axis) => axis switch
    {
        Axis.X => v.X,
        Axis.Y => v.Y,
        Axis.Z => v.Z,
        _ => throw new ArgumentOutOfRangeException(nameof(axis), axis, null),
    };
}
