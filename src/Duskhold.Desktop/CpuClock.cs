using System.Runtime.InteropServices;

namespace Duskhold.Desktop;

/// <summary>CPU time spent by this thread and by the whole process (every thread, the driver's too).</summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2, ThreadClock = 3;

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static double Read(int clock) =>
        ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1e3 + t.Nanoseconds / 1e6 : double.NaN;

    /// <summary>Milliseconds of CPU this thread has used.</summary>
    public static double ThreadMs() => Read(ThreadClock);

    /// <summary>Milliseconds of CPU the whole process has used.</summary>
    public static double ProcessMs() => Read(ProcessClock);
}
