/*
 * Builds the whole file in one array: a 44-byte header written field by field at fixed offsets,
 * then the samples as little-endian 16-bit values.
 */
using System.Buffers.Binary;

namespace Stickmen.Desktop;

/// <summary>Wraps 16-bit mono PCM in a RIFF/WAVE file image, the form Raylib's music streams read from memory.</summary>
internal static class WavEncoder
{
    public const int HeaderSize = 44;

    public static byte[] Encode(ReadOnlySpan<short> samples, int sampleRate)
    {
        const int channels = 1;
        const int bytesPerSample = 2;
        var dataSize = samples.Length * bytesPerSample;
        var file = new byte[HeaderSize + dataSize];
        var span = file.AsSpan();

        "RIFF"u8.CopyTo(span);
        // The RIFF size leaves out its own tag and size field, 8 bytes: 100 samples take 200 bytes
        // of data, so 236 is written.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], HeaderSize - 8 + dataSize);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        // Format tag 1 means uncompressed integer PCM, whose format chunk has the 16-byte body
        // declared just above.
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1);
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], channels);
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], sampleRate);
        // Bytes per second: 44100 samples a second give 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], sampleRate * channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], channels * bytesPerSample);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], bytesPerSample * 8);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataSize);

        var data = span[HeaderSize..];
        // With no samples the loop is skipped and the file is the header alone.
        for (var i = 0; i < samples.Length; i++)
            BinaryPrimitives.WriteInt16LittleEndian(data[(i * bytesPerSample)..], samples[i]);
        return file;
    }
}
