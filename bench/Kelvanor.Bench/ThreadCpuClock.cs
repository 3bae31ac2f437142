/*
 * Gives a millisecond reading from clock_gettime on Linux, and from Stopwatch elsewhere or when
 * the native call fails. Only the difference of two readings means anything, and on Linux both
 * must be taken on the same thread.
 */
using System.Runtime.InteropServices;

namespace Kelvanor.Bench;

/// <summary>CPU time the calling thread has used, where the system tells it (Linux); wall time elsewhere.</summary>
public static class ThreadCpuClock
{
    private const int ClockThreadCpuTime = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int ClockGetTime(int clock, out TimeSpec time);

    public static bool IsThreadTime { get; } = OperatingSystem.IsLinux();

    public static double NowMs()
    {
        // For example, 2 s and 500,000 ns give 2000.5.
        if (IsThreadTime && ClockGetTime(ClockThreadCpuTime, out var t) == 0) return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
        return System.Diagnostics.Stopwatch.GetTimestamp() * 1000.0 / System.Diagnostics.Stopwatch.Frequency;
    }
}
