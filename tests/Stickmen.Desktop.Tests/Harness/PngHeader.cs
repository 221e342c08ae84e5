using System.Buffers.Binary;

namespace Stickmen.Desktop.Tests.Harness;

/// <summary>The size a PNG file declares in its header chunk.</summary>
public static class PngHeader
{
    private static ReadOnlySpan<byte> Signature => [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    public static (int Width, int Height) ReadSize(string path)
    {
        Span<byte> head = stackalloc byte[24];
        using (var file = File.OpenRead(path))
            file.ReadExactly(head);

        return ReadSize(head, path);
    }

    /// <summary>The size the PNG at the start of <paramref name="bytes"/> declares.</summary>
    public static (int Width, int Height) ReadSize(ReadOnlySpan<byte> bytes, string what)
    {
        if (bytes.Length < 24 || !bytes[..8].SequenceEqual(Signature) || !bytes[12..16].SequenceEqual("IHDR"u8))
            throw new InvalidDataException($"{what} is not a PNG file.");
        return (BinaryPrimitives.ReadInt32BigEndian(bytes[16..]), BinaryPrimitives.ReadInt32BigEndian(bytes[20..]));
    }
}
