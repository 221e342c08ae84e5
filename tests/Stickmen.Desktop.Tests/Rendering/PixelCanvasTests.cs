/*
 * Checks the arithmetic of PixelCanvas on small canvases: how edges are covered, how layers mix,
 * how shadows spread and what is exported. Pixels are read back as vectors with premultiplied
 * colour in X, Y and Z and alpha in W, so expected colours already include their alpha.
 */
using System.Numerics;
using Stickmen.Desktop.Rendering;
using Stickmen.Desktop.Rendering.Shapes;

namespace Stickmen.Desktop.Tests.Rendering;

public sealed class PixelCanvasTests
{
    /// <summary>
    /// The box spans the whole canvas without a margin, so shape coordinates and pixel indexes
    /// share one origin.
    /// </summary>
    private static PixelCanvas Blank(int size = 40) => new(size, size, new PixelBox(0, 0, size, size));

    [Fact]
    public void ACircleIsSolidInsideClearOutsideAndHalfCoveredOnItsEdge()
    {
        var canvas = Blank();
        canvas.Fill(new Circle(new Vector2(20f, 20f), 10f), Palette.White);

        Assert.Equal(1f, canvas[20, 20].W, 3);
        Assert.Equal(0f, canvas[2, 2].W, 3);

        // Pixel centres sit on halves: 29.5 is half a pixel inside the edge at 30, 30.5 half a pixel out, and an
        // edge through a pixel's centre covers half of it.
        Assert.True(canvas[29, 19].W > 0.95f);
        Assert.True(canvas[30, 19].W < 0.05f);
        var edge = Blank();
        // The centre at y = 20.5 is level with the middle of pixel row 20, and 20 + 9.5 = 29.5
        // puts the edge through the middle of pixel 29.
        edge.Fill(new Circle(new Vector2(20f, 20.5f), 9.5f), Palette.White);
        Assert.InRange(edge[29, 20].W, 0.45f, 0.55f);
    }

    [Fact]
    public void PaintingOverMixesByAlphaAndKeepsColoursPremultiplied()
    {
        var canvas = Blank();
        var all = new RoundedBox(new PixelBox(0, 0, 40, 40), 0f);
        canvas.Fill(all, Rgb.Hex(0x000000));
        canvas.Fill(all, Rgb.Hex(0xFFFFFF, 0.5f));
        canvas.Fill(new RoundedBox(new PixelBox(0, 0, 10, 10), 0f), Rgb.Hex(0xFF0000, 0.25f));

        Assert.Equal(new Vector4(0.5f, 0.5f, 0.5f, 1f), canvas[20, 20]);
        var tinted = canvas[5, 5];
        // Red at 0.25 over the grey of 0.5 gives 0.25 + 0.5 × 0.75 = 0.625, while green keeps only
        // 0.375.
        Assert.Equal(0.25f + (0.5f * 0.75f), tinted.X, 4);
        Assert.Equal(0.5f * 0.75f, tinted.Y, 4);
        Assert.Equal(1f, tinted.W, 4);
    }

    [Fact]
    public void ASoftShadowFadesOverItsBlurAndMovesByItsOffset()
    {
        var canvas = Blank(80);
        canvas.Shadow(new Circle(new Vector2(40f, 40f), 10f), Rgb.Hex(0x000000, 1f), 8f, new Vector2(0f, 10f));

        // The offset moves the shadow's centre to (40, 50). Row 62 is then about 2.5 pixels
        // outside the radius, within the blur, and row 22 is far beyond it.
        Assert.Equal(1f, canvas[40, 50].W, 2);
        Assert.InRange(canvas[40, 62].W, 0.2f, 0.8f);
        Assert.Equal(0f, canvas[40, 22].W, 2);
    }

    [Fact]
    public void ExportedBytesNeverHoldMoreColourThanCoverage()
    {
        var canvas = Blank(64);
        // The gradient from alpha 0.02 to 0.9 and the soft edge of 6 produce many partly covered
        // pixels, where rounding could lift a colour above its alpha.
        canvas.Fill(new Circle(new Vector2(32f, 32f), 25f), Fill.Vertical(0f, Rgb.Hex(0xFFFFFF, 0.02f), 64f, Rgb.Hex(0xFF8800, 0.9f)), 6f);

        var bytes = canvas.ToRgba8();

        for (var i = 0; i < bytes.Length; i += 4)
        {
            var a = bytes[i + 3];
            Assert.True(bytes[i] <= a && bytes[i + 1] <= a && bytes[i + 2] <= a, $"Pixel {i / 4} has colour over its alpha {a}.");
        }
    }

    /// <summary>
    /// Distance is negative inside the shape, and soft is the full width of the ramp. With soft 1
    /// it runs from 1 at -0.5 to 0 at 0.5, and beyond the ramp the result stays at 1 or 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, 0.5f)]
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(-0.5f, 1f, 1f)]
    [InlineData(0f, 10f, 0.5f)]
    [InlineData(10f, 10f, 0f)]
    [InlineData(-10f, 10f, 1f)]
    public void CoverageRampsAcrossTheEdge(float distance, float soft, float expected) =>
        Assert.Equal(expected, PixelCanvas.Coverage(distance, soft), 3);
}
