using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Stickmen.LevelTool;

/// <summary>
/// The calling thread's processor time in nanoseconds, so a check's cost reads the same on a busy machine; where the
/// system clock for it is not at hand, wall time stands in.
/// </summary>
internal static class ThreadTime
{
    private const int ThreadCpuClock = 3;

    public static long Now()
    {
        if (OperatingSystem.IsLinux() && clock_gettime(ThreadCpuClock, out var time) == 0)
        {
            return (time.seconds * 1_000_000_000L) + time.nanoseconds;
        }

        return (long)(Stopwatch.GetTimestamp() * (1e9 / Stopwatch.Frequency));
    }

    [DllImport("libc")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long seconds;
        public long nanoseconds;
    }
}
