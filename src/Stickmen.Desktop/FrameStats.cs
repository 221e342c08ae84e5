using System.Diagnostics;
using System.Globalization;

namespace Stickmen.Desktop;

/// <summary>
/// Frame times, bytes allocated and collections over a run, printed at exit. Frames are counted in a histogram
/// of fixed bins, so recording allocates nothing however long the run is; the slowest frame is kept exactly.
/// Frames behind the loading screen are kept apart: that is where the painting is meant to happen.
/// </summary>
internal sealed class FrameStats
{
    /// <summary>Width of one histogram bin.</summary>
    public const double BinMilliseconds = 0.05;

    /// <summary>Frames slower than this all land in the last bin; the maximum still tells how slow.</summary>
    public const double RangeMilliseconds = 1000;

    private readonly int[] bins = new int[(int)(RangeMilliseconds / BinMilliseconds) + 1];
    private readonly long startThreadBytes;
    private readonly long startProcessBytes;
    private readonly int[] startCollections = new int[3];
    private long lastTimestamp;
    private long threadBytes;
    private long processBytes;
    private bool measuring;
    private double totalMilliseconds;
    private double updateMilliseconds;
    private double drawMilliseconds;
    private double presentMilliseconds;
    private readonly SlowFrame[] slowest = new SlowFrame[SlowestKept];
    private readonly int[] lastCollections = new int[3];

    /// <summary>How many of the slowest frames are kept, with what happened in them, for the report.</summary>
    public const int SlowestKept = 8;

    /// <summary>What the slowest frames spent their time on; <see cref="FrameEvents"/> is read and reset each mark.</summary>
    private readonly struct SlowFrame
    {
        public int Index { get; init; }
        public double Milliseconds { get; init; }
        public string? Screen { get; init; }
        public double Update { get; init; }
        public double Draw { get; init; }
        public double Present { get; init; }
        public int Uploads { get; init; }
        public double UploadMilliseconds { get; init; }
        public int InlinePaints { get; init; }
        public double InlinePaintMilliseconds { get; init; }
        public int Gen0 { get; init; }
        public int Gen1 { get; init; }
        public int Gen2 { get; init; }
    }

    /// <summary>The screen in front during the frame being run, for the slow-frame lines.</summary>
    public string? Screen { get; set; }

    public FrameStats()
    {
        startThreadBytes = GC.GetAllocatedBytesForCurrentThread();
        startProcessBytes = GC.GetTotalAllocatedBytes();
        for (var generation = 0; generation < startCollections.Length; generation++)
            startCollections[generation] = GC.CollectionCount(generation);
    }

    public int Frames { get; private set; }

    public int LoadingFrames { get; private set; }

    public double LoadingMaxMilliseconds { get; private set; }

    /// <summary>Real time the loading screen was up, its fade included, from the first frame on.</summary>
    public double LoadingMilliseconds { get; private set; }

    public double MaxMilliseconds { get; private set; }

    public int[] Collections { get; } = new int[3];

    public double MeanMilliseconds => Frames > 0 ? totalMilliseconds / Frames : 0;

    /// <summary>What a measured frame spent on average: the game's step, handing the picture over, and the present that draws it.</summary>
    public (double Update, double Draw, double Present) MeanParts =>
        Frames > 0 ? (updateMilliseconds / Frames, drawMilliseconds / Frames, presentMilliseconds / Frames) : default;

    /// <summary>Bytes the frame thread allocated per measured frame.</summary>
    public double ThreadBytesPerFrame => Frames > 0 ? (double)threadBytes / Frames : 0;

    /// <summary>Bytes every thread allocated per measured frame (painting workers, the audio, the runtime).</summary>
    public double ProcessBytesPerFrame => Frames > 0 ? (double)processBytes / Frames : 0;

    /// <summary>Marks the start of a frame; the time since the last mark belongs to the frame before.</summary>
    /// <param name="loading">Whether the frame that ended was drawn behind the loading screen.</param>
    public void Mark(bool loading)
    {
        var now = Stopwatch.GetTimestamp();
        if (lastTimestamp != 0)
        {
            var milliseconds = Stopwatch.GetElapsedTime(lastTimestamp, now).TotalMilliseconds;
            Add(milliseconds, loading);
        }

        for (var generation = 0; generation < lastCollections.Length; generation++)
            lastCollections[generation] = GC.CollectionCount(generation);
        FrameEvents.Reset();
        lastTimestamp = Stopwatch.GetTimestamp();
    }

    /// <summary>Adds one frame's time; frames behind the loading screen count apart.</summary>
    public void Add(double milliseconds, bool loading)
    {
        if (loading)
        {
            LoadingFrames++;
            LoadingMilliseconds += milliseconds;
            LoadingMaxMilliseconds = Math.Max(LoadingMaxMilliseconds, milliseconds);
            return;
        }

        // Allocations are counted from the first frame after the loading screen.
        if (!measuring)
        {
            measuring = true;
            threadBytes = -GC.GetAllocatedBytesForCurrentThread();
            processBytes = -GC.GetTotalAllocatedBytes();
            for (var generation = 0; generation < Collections.Length; generation++)
                Collections[generation] = -GC.CollectionCount(generation);
            return;
        }

        KeepIfSlow(milliseconds);
        totalMilliseconds += milliseconds;
        updateMilliseconds += FrameEvents.UpdateMilliseconds;
        drawMilliseconds += FrameEvents.DrawMilliseconds;
        presentMilliseconds += FrameEvents.PresentMilliseconds;
        Frames++;
        MaxMilliseconds = Math.Max(MaxMilliseconds, milliseconds);
        bins[Math.Min((int)(milliseconds / BinMilliseconds), bins.Length - 1)]++;
    }

    private void KeepIfSlow(double milliseconds)
    {
        var at = 0;
        for (var i = 1; i < slowest.Length; i++)
        {
            if (slowest[i].Milliseconds < slowest[at].Milliseconds)
                at = i;
        }

        if (slowest[at].Milliseconds >= milliseconds)
            return;
        slowest[at] = new SlowFrame
        {
            Index = Frames,
            Milliseconds = milliseconds,
            Screen = Screen,
            Update = FrameEvents.UpdateMilliseconds,
            Draw = FrameEvents.DrawMilliseconds,
            Present = FrameEvents.PresentMilliseconds,
            Uploads = FrameEvents.Uploads,
            UploadMilliseconds = FrameEvents.UploadMilliseconds,
            InlinePaints = FrameEvents.InlinePaints,
            InlinePaintMilliseconds = FrameEvents.InlinePaintMilliseconds,
            Gen0 = GC.CollectionCount(0) - lastCollections[0],
            Gen1 = GC.CollectionCount(1) - lastCollections[1],
            Gen2 = GC.CollectionCount(2) - lastCollections[2],
        };
    }

    /// <summary>The frame time below which the given share of measured frames fall, to half a bin's width.</summary>
    public double Percentile(double share)
    {
        if (Frames == 0)
            return 0;

        var rank = (long)Math.Ceiling(share * Frames);
        long seen = 0;
        for (var i = 0; i < bins.Length; i++)
        {
            seen += bins[i];
            if (seen < Math.Max(rank, 1))
                continue;
            return i == bins.Length - 1 ? MaxMilliseconds : Math.Min((i + 0.5) * BinMilliseconds, MaxMilliseconds);
        }

        return MaxMilliseconds;
    }

    /// <summary>Closes the counts; call once, after the last frame.</summary>
    public void Finish()
    {
        if (!measuring)
            return;
        measuring = false;
        threadBytes += GC.GetAllocatedBytesForCurrentThread();
        processBytes += GC.GetTotalAllocatedBytes();
        for (var generation = 0; generation < Collections.Length; generation++)
            Collections[generation] += GC.CollectionCount(generation);
    }

    public string Report()
    {
        var c = CultureInfo.InvariantCulture;
        var whole = GC.GetTotalAllocatedBytes() - startProcessBytes;
        var wholeThread = GC.GetAllocatedBytesForCurrentThread() - startThreadBytes;
        var gcs = new int[3];
        for (var generation = 0; generation < gcs.Length; generation++)
            gcs[generation] = GC.CollectionCount(generation) - startCollections[generation];

        var lines = new List<string>
        {
            string.Create(c, $"frame-stats: {Frames} frames after the loading screen, {LoadingFrames} behind it over {LoadingMilliseconds / 1000:0.00} s (slowest of those {LoadingMaxMilliseconds:0.0} ms)"),
            string.Create(c, $"frame-stats: frame time p50 {Percentile(0.5):0.00} ms, p99 {Percentile(0.99):0.00} ms, max {MaxMilliseconds:0.00} ms, mean {MeanMilliseconds:0.00} ms"),
            string.Create(c, $"frame-stats: a frame's mean parts: update {MeanParts.Update:0.00} ms, draw {MeanParts.Draw:0.00} ms, present {MeanParts.Present:0.00} ms"),
            string.Create(c, $"frame-stats: allocated per frame {ThreadBytesPerFrame:0.00} B on the frame thread, {ProcessBytesPerFrame:0.00} B in all threads"),
            string.Create(c, $"frame-stats: collections after the loading screen gen0 {Collections[0]}, gen1 {Collections[1]}, gen2 {Collections[2]}"),
            string.Create(c, $"frame-stats: whole run allocated {whole / 1048576.0:0.0} MB ({wholeThread / 1048576.0:0.0} MB on the frame thread), collections gen0 {gcs[0]}, gen1 {gcs[1]}, gen2 {gcs[2]}, peak working set {Process.GetCurrentProcess().PeakWorkingSet64 / 1048576.0:0} MB"),
        };
        foreach (var slow in slowest.Where(f => f.Milliseconds > 0).OrderByDescending(f => f.Milliseconds))
        {
            lines.Add(string.Create(c, $"frame-stats: slow frame {slow.Index} {slow.Milliseconds:0.0} ms on {slow.Screen}: update {slow.Update:0.0}, draw {slow.Draw:0.0}, present {slow.Present:0.0} ms; {slow.Uploads} uploads ({slow.UploadMilliseconds:0.0} ms), {slow.InlinePaints} paintings on the frame ({slow.InlinePaintMilliseconds:0.0} ms), collections {slow.Gen0}/{slow.Gen1}/{slow.Gen2}"));
        }

        return string.Join(Environment.NewLine, lines);
    }
}
