/*
 * Checks the arithmetic that fits the canvas into a window and maps points between the two.
 * Letterbox.Fit takes a canvas 1080 wide for a window no wider than it is tall and a wider one
 * otherwise, always 1920 high, then finds one scale and the offset that centres it. TryToCanvas
 * and ToWindow use these to go from window to canvas and back.
 */
using System.Numerics;

namespace Stickmen.Desktop.Tests;

public class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 1080, 0.5f, 0f, 0f)]
    [InlineData(1080, 1920, 1080, 1f, 0f, 0f)]
    [InlineData(810, 960, 1080, 0.5f, 135f, 0f)]
    [InlineData(960, 960, 1080, 0.5f, 210f, 0f)]
    [InlineData(540, 1200, 1080, 0.5f, 0f, 120f)]
    [InlineData(2160, 3840, 1080, 2f, 0f, 0f)]
    [InlineData(1920, 1080, 3413, 0.5625f, 0f, 0f)]
    [InlineData(1043, 652, 3071, 0.33958f, 0f, 0f)]
    [InlineData(1000, 960, 2880, 0.34722f, 0f, 146f)]
    [InlineData(3000, 500, 4608, 0.26042f, 900f, 0f)]
    public void ATallWindowShowsThePortraitCanvasAndAWideOneAWideCanvasWholeAndCentred(int width, int height, int canvasWidth, float scale, float offsetX, float offsetY)
    {
        // For 810 x 960 the scale is the smaller of 810 / 1080 and 960 / 1920, so 0.5; the canvas
        // takes 540 pixels and (810 - 540) / 2 = 135 are left on each side. For 1920 x 1080 the
        // scale is 1080 / 1920 = 0.5625 and the canvas widens to 1920 / 0.5625 = 3413. The 1000 x
        // 960 and 3000 x 500 cases stop at 2880 and 4608 and get bars instead.
        var box = Letterbox.Fit(width, height);

        Assert.Equal((canvasWidth, Letterbox.CanvasHeight), (box.Width, box.Height));
        // A square window counts as tall.
        Assert.Equal(width > height, box.IsWide);
        Assert.Equal(scale, box.Scale, 4);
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

        // At least one pair of bars must come to nothing; 0.01 allows for float rounding.
        Assert.True(MathF.Min(right + box.Offset.X, bottom + box.Offset.Y) < 0.01f, "neither side is filled");
        // Offsets are floored to whole pixels, so the far bar may be up to two pixels wider.
        Assert.InRange(right - box.Offset.X, -0.01f, 1.99f);
        Assert.InRange(bottom - box.Offset.Y, -0.01f, 1.99f);
    }

    [Theory]
    [InlineData(810, 960, 135, 0, 0, 0, true)]
    [InlineData(810, 960, 270, 240, 270, 480, true)]
    [InlineData(810, 960, 674.5f, 959.5f, 1079, 1919, true)]
    [InlineData(810, 960, 134, 10, -2, 20, false)]
    [InlineData(810, 960, 675, 480, 1080, 960, false)]
    [InlineData(1920, 1080, 960, 540, 1706.6666f, 960, true)]
    [InlineData(1000, 960, 0, 146, 0, 0, true)]
    [InlineData(540, 1200, 270, 60, 540, -120, false)]
    [InlineData(540, 1200, 270, 600, 540, 960, true)]
    [InlineData(540, 1200, 270, 1080, 540, 1920, false)]
    public void MapsWindowPointsToTheCanvasAndTellsBarsApart(
        int width, int height, float windowX, float windowY, float canvasX, float canvasY, bool inside)
    {
        var box = Letterbox.Fit(width, height);

        Assert.Equal(inside, box.TryToCanvas(new Vector2(windowX, windowY), out var canvas));
        // A point in the bars is still mapped, though the answer is false: with an offset of 135
        // and a scale of 0.5, x = 134 gives (134 - 135) / 0.5 = -2. The far edge is already
        // outside, as 675 gives 1080.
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
        var box = Letterbox.Fit(width, height);

        // A scale of 0 stands for no canvas, and TryToCanvas then has to answer false for any
        // point.
        Assert.Equal(0f, box.Scale);
        Assert.False(box.TryToCanvas(Vector2.Zero, out _));
    }
}
