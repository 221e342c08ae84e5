/*
 * Holds an immutable RGBA value; components are stored as given, without clamping to the 0 to 1
 * range.
 */
namespace Stickmen.Host;

/// <summary>A colour with components from 0 to 1.</summary>
public readonly record struct Color
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    public readonly float r;
    public readonly float g;
    public readonly float b;
    public readonly float a;

    public Color(float r, float g, float b, float a = 1f)
    {
        this.r = r;
        this.g = g;
        this.b = b;
        this.a = a;
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>
    /// Bits 16 to 23 give red, 8 to 15 green, 0 to 7 blue; higher bits are ignored. 0x2B2F4A gives
    /// 43/255, 47/255, 74/255.
    /// </summary>
    public static Color FromRgb(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);
}
