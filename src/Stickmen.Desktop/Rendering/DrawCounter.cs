namespace Stickmen.Desktop.Rendering;

/// <summary>
/// What the renderer hands the GPU in a frame: textured quads, how often the texture changes under them, blend
/// changes, and texts with their glyphs. Counted at the renderer's own draw calls, so a bare loop can be made to
/// draw the same amount (<c>--draw-stats</c>). Frame thread only; plain counters, nothing allocated.
/// </summary>
internal static class DrawCounter
{
    /// <summary>The texture Raylib's untextured shapes draw with, as far as counting goes.</summary>
    public const uint ShapesTexture = 0;

    private static readonly int[] classQuads = new int[SizeClasses];
    private static readonly double[] classPixels = new double[SizeClasses];
    private static readonly double[] classTexels = new double[SizeClasses];
    private static uint lastTexture = uint.MaxValue;

    /// <summary>
    /// Quads by size, since a software rasteriser pays more a pixel for small ones: up to 32 x 32 pixels, up to
    /// 128 x 128, larger, and as large as the whole canvas (the sky, a popup's dim).
    /// </summary>
    public enum SizeClass
    {
        Small,
        Medium,
        Large,
        Cover,
    }

    public const int SizeClasses = 4;

    public static int Quads { get; private set; }

    public static int TextureSwitches { get; private set; }

    public static int BlendChanges { get; private set; }

    public static int Texts { get; private set; }

    public static int Glyphs { get; private set; }

    /// <summary>Area the quads cover, in canvas-texture pixels (overdraw counted).</summary>
    public static double QuadPixels { get; private set; }

    /// <summary>Quads by <see cref="SizeClass"/>: how many, the pixels they cover and the source texels under them.</summary>
    public static ReadOnlySpan<int> ClassQuads => classQuads;

    public static ReadOnlySpan<double> ClassPixels => classPixels;

    public static ReadOnlySpan<double> ClassTexels => classTexels;

    /// <summary>Sum of the texts' sizes, in canvas-texture pixels.</summary>
    public static double TextPixels { get; private set; }

    /// <summary>Canvas-texture pixels per canvas unit in force this frame.</summary>
    public static float PixelsPerUnit { get; set; } = 1f;

    /// <param name="texels">The source rectangle's area in texels (one for a flat colour).</param>
    public static void Quad(uint texture, float width, float height, float texels)
    {
        Quads++;
        Use(texture);
        var pixels = MathF.Abs(width * height) * PixelsPerUnit * PixelsPerUnit;
        QuadPixels += pixels;

        var size = ClassOf(pixels, CanvasSpace.Width * CanvasSpace.Height * PixelsPerUnit * PixelsPerUnit);
        classQuads[(int)size]++;
        classPixels[(int)size] += pixels;
        classTexels[(int)size] += texels;
    }

    /// <param name="canvasPixels">The whole canvas's area in the same pixels; a hair of slack for rounding, as the sky is exactly the canvas.</param>
    public static SizeClass ClassOf(double pixels, double canvasPixels) =>
        pixels >= canvasPixels * 0.99 ? SizeClass.Cover : pixels > 128 * 128 ? SizeClass.Large : pixels > 32 * 32 ? SizeClass.Medium : SizeClass.Small;

    public static void Text(uint fontTexture, int characters, float size)
    {
        Texts++;
        Glyphs += characters;
        TextPixels += size * PixelsPerUnit;
        Use(fontTexture);
    }

    public static void Blend() => BlendChanges++;

    public static void Reset()
    {
        Quads = 0;
        TextureSwitches = 0;
        BlendChanges = 0;
        Texts = 0;
        Glyphs = 0;
        QuadPixels = 0;
        Array.Clear(classQuads);
        Array.Clear(classPixels);
        Array.Clear(classTexels);
        TextPixels = 0;
        lastTexture = uint.MaxValue;
    }

    private static void Use(uint texture)
    {
        if (texture != lastTexture && lastTexture != uint.MaxValue)
            TextureSwitches++;
        lastTexture = texture;
    }
}
