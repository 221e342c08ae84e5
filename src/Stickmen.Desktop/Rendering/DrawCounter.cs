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

    private static uint lastTexture = uint.MaxValue;

    public static int Quads { get; private set; }

    public static int TextureSwitches { get; private set; }

    public static int BlendChanges { get; private set; }

    public static int Texts { get; private set; }

    public static int Glyphs { get; private set; }

    /// <summary>Area the quads cover, in canvas-texture pixels (overdraw counted).</summary>
    public static double QuadPixels { get; private set; }

    /// <summary>Sum of the texts' sizes, in canvas-texture pixels.</summary>
    public static double TextPixels { get; private set; }

    /// <summary>Canvas-texture pixels per canvas unit in force this frame.</summary>
    public static float PixelsPerUnit { get; set; } = 1f;

    public static void Quad(uint texture, float width, float height)
    {
        Quads++;
        Use(texture);
        QuadPixels += MathF.Abs(width * height) * PixelsPerUnit * PixelsPerUnit;
    }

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
