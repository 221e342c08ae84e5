namespace Stickmen.Desktop;

/// <summary>
/// How many pixels the canvas texture has: as many as the letterboxed canvas covers in the window, so a small
/// window does not pay for drawing a full-size canvas only to shrink it, and never more than the canvas's own
/// full size. Drawing is scaled to fit, so the picture is the same at any resolution.
/// </summary>
internal static class CanvasResolution
{
    /// <summary>The smallest texture kept, so a minimised window still has something to draw into.</summary>
    public const int MinimumWidth = 54;

    /// <summary>
    /// Whether the canvas can be drawn straight into the window: it is shown below full size, so the window has
    /// the pixels a texture would, and no screenshot wants it whole. A minimised window keeps a texture to draw into.
    /// </summary>
    public static bool DrawsStraight(Letterbox letterbox, bool fullSize) => !fullSize && letterbox.Scale > 0f && letterbox.Scale < 1f;

    public static (int Width, int Height) For(Letterbox letterbox, bool fullSize)
    {
        if (fullSize || letterbox.Scale >= 1f)
            return (letterbox.Width, letterbox.Height);

        var width = Math.Max(MinimumWidth, (int)MathF.Round(letterbox.Width * letterbox.Scale));
        var height = (int)MathF.Round(width * (float)letterbox.Height / letterbox.Width);
        return (width, height);
    }
}
