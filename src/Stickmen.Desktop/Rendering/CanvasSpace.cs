using System.Numerics;
using Raylib_cs;
using Stickmen.Host;

namespace Stickmen.Desktop.Rendering;

/// <summary>
/// The game measures the canvas from the bottom-left with y up; Raylib draws from the top-left with y down.
/// Every conversion between the two goes through here.
/// </summary>
internal static class CanvasSpace
{
    /// <summary>The canvas being drawn, in canvas units: portrait or wide, as the window's shape asks.</summary>
    public static float Width { get; private set; } = Letterbox.CanvasWidth;

    public static float Height { get; private set; } = Letterbox.CanvasHeight;

    /// <summary>Set by the frame loop before each frame; the renderer runs on the same thread.</summary>
    public static void Resize(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public static Vector2 ToRaylib(Vector2 canvasYUp) => new(canvasYUp.X, Height - canvasYUp.Y);

    public static Rectangle ToRaylib(ScreenRect rect) => new(rect.X, Height - rect.YMax, rect.Width, rect.Height);
}
