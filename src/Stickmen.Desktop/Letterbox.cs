using System.Numerics;

namespace Stickmen.Desktop;

/// <summary>
/// Where the fixed portrait canvas sits inside a window of any size: scaled to fit whole, centred, with bars
/// on the two sides that have room to spare.
/// </summary>
internal readonly record struct Letterbox
{
    public const int CanvasWidth = 1080;
    public const int CanvasHeight = 1920;

    /// <summary>The canvas's size in canvas units.</summary>
    public int Width => CanvasWidth;

    public int Height => CanvasHeight;

    /// <summary>Window pixels per canvas unit; 0 when the window has no area (minimised).</summary>
    public float Scale { get; }

    /// <summary>Window position of the canvas's top-left corner, on whole pixels so the edges stay sharp.</summary>
    public Vector2 Offset { get; }

    /// <summary>Size of the canvas on screen, in window pixels.</summary>
    public Vector2 Size => new(CanvasWidth * Scale, CanvasHeight * Scale);

    private Letterbox(float scale, Vector2 offset)
    {
        Scale = scale;
        Offset = offset;
    }

    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(0f, Vector2.Zero);

        var scale = MathF.Min((float)windowWidth / CanvasWidth, (float)windowHeight / CanvasHeight);
        var offset = new Vector2(
            MathF.Floor((windowWidth - CanvasWidth * scale) / 2f),
            MathF.Floor((windowHeight - CanvasHeight * scale) / 2f));
        return new Letterbox(scale, offset);
    }

    public Vector2 ToWindow(Vector2 canvasPoint) => Offset + canvasPoint * Scale;

    /// <summary>
    /// Maps a window point to canvas units. The point is mapped even when it lies on a bar, so a drag that
    /// leaves the canvas still has a position; the result says whether it is on the canvas.
    /// </summary>
    public bool TryToCanvas(Vector2 windowPoint, out Vector2 canvasPoint)
    {
        if (Scale <= 0f)
        {
            canvasPoint = Vector2.Zero;
            return false;
        }

        canvasPoint = (windowPoint - Offset) / Scale;
        return canvasPoint.X >= 0f && canvasPoint.Y >= 0f && canvasPoint.X < CanvasWidth && canvasPoint.Y < CanvasHeight;
    }
}
