using System.Numerics;

namespace Stickmen.Host;

/// <summary>
/// A perspective camera on its node, looking along the node's forward axis. Screen points are pixels of the
/// virtual canvas measured from its bottom-left corner.
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    public Color background = Color.FromRgb(0x2B2F4A);

    /// <summary>While this node shows, the camera draws its background only: a popup's backdrop hides the world whole.</summary>
    public SceneNode? cover;

    /// <summary>Whether the world is drawn this frame, or hidden behind <see cref="cover"/>.</summary>
    public bool ShowsWorld => cover is not { ActiveInHierarchy: true };

    /// <summary>The size of the screen in pixels; the host sets it.</summary>
    public Vector2 screenSize = new(1080f, 1920f);

    public float Aspect => screenSize.Y <= 0f ? 1f : screenSize.X / screenSize.Y;

    /// <summary>The point of the board plane (z = 0) under a screen point.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var origin = Node.Position;
        var direction = ScreenRay(new Vector2(screen.X, screen.Y));
        if (MathF.Abs(direction.Z) < 1e-6f)
        {
            return new Vector3(origin.X, origin.Y, 0f);
        }

        float t = -origin.Z / direction.Z;
        return origin + (direction * t);
    }

    /// <summary>Where a world point appears on the screen (z holds the distance along the view).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var local = Vector3.Transform(world - Node.Position, Quaternion.Inverse(Node.Rotation));
        if (local.Z <= 1e-6f)
        {
            return new Vector3(float.NaN, float.NaN, local.Z);
        }

        float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float nx = local.X / (local.Z * tan * Aspect);
        float ny = local.Y / (local.Z * tan);
        return new Vector3((nx + 1f) * 0.5f * screenSize.X, (ny + 1f) * 0.5f * screenSize.Y, local.Z);
    }

    /// <summary>The world units that one screen pixel spans at the given distance from the camera.</summary>
    public float WorldUnitsPerPixel(float distance) =>
        2f * distance * MathF.Tan(fieldOfView * MathF.PI / 360f) / MathF.Max(screenSize.Y, 1f);

    private Vector3 ScreenRay(Vector2 screen)
    {
        float tan = MathF.Tan(fieldOfView * MathF.PI / 360f);
        float nx = (screen.X / screenSize.X * 2f) - 1f;
        float ny = (screen.Y / screenSize.Y * 2f) - 1f;
        var local = new Vector3(nx * tan * Aspect, ny * tan, 1f);
        return Vector3.Normalize(Vector3.Transform(local, Node.Rotation));
    }
}
