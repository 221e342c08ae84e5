/*
 * Encodes a few 16-bit samples, including both extremes of the range, and lets Raylib decode the
 * result, so the header and the data are judged by an independent reader.
 */
using Raylib_cs;

namespace Stickmen.Desktop.Tests;

public class WavEncoderTests
{
    [Fact]
    public unsafe void RaylibReadsTheFileBackAsTheSameSamples()
    {
        short[] samples = [0, 1200, -1200, short.MaxValue, short.MinValue, 7];
        var file = WavEncoder.Encode(samples, 22050);

        var wave = Raylib.LoadWaveFromMemory(".wav", file);
        try
        {
            Assert.Equal((uint)samples.Length, wave.SampleCount);
            Assert.Equal(22050u, wave.SampleRate);
            Assert.Equal(16u, wave.SampleSize);
            Assert.Equal(1u, wave.Channels);
            // The samples are copied out of Raylib's native memory here, before the finally block
            // frees it.
            Assert.Equal(samples, new ReadOnlySpan<short>(wave.Data, samples.Length).ToArray());
        }
        finally
        {
            Raylib.UnloadWave(wave);
        }
    }
}
