using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// Where a window frame's time goes, for the window bench (`LEAPLINE_BENCH_PHASES=1`): at each
/// mark the queued drawing is flushed and the graphics driver waited for (glFinish), so a phase's
/// time holds its own drawing as well as its CPU work (with software GL that is the rasteriser's
/// fill). Waiting costs a little, so it is off unless asked for; off, a mark is one test.
/// </summary>
public static class FramePhases
{
    public enum Phase { Game, Setup, StaticOpaque, MovingOpaque, Sky, StaticSeeThrough, MovingSeeThrough, Sprites, Labels, Canvas, Present, EndFrame }

    public static readonly int Count = Enum.GetValues<Phase>().Length;
    static readonly string[] names = Enum.GetNames<Phase>();

    public static bool Enabled { get; set; }

    /// <summary>Milliseconds each phase took in the frame now ending (or just ended).</summary>
    public static readonly double[] Current = new double[Count];

    static long markedAt;

    public static string NameOf(int phase) => names[phase];

    /// <summary>Starts a frame: clears the figures and takes the time.</summary>
    public static void BeginFrame()
    {
        if (!Enabled) return;
        Array.Clear(Current);
        markedAt = Stopwatch.GetTimestamp();
    }

    /// <summary>Ends <paramref name="phase"/> here: what was queued is drawn and waited for, then the time since the last mark goes to it.</summary>
    public static void Mark(Phase phase)
    {
        if (!Enabled) return;
        Rlgl.DrawRenderBatchActive();
        glFinish();
        long now = Stopwatch.GetTimestamp();
        Current[(int)phase] += Stopwatch.GetElapsedTime(markedAt, now).TotalMilliseconds;
        markedAt = now;
    }

    /// <summary>Ends a phase that does no drawing of its own (the game's frame): time only.</summary>
    public static void MarkCpu(Phase phase)
    {
        if (!Enabled) return;
        long now = Stopwatch.GetTimestamp();
        Current[(int)phase] += Stopwatch.GetElapsedTime(markedAt, now).TotalMilliseconds;
        markedAt = now;
    }

    [DllImport("libGL.so.1")]
    static extern void glFinish();
}
