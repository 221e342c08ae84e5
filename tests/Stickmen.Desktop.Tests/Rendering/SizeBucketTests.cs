/*
 * Checks how SizeBucket.Of rounds a wanted size up to one of a limited set of texture sizes, by
 * fixed examples, by a sweep over the range and by a simulated pop-in.
 */
using Stickmen.Desktop.Rendering;

namespace Stickmen.Desktop.Tests.Rendering;

public sealed class SizeBucketTests
{
    /// <summary>
    /// Zero, negative and NaN sizes give the smallest bucket, 8, and 5000 is capped at 2048.
    /// </summary>
    [Theory]
    [InlineData(0f, 8)]
    [InlineData(-5f, 8)]
    [InlineData(float.NaN, 8)]
    [InlineData(8f, 8)]
    [InlineData(9f, 9)]
    [InlineData(100f, 104)]
    [InlineData(129f, 144)]
    [InlineData(300f, 320)]
    [InlineData(1080f, 1152)]
    [InlineData(5000f, 2048)]
    public void SizesRoundUpToTheirStep(float size, int bucket) => Assert.Equal(bucket, SizeBucket.Of(size));

    [Fact]
    public void ABucketHoldsItsSizeWithAtMostAnEighthToSpareAndGrowsWithIt()
    {
        var previous = 0;
        for (var size = 8f; size <= SizeBucket.Largest; size += 0.37f)
        {
            var bucket = SizeBucket.Of(size);
            Assert.True(bucket >= size - 1e-3f, $"{size} fits no {bucket} texture.");
            Assert.True(bucket <= (size * 1.125f) + 1f, $"{size} wastes a {bucket} texture.");
            Assert.True(bucket >= previous);
            previous = bucket;
        }
    }

    [Fact]
    public void APopInAnimationNeedsOnlyAFewTextures()
    {
        var buckets = new HashSet<int>();
        // About 90 sizes, from 540 to roughly 954, must share at most eight buckets.
        for (var t = 0.6f; t <= 1.06f; t += 0.005f)
            buckets.Add(SizeBucket.Of(900f * t));

        Assert.InRange(buckets.Count, 1, 8);
    }
}
