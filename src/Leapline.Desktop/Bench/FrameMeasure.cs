using System.Diagnostics;
using Leapline.Engine;

namespace Leapline.Desktop.Bench;

/// <summary>
/// The harness the benches share: a few frames to warm up (first calls compile and fill caches),
/// then the measured frames, each one timed, with the bytes this thread allocated across them.
/// </summary>
public static class FrameMeasure
{
    /// <summary>Game time of one bench frame: 60 frames per second.</summary>
    public const float Dt = 1f / 60f;

    static readonly Action<int> tickOnly = static _ => Runtime.Tick(Dt);

    /// <summary>
    /// Frames of <see cref="Runtime.Tick"/>, with <paramref name="perFrame"/> (given the frame's index)
    /// called before each; without it, what an empty frame costs.
    /// </summary>
    public static FrameStats Ticks(int warm, int measured, Action<int> perFrame = null) =>
        Frames(warm, measured, perFrame == null ? tickOnly : i => { perFrame(i); Runtime.Tick(Dt); });

    /// <summary>
    /// Calls <paramref name="frame"/> <paramref name="warm"/> times, then measures it
    /// <paramref name="measured"/> times; the index it is given starts at 0 for each of the two runs.
    /// </summary>
    public static FrameStats Frames(int warm, int measured, Action<int> frame)
    {
        for (int i = 0; i < warm; i++) frame(i);
        var times = new double[measured];
        int allocating = 0;
        long most = 0;
        long before = GC.GetAllocatedBytesForCurrentThread();
        long start = Stopwatch.GetTimestamp();
        for (int i = 0; i < measured; i++)
        {
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            long t0 = Stopwatch.GetTimestamp();
            frame(i);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - b0;
            if (frameBytes > 0) allocating++;
            most = Math.Max(most, frameBytes);
        }
        double total = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Array.Sort(times);
        return new FrameStats(times, bytes / (double)measured, total / measured, allocating, most);
    }
}
