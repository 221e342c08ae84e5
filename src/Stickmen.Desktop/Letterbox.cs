using System.Numerics;

namespace Stickmen.Desktop;

/// <summary>
/// Which canvas a window shows and where it sits: a tall window shows the portrait canvas (1080 x 1920), a wide
/// one a wide canvas as tall and as wide as the window's shape (within <see cref="MinimumWideWidth"/> and
/// <see cref="MaximumWideWidth"/>). Either is scaled to fit whole, centred, with bars on the two sides that have
/// room to spare.
/// </summary>
internal readonly record struct Letterbox
{
    public const int CanvasWidth = 1080;
    public const int CanvasHeight = 1920;

    /// <summary>The narrowest wide canvas: room for a column of controls either side of a board as tall as the canvas.</summary>
    public const int MinimumWideWidth = 2880;

    public const int MaximumWideWidth = 4608;

    /// <summary>The canvas's size in canvas units.</summary>
    public int Width { get; }

    public int Height { get; }

    public bool IsWide => Width > Height;

    /// <summary>Window pixels per canvas unit; 0 when the window has no area (minimised).</summary>
    public float Scale { get; }

    /// <summary>Window position of the canvas's top-left corner, on whole pixels so the edges stay sharp.</summary>
    public Vector2 Offset { get; }

    /// <summary>Size of the canvas on screen, in window pixels.</summary>
    public Vector2 Size => new(Width * Scale, Height * Scale);

    private Letterbox(int width, int height, float scale, Vector2 offset)
    {
        Width = width;
        Height = height;
        Scale = scale;
        Offset = offset;
    }

    /// <summary>The portrait canvas, however wide the window.</summary>
    public static Letterbox FitPortrait(int windowWidth, int windowHeight) => Fit(windowWidth, windowHeight, CanvasWidth, CanvasHeight);

    /// <summary>The canvas for the window's shape: wide when it is wider than tall, otherwise portrait.</summary>
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= windowHeight || windowHeight <= 0)
            return FitPortrait(windowWidth, windowHeight);

        var width = (int)Math.Clamp(MathF.Round(CanvasHeight * (float)windowWidth / windowHeight), MinimumWideWidth, MaximumWideWidth);
        return Fit(windowWidth, windowHeight, width, CanvasHeight);
    }

    private static Letterbox Fit(int windowWidth, int windowHeight, int width, int height)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
            return new Letterbox(width, height, 0f, Vector2.Zero);

        var scale = MathF.Min((float)windowWidth / width, (float)windowHeight / height);
        // A side the canvas fills may come out a hair over the window in floats: that is no bar.
        var offset = new Vector2(
            MathF.Floor(((windowWidth - width * scale) / 2f) + 0.001f),
            MathF.Floor(((windowHeight - height * scale) / 2f) + 0.001f));
        return new Letterbox(width, height, scale, offset);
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
        return canvasPoint.X >= 0f && canvasPoint.Y >= 0f && canvasPoint.X < Width && canvasPoint.Y < Height;
    }
}
