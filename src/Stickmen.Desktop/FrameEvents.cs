using System.Diagnostics;

namespace Stickmen.Desktop;

/// <summary>
/// What happened inside the current frame that may make it slow: uploads, paintings done on the frame, time in
/// each part of the frame. Plain counters, reset each frame, so <see cref="FrameStats"/> can say why its slowest
/// frames were slow. Written from the frame thread only.
/// </summary>
internal static class FrameEvents
{
    public static int Uploads { get; set; }
    public static double UploadMilliseconds { get; set; }
    public static int InlinePaints { get; set; }
    public static double InlinePaintMilliseconds { get; set; }
    public static double UpdateMilliseconds { get; set; }
    public static double DrawMilliseconds { get; set; }
    public static double PresentMilliseconds { get; set; }

    public static void Reset()
    {
        Uploads = 0;
        UploadMilliseconds = 0;
        InlinePaints = 0;
        InlinePaintMilliseconds = 0;
        UpdateMilliseconds = 0;
        DrawMilliseconds = 0;
        PresentMilliseconds = 0;
    }

    public static double Since(long timestamp) => Stopwatch.GetElapsedTime(timestamp).TotalMilliseconds;
}
