using System.Numerics;
using Raylib_cs;
using Stickmen.Host;

namespace Stickmen.Desktop.Rendering;

/// <summary>World boxes and points through the scene's camera onto the canvas, in Raylib's y-down units.</summary>
internal static class WorldProjection
{
    /// <summary>The canvas rectangle a world box covers, or false when it is behind the camera.</summary>
    public static bool TryProject(Camera camera, WorldBounds bounds, out Rectangle rect)
    {
        var min = bounds.Min;
        var max = bounds.Max;
        var a = camera.WorldToScreenPoint(new Vector3(min.X, min.Y, bounds.Center.Z));
        var b = camera.WorldToScreenPoint(new Vector3(max.X, max.Y, bounds.Center.Z));
        if (!IsFinite(a) || !IsFinite(b))
        {
            rect = default;
            return false;
        }

        var x0 = MathF.Min(a.X, b.X);
        var x1 = MathF.Max(a.X, b.X);
        var y0 = MathF.Min(a.Y, b.Y);
        var y1 = MathF.Max(a.Y, b.Y);
        rect = new Rectangle(x0, CanvasSpace.Height - y1, x1 - x0, y1 - y0);
        return true;
    }

    /// <summary>Where a world point lands on the canvas, and how many canvas units one world unit spans there.</summary>
    public static bool TryProject(Camera camera, Vector3 world, out Vector2 canvas, out float unitsPerWorldUnit)
    {
        var screen = camera.WorldToScreenPoint(world);
        if (!IsFinite(screen))
        {
            canvas = default;
            unitsPerWorldUnit = 0f;
            return false;
        }

        canvas = CanvasSpace.ToRaylib(new Vector2(screen.X, screen.Y));
        var perPixel = camera.WorldUnitsPerPixel(screen.Z);
        unitsPerWorldUnit = perPixel > 0f ? 1f / perPixel : 0f;
        return unitsPerWorldUnit > 0f;
    }

    /// <summary>The node's turn about the view axis as a canvas turn: counter-clockwise in the world is clockwise-negative on screen.</summary>
    public static float CanvasDegrees(SceneNode node)
    {
        var z = node.EulerAngles.Z;
        return z > 180f ? 360f - z : -z;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y);
}
