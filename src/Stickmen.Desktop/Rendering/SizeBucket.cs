namespace Stickmen.Desktop.Rendering;

/// <summary>
/// The pixel sizes cached textures are painted at. A sprite that grows or shrinks through an animation would
/// otherwise need a texture for every frame; sizes are rounded up to steps of at most an eighth, and the
/// texture is drawn slightly scaled down.
/// </summary>
internal static class SizeBucket
{
    public const int Smallest = 8;
    public const int Largest = 2048;

    public static int Of(float size)
    {
        if (!float.IsFinite(size) || size <= Smallest)
            return Smallest;
        if (size >= Largest)
            return Largest;

        var whole = (int)MathF.Ceiling(size);
        var power = 1 << (31 - int.LeadingZeroCount(whole));
        var step = Math.Max(power / 8, 1);
        return Math.Min(((whole + step - 1) / step) * step, Largest);
    }
}
