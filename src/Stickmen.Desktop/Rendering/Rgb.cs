using System.Numerics;
using HostColor = Stickmen.Host.Color;
using RayColor = Raylib_cs.Color;

namespace Stickmen.Desktop.Rendering;

/// <summary>Colours as straight RGBA vectors (0 to 1), and the two ways they reach Raylib.</summary>
internal static class Rgb
{
    public static Vector4 Hex(int rgb, float alpha = 1f) =>
        new(((rgb >> 16) & 0xFF) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, alpha);

    public static Vector4 From(HostColor c) => new(c.r, c.g, c.b, c.a);

    public static Vector4 WithAlpha(Vector4 c, float alpha) => c with { W = alpha };

    public static Vector4 Mix(Vector4 a, Vector4 b, float t) => Vector4.Lerp(a, b, t);

    /// <summary>Towards white by <paramref name="amount"/>, alpha kept.</summary>
    public static Vector4 Lighten(Vector4 c, float amount) => new(
        c.X + ((1f - c.X) * amount), c.Y + ((1f - c.Y) * amount), c.Z + ((1f - c.Z) * amount), c.W);

    /// <summary>Towards black by <paramref name="amount"/>, alpha kept.</summary>
    public static Vector4 Darken(Vector4 c, float amount) => new(c.X * (1f - amount), c.Y * (1f - amount), c.Z * (1f - amount), c.W);

    public static Vector4 Multiply(Vector4 a, Vector4 b) => a * b;

    public static bool IsWhite(Vector4 c) => c.X >= 0.999f && c.Y >= 0.999f && c.Z >= 0.999f;

    /// <summary>For Raylib's ordinary blending: text and anything drawn in straight alpha.</summary>
    public static RayColor Straight(Vector4 c) => new(ToByte(c.X), ToByte(c.Y), ToByte(c.Z), ToByte(c.W));

    /// <summary>For premultiplied blending: cached textures and live shapes.</summary>
    public static RayColor Premultiplied(Vector4 c)
    {
        var a = Math.Clamp(c.W, 0f, 1f);
        return new RayColor(ToByte(c.X * a), ToByte(c.Y * a), ToByte(c.Z * a), ToByte(a));
    }

    /// <summary>Light added on top under premultiplied blending: colour with no coverage.</summary>
    public static RayColor Additive(float amount)
    {
        var b = ToByte(amount);
        return new RayColor(b, b, b, (byte)0);
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)((v * 255f) + 0.5f), 0, 255);
}
