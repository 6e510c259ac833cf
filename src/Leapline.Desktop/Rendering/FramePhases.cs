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

    /// <summary>Marks take the time only, without waiting for the drawing (`LEAPLINE_BENCH_PHASES=wall`): where the game thread itself waits.</summary>
    public static bool WallOnly { get; set; }

    /// <summary>Milliseconds each phase took in the frame now ending (or just ended).</summary>
    public static readonly double[] Current = new double[Count];

    /// <summary>Bytes this thread allocated in each phase of the frame now ending (or just ended).</summary>
    public static readonly long[] CurrentBytes = new long[Count];

    static long markedAt, bytesAt;

    public static string NameOf(int phase) => names[phase];

    /// <summary>The phases that allocated in the frame just ended, as "Phase bytes, ..." (empty when none did).</summary>
    public static string AllocatingPhases()
    {
        bool any = false;
        for (int i = 0; i < Count; i++) any |= CurrentBytes[i] > 0;
        if (!any) return "";
        var parts = new List<string>();
        for (int i = 0; i < Count; i++)
            if (CurrentBytes[i] > 0) parts.Add(names[i] + " " + CurrentBytes[i]);
        return string.Join(", ", parts);
    }

    /// <summary>Starts a frame: clears the figures and takes the time.</summary>
    public static void BeginFrame()
    {
        if (!Enabled) return;
        Array.Clear(Current);
        Array.Clear(CurrentBytes);
        markedAt = Stopwatch.GetTimestamp();
        bytesAt = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Ends <paramref name="phase"/> here: what was queued is drawn and waited for, then the time since the last mark goes to it.</summary>
    public static void Mark(Phase phase)
    {
        if (!Enabled) return;
        if (!WallOnly)
        {
            Rlgl.DrawRenderBatchActive();
            glFinish();
        }
        Close(phase);
    }

    /// <summary>Ends a phase that does no drawing of its own (the game's frame): time only.</summary>
    public static void MarkCpu(Phase phase)
    {
        if (!Enabled) return;
        Close(phase);
    }

    // The time and the bytes since the last mark go to the phase.
    static void Close(Phase phase)
    {
        long now = Stopwatch.GetTimestamp();
        Current[(int)phase] += Stopwatch.GetElapsedTime(markedAt, now).TotalMilliseconds;
        markedAt = now;
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        CurrentBytes[(int)phase] += bytes - bytesAt;
        bytesAt = bytes;
    }

    /// <summary>Also times every mesh draw by its material's name (`LEAPLINE_BENCH_PHASES=draws`): each one waited for alone.</summary>
    public static bool DrawsEnabled { get; set; }

    static readonly Dictionary<string, (double ms, long draws)> byMaterial = new();
    static long drawStart;

    /// <summary>Before a draw: what was queued is drawn first, so the draw's time is its own.</summary>
    public static void BeforeDraw()
    {
        if (!DrawsEnabled) return;
        Rlgl.DrawRenderBatchActive();
        glFinish();
        drawStart = Stopwatch.GetTimestamp();
    }

    public static void AfterDraw(string material)
    {
        if (!DrawsEnabled) return;
        glFinish();
        double ms = Stopwatch.GetElapsedTime(drawStart).TotalMilliseconds;
        byMaterial.TryGetValue(material ?? "?", out var had);
        byMaterial[material ?? "?"] = (had.ms + ms, had.draws + 1);
    }

    /// <summary>The materials that took the most drawing time since the last call, then forgets them.</summary>
    public static void PrintDraws(TextWriter output, int frames, int top = 14)
    {
        if (!DrawsEnabled || frames == 0) return;
        // An empty wait, for scale: what one draw's figure holds besides the draw.
        long t0 = Stopwatch.GetTimestamp();
        for (int i = 0; i < 20; i++) glFinish();
        double idle = Stopwatch.GetElapsedTime(t0).TotalMilliseconds / 20;
        output.WriteLine($"  draws by material (ms per frame, draws per frame; an empty wait costs {idle:F3} ms):");
        foreach (var kv in byMaterial.OrderByDescending(kv => kv.Value.ms).Take(top))
            output.WriteLine($"    {kv.Key,-28} {kv.Value.ms / frames,6:F2} {kv.Value.draws / (double)frames,6:F1}");
        byMaterial.Clear();
    }

    [DllImport("libGL.so.1")]
    static extern void glFinish();
}
