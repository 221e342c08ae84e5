/*
 * Feeds FrameStats made-up frame times and checks the counts, percentiles, means and report text
 * that come out. Loading frames are tallied apart, and the first frame after them only starts the
 * measurement, so each test spends one frame on that before the ones it reasons about. The screen
 * name and the FrameEvents timings are picked up when Add runs, so they must be set before the
 * call.
 */
using Stickmen.Desktop;

namespace Stickmen.Desktop.Tests;

public class FrameStatsTests
{
    [Fact]
    public void PercentilesComeFromTheFramesAfterTheLoadingScreen()
    {
        var stats = new FrameStats();
        stats.Add(900, loading: true);
        stats.Add(350, loading: true);
        stats.Add(5, loading: false); // the first frame after loading starts the counts
        for (var i = 0; i < 98; i++)
            stats.Add(16.6, loading: false);
        stats.Add(40, loading: false);
        stats.Add(75.5, loading: false);
        stats.Finish();

        // The 5 ms frame is left out, so 98 + 2 = 100 frames count. In sorted order the 50th is
        // 16.6, the 99th is 40 and the 100th is 75.5.
        Assert.Equal(100, stats.Frames);
        Assert.Equal(2, stats.LoadingFrames);
        Assert.Equal(900, stats.LoadingMaxMilliseconds);
        Assert.Equal(1250, stats.LoadingMilliseconds);
        Assert.Equal(16.6, stats.Percentile(0.5), 0.05);
        Assert.Equal(40, stats.Percentile(0.99), 0.05);
        Assert.Equal(75.5, stats.MaxMilliseconds);
        Assert.Equal(75.5, stats.Percentile(1));
        Assert.Equal(((98 * 16.6) + 40 + 75.5) / 100, stats.MeanMilliseconds, 6);
    }

    [Fact]
    public void TheReportNamesTheSlowestFramesAfterTheLoadingScreenSlowestFirst()
    {
        var stats = new FrameStats { Screen = "loading" };
        stats.Add(500, loading: true);
        stats.Screen = "play";
        // These frames climb from 10.0 to 11.9 ms, so the last of them comes third, behind 90 and
        // 60.
        for (var i = 0; i < 20; i++)
            stats.Add(10 + (i * 0.1), loading: false);
        stats.Add(60, loading: false);
        stats.Screen = "win";
        stats.Add(90, loading: false);
        stats.Finish();

        var slow = stats.Report().Split(Environment.NewLine).Where(line => line.Contains("slow frame", StringComparison.Ordinal)).ToList();

        Assert.Equal(FrameStats.SlowestKept, slow.Count);
        Assert.Contains(" 90.0 ms on win", slow[0], StringComparison.Ordinal);
        Assert.Contains(" 60.0 ms on play", slow[1], StringComparison.Ordinal);
        Assert.Contains(" 11.9 ms on play", slow[2], StringComparison.Ordinal);
        Assert.DoesNotContain(slow, line => line.Contains("500", StringComparison.Ordinal));
    }

    [Fact]
    public void TheMeanPartsAreOverTheMeasuredFramesOnly()
    {
        var stats = new FrameStats();
        void Frame(double update, double draw, double present, bool loading)
        {
            FrameEvents.UpdateMilliseconds = update;
            FrameEvents.DrawMilliseconds = draw;
            FrameEvents.PresentMilliseconds = present;
            stats.Add(update + draw + present, loading);
        }

        Frame(5, 300, 40, loading: true);
        Frame(9, 9, 9, loading: false); // starts the counts
        Frame(0.5, 1, 2, loading: false);
        Frame(1.5, 2, 4, loading: false);
        stats.Finish();
        // FrameEvents is static and outlives the test, so it is reset before an assertion can
        // throw; the means must already be held in stats.
        FrameEvents.Reset();

        // Only the last two frames count: (0.5 + 1.5) / 2 = 1.0, (1 + 2) / 2 = 1.5 and (2 + 4) / 2
        // = 3.0.
        Assert.Equal((1.0, 1.5, 3.0), stats.MeanParts);
        Assert.Contains("update 1.00 ms, draw 1.50 ms, present 3.00 ms", stats.Report(), StringComparison.Ordinal);
    }

    [Fact]
    public void AFrameSlowerThanTheHistogramStillCountsAsTheMaximum()
    {
        var stats = new FrameStats();
        stats.Add(1, loading: false);
        stats.Add(2, loading: false);
        // Two frames are measured, 2 ms and this one, so the median is 2 and the 99th percentile
        // falls on the frame beyond the range, which must come back unclipped.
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

        // Each measured frame allocates one 1000-byte array; the slack up to 1200 covers the
        // array's header and the list's growth.
        Assert.InRange(stats.ThreadBytesPerFrame, 1000, 1200);
        Assert.Contains("p99", stats.Report());
        GC.KeepAlive(kept);
    }
}
