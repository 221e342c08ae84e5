using Stickmen.Desktop;

namespace Stickmen.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void PercentilesComeFromTheFramesAfterTheLoadingScreen()
    {
        var stats = new FrameStats();
        stats.Add(900, loading: true);
        stats.Add(5, loading: false); // the first frame after loading starts the counts
        for (var i = 0; i < 98; i++)
            stats.Add(16.6, loading: false);
        stats.Add(40, loading: false);
        stats.Add(75.5, loading: false);
        stats.Finish();

        Assert.Equal(100, stats.Frames);
        Assert.Equal(1, stats.LoadingFrames);
        Assert.Equal(900, stats.LoadingMaxMilliseconds);
        Assert.Equal(16.6, stats.Percentile(0.5), 0.05);
        Assert.Equal(40, stats.Percentile(0.99), 0.05);
        Assert.Equal(75.5, stats.MaxMilliseconds);
        Assert.Equal(75.5, stats.Percentile(1));
    }

    [Fact]
    public void AFrameSlowerThanTheHistogramStillCountsAsTheMaximum()
    {
        var stats = new FrameStats();
        stats.Add(1, loading: false);
        stats.Add(2, loading: false);
        stats.Add(FrameStats.RangeMilliseconds * 3, loading: false);

        Assert.Equal(FrameStats.RangeMilliseconds * 3, stats.Percentile(0.99));
        Assert.Equal(2, stats.Percentile(0.5), 0.05);
    }

    [Fact]
    public void CountsTheBytesTheFrameThreadAllocates()
    {
        var stats = new FrameStats();
        stats.Add(1, loading: false);
        var kept = new List<byte[]>();
        for (var i = 0; i < 10; i++)
        {
            kept.Add(new byte[1000]);
            stats.Add(1, loading: false);
        }

        stats.Finish();

        Assert.InRange(stats.ThreadBytesPerFrame, 1000, 1200);
        Assert.Contains("p99", stats.Report());
        GC.KeepAlive(kept);
    }
}
