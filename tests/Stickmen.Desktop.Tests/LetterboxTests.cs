/*
 * Pins the arithmetic of Letterbox, which fits the 1080x1920 canvas into a window of any size,
 * without opening one. The scale is the smaller of width/1080 and height/1920, the space left over
 * becomes two bars, and points are mapped in both directions through that scale and offset.
 */
using System.Numerics;

namespace Stickmen.Desktop.Tests;

public class LetterboxTests
{
    /// <summary>
    /// For 1000x960 the height decides: 960/1920 is 0.5, the canvas is 540 wide, and (1000 - 540) /
    /// 2 gives 230. For 1920x1080 the bar of 656.25 is floored to 656.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1f, 0f, 0f)]
    [InlineData(1000, 960, 0.5f, 230f, 0f)]
    [InlineData(540, 1200, 0.5f, 0f, 120f)]
    [InlineData(1920, 1080, 0.5625f, 656f, 0f)]
    [InlineData(2160, 3840, 2f, 0f, 0f)]
    public void FitsTheCanvasWholeAndCentred(int width, int height, float scale, float offsetX, float offsetY)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(scale, box.Scale, 5);
        Assert.Equal(new Vector2(offsetX, offsetY), box.Offset);
    }

    [Theory]
    [InlineData(540, 960)]
    [InlineData(541, 960)]
    [InlineData(333, 777)]
    [InlineData(1280, 1024)]
    [InlineData(1, 1)]
    [InlineData(3000, 200)]
    public void TheCanvasFillsOneSideAndTheBarsAreEven(int width, int height)
    {
        var box = Letterbox.Fit(width, height);
        var right = width - box.Offset.X - box.Size.X;
        var bottom = height - box.Offset.Y - box.Size.Y;

        // Each sum is the total bar space along one axis, which is about zero on the side the
        // canvas fills.
        Assert.True(MathF.Min(right + box.Offset.X, bottom + box.Offset.Y) < 0.01f, "neither side is filled");
        // Offsets are floored to whole pixels, so the far bar may be up to two pixels wider.
        Assert.InRange(right - box.Offset.X, -0.01f, 1.99f);
        Assert.InRange(bottom - box.Offset.Y, -0.01f, 1.99f);
    }

    /// <summary>
    /// With offset 230 and scale 0.5, window x 365 maps to (365 - 230) / 0.5 = 270. The left edge,
    /// 230, is inside, but 770 maps to 1080 and already counts as bar.
    /// </summary>
    [Theory]
    [InlineData(1000, 960, 230, 0, 0, 0, true)]
    [InlineData(1000, 960, 365, 240, 270, 480, true)]
    [InlineData(1000, 960, 769.5f, 959.5f, 1079, 1919, true)]
    [InlineData(1000, 960, 229, 10, -2, 20, false)]
    [InlineData(1000, 960, 770, 480, 1080, 960, false)]
    [InlineData(540, 1200, 270, 60, 540, -120, false)]
    [InlineData(540, 1200, 270, 600, 540, 960, true)]
    [InlineData(540, 1200, 270, 1080, 540, 1920, false)]
    public void MapsWindowPointsToTheCanvasAndTellsBarsApart(
        int width, int height, float windowX, float windowY, float canvasX, float canvasY, bool inside)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(inside, box.TryToCanvas(new Vector2(windowX, windowY), out var canvas));
        // The canvas point is filled in for bars too, such as -2 for window x 229, so callers must
        // go by the returned bool.
        Assert.Equal(canvasX, canvas.X, 3);
        Assert.Equal(canvasY, canvas.Y, 3);
        Assert.Equal(new Vector2(windowX, windowY), box.ToWindow(canvas));
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(540, -1)]
    public void AWindowWithNoAreaHasNoCanvas(int width, int height)
    {
        // A scale of zero cannot be divided by, so every point has to be refused.
        var box = Letterbox.Fit(width, height);

        Assert.Equal(0f, box.Scale);
        Assert.False(box.TryToCanvas(Vector2.Zero, out _));
    }
}
