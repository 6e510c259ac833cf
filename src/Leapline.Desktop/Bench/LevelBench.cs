using System.Diagnostics;
using Leapline.Engine;
using Leapline.Game;
using Leapline.Services;

namespace Leapline.Desktop.Bench;

/// <summary>
/// The first shipped level from the start-up scene on, played by the autopilot at 60 frames per
/// second of game time: simulation cost per frame and bytes allocated per frame while the level
/// runs (after two seconds of warm-up), with a fresh data folder of its own.
/// </summary>
public sealed class LevelBench : IBench
{
    const float Dt = 1f / 60f;
    const int WarmupFrames = 120;
    const int MaxFrames = 60 * 240;

    public string Name => "level";

    public void Run(TextWriter output)
    {
        string keptData = Prefs.DataFolder;
        string scratch = Path.Combine(Path.GetTempPath(), "leapline-bench-" + Environment.ProcessId);
        if (Directory.Exists(scratch)) Directory.Delete(scratch, true);
        Directory.CreateDirectory(scratch);
        try
        {
            Runtime.Reset();
            Sdk.Reset();
            Prefs.DataFolder = scratch;
            Sdk.DataFolder = scratch;
            Input.Backend = null;
            Audio.Backend = new SilentAudioBackend();
            bool logToConsole = Log.ToConsole;
            Log.ToConsole = false;
            Measure(output);
            Log.ToConsole = logToConsole;
        }
        finally
        {
            Runtime.Reset();
            Sdk.Reset();
            Prefs.DataFolder = keptData;
            try { Directory.Delete(scratch, true); } catch (IOException) { }
        }
    }

    static void Measure(TextWriter output)
    {
        var levels = GameBoot.RegisterScenes();
        if (levels.Length == 0)
        {
            output.WriteLine("no shipped level to play");
            return;
        }
        var pilot = Autopilot.Install(levels.Length);
        Runtime.Scenes.LoadNow(PreloadScene.BuildIndex);

        var times = new List<double>(MaxFrames);
        long allocated = 0;
        int runningFrames = 0, allocatingFrames = 0;
        long biggest = 0;
        var watch = new Stopwatch();
        for (int frame = 0; frame < MaxFrames && pilot.Results.Count == 0; frame++)
        {
            bool running = GameManager.gameState == GameState.Running;
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Restart();
            Runtime.Tick(Dt);
            watch.Stop();
            long after = GC.GetAllocatedBytesForCurrentThread();
            // Only frames that began and ended inside the run count: the start and the result allocate by design.
            if (!running || GameManager.gameState != GameState.Running) continue;
            if (++runningFrames <= WarmupFrames) continue;
            times.Add(watch.Elapsed.TotalMilliseconds);
            long bytes = after - before;
            allocated += bytes;
            if (bytes > 0) allocatingFrames++;
            biggest = Math.Max(biggest, bytes);
        }

        string outcome = pilot.Results.Count > 0 ? pilot.Results[0].ToString() : "no result within " + MaxFrames / 60 + " s";
        output.WriteLine($"level: {outcome}");
        if (times.Count == 0)
        {
            output.WriteLine("no running frames measured");
            return;
        }
        times.Sort();
        output.WriteLine($"frames measured: {times.Count} while running (after {WarmupFrames} warm-up)");
        output.WriteLine($"simulation per frame: median {times[times.Count / 2] * 1000:F1} us, p99 {times[(int)(times.Count * 0.99)] * 1000:F1} us, worst {times[^1] * 1000:F1} us");
        output.WriteLine($"allocated per frame (steady state): {allocated / (double)times.Count:F1} bytes");
        // Coins taken, sounds started and the like allocate once per event; the rest should not at all.
        output.WriteLine($"frames that allocated: {allocatingFrames} of {times.Count}, the most {biggest} bytes");
    }
}
