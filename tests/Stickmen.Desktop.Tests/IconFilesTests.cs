/*
 * Checks the icon files that IconFiles.WriteAll puts in a folder by reading their bytes back: the
 * PNGs, the Windows .ico and the Mac .icns. Each test writes the set into a temporary folder of
 * its own, which Dispose deletes. The two container tests step through the entries by the lengths
 * and offsets stored in the file, then hand each embedded image to PngHeader for its size.
 */
using System.Buffers.Binary;
using System.Text;
using Stickmen.Desktop.Identity;
using Stickmen.Desktop.Tests.Harness;

namespace Stickmen.Desktop.Tests;

public sealed class IconFilesTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("stickmen-icons-").FullName;

    [Fact]
    public void EachSizeIsAPngOfThatSizeWithAClearCornerAndAnOpaqueMiddle()
    {
        IconFiles.WriteAll(folder);

        foreach (var size in AppIcon.Sizes)
            Assert.Equal((size, size), PngHeader.ReadSize(Path.Combine(folder, $"stickmen-{size}.png")));

        var pixels = AppIcon.Paint(64);
        // Four bytes a pixel with alpha last: index 3 is the alpha of the top left pixel, and (32
        // * 64 + 32) * 4 + 3 = 8323 that of column 32 in row 32.
        Assert.Equal(0, pixels[3]);
        Assert.Equal(255, pixels[((32 * 64) + 32) * 4 + 3]);
    }

    [Fact]
    public void TheWindowsIconListsEveryPngWhereItLies()
    {
        IconFiles.WriteAll(folder);
        var ico = File.ReadAllBytes(Path.Combine(folder, "stickmen.ico"));

        Assert.Equal([0, 0, 1, 0], ico[..4]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            var entry = ico.AsSpan(6 + (i * 16), 16);
            // One byte cannot hold 256, so the format writes that width as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[8..]);
            var offset = (int)BinaryPrimitives.ReadUInt32LittleEndian(entry[12..]);
            Assert.True(offset + length <= ico.Length, $"entry {i} runs past the file's end");
            Assert.Equal((size, size), PngHeader.ReadSize(ico.AsSpan(offset, length), $"entry {i}"));
            sizes.Add(size);
        }

        Assert.Equal(IconFiles.IcoSizes, sizes);
    }

    [Fact]
    public void TheMacIconFamilyChainsItsEntriesToItsDeclaredLength()
    {
        IconFiles.WriteAll(folder);
        var icns = File.ReadAllBytes(Path.Combine(folder, "stickmen.icns"));

        Assert.Equal("icns", Encoding.ASCII.GetString(icns, 0, 4));
        Assert.Equal(icns.Length, (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(4)));
        var entries = new List<(string, int)>();
        for (var at = 8; at < icns.Length;)
        {
            // The length counts the entry's own 8-byte header, so the PNG takes length - 8 bytes
            // and adding the whole length lands on the next entry.
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(icns.AsSpan(at + 4));
            var (width, _) = PngHeader.ReadSize(icns.AsSpan(at + 8, length - 8), Encoding.ASCII.GetString(icns, at, 4));
            entries.Add((Encoding.ASCII.GetString(icns, at, 4), width));
            at += length;
        }

        Assert.Equal([("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512)], entries);
    }

    public void Dispose() => Directory.Delete(folder, recursive: true);
}
