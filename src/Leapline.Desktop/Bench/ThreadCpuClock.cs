using System.Runtime.InteropServices;

namespace Leapline.Desktop.Bench;

/// <summary>
/// CPU time this thread has used, in milliseconds (Linux: CLOCK_THREAD_CPUTIME_ID). Unlike the
/// wall clock it does not count the time the thread waited for a CPU, so it stays readable on a
/// machine busy with other work. NaN where the clock is not available.
/// </summary>
public static class ThreadCpuClock
{
    const int ClockThreadCpuTime = 3, ClockProcessCpuTime = 2;

    [StructLayout(LayoutKind.Sequential)]
    struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    [DllImport("libc", EntryPoint = "clock_gettime")]
    static extern int ClockGetTime(int clock, out TimeSpec time);

    static readonly bool available = Probe();

    static bool Probe()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try { return ClockGetTime(ClockThreadCpuTime, out _) == 0; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return false; }
    }

    public static bool Available => available;

    public static double Milliseconds => Read(ClockThreadCpuTime);

    /// <summary>CPU time of every thread of the process: with software GL, the rasteriser's threads' work as well.</summary>
    public static double ProcessMilliseconds => Read(ClockProcessCpuTime);

    static double Read(int clock)
    {
        if (!available || ClockGetTime(clock, out var t) != 0) return double.NaN;
        return t.Seconds * 1000.0 + t.Nanoseconds / 1e6;
    }
}
