using System.Buffers.Binary;

namespace Stickmen.Desktop.Identity;

/// <summary>The icon as the files each system wants, every entry a PNG: a Windows <c>.ico</c> and a macOS <c>.icns</c>.</summary>
internal static class IconFiles
{
    /// <summary>The sizes a Windows icon holds; 256 is its largest.</summary>
    public static readonly int[] IcoSizes = [16, 24, 32, 48, 64, 128, 256];

    /// <summary>The PNG-holding entry types of an icon family, by their pixel size.</summary>
    public static readonly (string Type, int Size)[] IcnsEntries = [("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)];

    /// <summary>The PNG of each size written into <paramref name="folder"/> as <c>stickmen-N.png</c>, with <c>stickmen.ico</c> and <c>stickmen.icns</c>.</summary>
    public static void WriteAll(string folder)
    {
        Directory.CreateDirectory(folder);
        var pngs = AppIcon.Sizes.ToDictionary(size => size, AppIcon.Png);
        foreach (var (size, png) in pngs)
            File.WriteAllBytes(Path.Combine(folder, $"stickmen-{size}.png"), png);
        File.WriteAllBytes(Path.Combine(folder, "stickmen.ico"), Ico(IcoSizes.Select(size => (size, pngs[size])).ToArray()));
        File.WriteAllBytes(Path.Combine(folder, "stickmen.icns"), Icns(IcnsEntries.Select(e => (e.Type, pngs[e.Size])).ToArray()));
    }

    /// <summary>An icon directory of PNG images (Windows Vista and later read them at every size).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> images)
    {
        const int header = 6;
        const int entry = 16;
        var output = new byte[header + (entry * images.Count) + images.Sum(i => i.Png.Length)];
        var span = output.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1);
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)images.Count);
        var offset = header + (entry * images.Count);
        for (var i = 0; i < images.Count; i++)
        {
            var (size, png) = images[i];
            ArgumentOutOfRangeException.ThrowIfGreaterThan(size, 256);
            var record = span.Slice(header + (i * entry), entry);

            // A byte holds the width and height; 0 stands for 256.
            record[0] = (byte)(size % 256);
            record[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(record[4..], 1);
            BinaryPrimitives.WriteUInt16LittleEndian(record[6..], 32);
            BinaryPrimitives.WriteUInt32LittleEndian(record[8..], (uint)png.Length);
            BinaryPrimitives.WriteUInt32LittleEndian(record[12..], (uint)offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return output;
    }

    /// <summary>An icon family: a big-endian header, then each entry's four-letter type, length and PNG.</summary>
    public static byte[] Icns(IReadOnlyList<(string Type, byte[] Png)> entries)
    {
        var output = new byte[8 + entries.Sum(e => 8 + e.Png.Length)];
        var span = output.AsSpan();
        "icns"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], (uint)output.Length);
        var offset = 8;
        foreach (var (type, png) in entries)
        {
            if (type.Length != 4)
                throw new ArgumentException($"An icon family's entry type has four letters, not \"{type}\".", nameof(entries));
            for (var i = 0; i < 4; i++)
                span[offset + i] = (byte)type[i];
            BinaryPrimitives.WriteUInt32BigEndian(span[(offset + 4)..], (uint)(8 + png.Length));
            png.CopyTo(span[(offset + 8)..]);
            offset += 8 + png.Length;
        }

        return output;
    }
}
