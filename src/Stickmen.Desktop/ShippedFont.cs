namespace Stickmen.Desktop;

/// <summary>The game's own TrueType font, carried inside the assembly so text looks the same on every machine.</summary>
internal static class ShippedFont
{
    public const string Name = "DejaVu Sans Bold";

    public const string ResourceName = "Stickmen.Desktop.Fonts.DejaVuSans-Bold.ttf";

    /// <summary>The font file's bytes, or null when the build left the resource out.</summary>
    public static byte[]? Read()
    {
        using var stream = typeof(ShippedFont).Assembly.GetManifestResourceStream(ResourceName);
        if (stream is null)
            return null;

        var bytes = new byte[stream.Length];
        stream.ReadExactly(bytes);
        return bytes;
    }
}
