using System.Diagnostics;
using System.Numerics;
using System.Runtime.CompilerServices;

namespace Leapline.Engine;

/// <summary>
/// First uses that would otherwise land mid-run, done on a worker thread while the menus show: the
/// serializer tables of the preferences file, then the caller's own (a save record written to a
/// text that is thrown away). Only scratch data is touched: nothing of the game, its saves,
/// sounds or analytics changes.
/// Compiling every method ahead on the worker (RuntimeHelpers.PrepareMethod) was measured and left
/// out: it took the first coin's frame from about 4 ms to 1 ms, but while it ran the runtime no
/// longer recompiled the hot code optimised, and every frame of the run then cost about half as
/// much again. The published build's ahead-of-time code (ReadyToRun) covers compiling instead.
/// </summary>
public static class CodeWarmUp
{
    static Task running;

    /// <summary>How long the last warm-up took (for the log and benches).</summary>
    public static double Milliseconds { get; private set; }

    /// <summary>True once the warm-up has finished (or never started).</summary>
    public static bool Done => running == null || running.IsCompleted;

    /// <summary>Starts the warm-up in the background, with <paramref name="then"/> after the engine's own; a second call while one runs does nothing.</summary>
    public static void Start(Action then = null)
    {
        if (running != null && !running.IsCompleted) return;
        running = Task.Factory.StartNew(() =>
        {
            long t0 = Stopwatch.GetTimestamp();
            Guard(PrefsFile.WarmSerializer);
            Guard(WarmRotations);
            if (then != null) Guard(then);
            Milliseconds = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);
    }

    /// <summary>
    /// Starts the file writer's thread and builds the preferences writer's tables on a worker now
    /// (a throwaway write of empty preferences to memory), for a game whose start-up scene changes
    /// a preference in its first frame: that change takes its snapshot on the game thread and
    /// hands it to the writer. Nothing is written or kept.
    /// </summary>
    public static Task WarmPrefsWriterInBackground() =>
        Task.Factory.StartNew(() =>
        {
            Guard(FileWriteQueue.StartWriter);
            Guard(PrefsFile.WarmSerializer);
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    static float sink;

    /// <summary>
    /// Turns made from angles of every size, from fully optimised code. Such code (the hot game
    /// code once the runtime has recompiled it) does a rotation's sines and cosines with vector
    /// instructions, and their path for angles past about a radian, and the one for huge angles,
    /// is compiled the first time such an angle comes: about 2 ms in the middle of a run (a yaw
    /// that has wrapped, a spin that has run a while). The ahead-of-time code of the runtime
    /// itself takes another path, so only a method the runtime compiles optimised meets them.
    /// </summary>
    internal static void WarmRotations()
    {
        float s = 0f;
        for (float a = 0.25f; a < 1e10f; a *= 4f) s += Turn(a, -a * 0.5f, a * 0.25f);
        s += Turn(float.PositiveInfinity, float.NaN, 0f);
        sink = s;
    }

    // Small, so the rotation is compiled into it (as into the game's own small turn helpers), and
    // never inlined into the ahead-of-time code of its caller.
    [MethodImpl(MethodImplOptions.AggressiveOptimization | MethodImplOptions.NoInlining)]
    static float Turn(float yaw, float pitch, float roll) => Quaternion.CreateFromYawPitchRoll(yaw, pitch, roll).W;

    /// <summary>Waits for a running warm-up (tests and benches that want it finished).</summary>
    public static void Wait() => running?.Wait();

    static void Guard(Action a)
    {
        try { a(); }
        catch (Exception e) { Log.Warning("Warm-up: " + e.GetType().Name + ": " + e.Message); }
    }
}
