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
    public const float Width = Letterbox.CanvasWidth;
    public const float Height = Letterbox.CanvasHeight;

    public static Vector2 ToRaylib(Vector2 canvasYUp) => new(canvasYUp.X, Height - canvasYUp.Y);

    public static Rectangle ToRaylib(ScreenRect rect) => new(rect.X, Height - rect.YMax, rect.Width, rect.Height);
}
