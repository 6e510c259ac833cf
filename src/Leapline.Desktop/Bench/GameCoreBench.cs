using System.Diagnostics;
using System.Numerics;
using FerrowTools;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Bench;

/// <summary>
/// Steady-state cost and allocation of what the runner calls every frame from the game core: the
/// pointer tools (desktop mouse and a dragging finger on a phone build) and the sounds manager's
/// running and wind steps. Each frame makes the calls <see cref="CallsPerFrame"/> times so that
/// any allocation shows clearly.
/// </summary>
public sealed class GameCoreBench : IBench
{
    const int CallsPerFrame = 100;
    const int WarmFrames = 120;
    const int MeasuredFrames = 2000;

    public string Name => "gamecore";

    public void Run(TextWriter output)
    {
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        var folder = Prefs.DataFolder;
        var scratch = Path.Combine(Path.GetTempPath(), "leapline-bench-" + Environment.ProcessId);
        try
        {
            Prefs.DataFolder = scratch;   // the sounds flag is read from a save record; keep the player's own out of it
            Runtime.Reset();
            var (emptyBytes, emptyUs) = Measure(null);
            output.WriteLine($"empty frame: {emptyBytes:F1} bytes/frame, {emptyUs:F2} us/frame");

            foreach (var platform in new[] { RuntimePlatform.Desktop, RuntimePlatform.Android })
            {
                Runtime.Reset();
                var script = new ScriptedInputBackend();
                Input.Backend = script;
                Input.Platform = platform;
                script.BeginTouch(0, new Vector2(100, 100));
                float sink = 0;
                var (b, us) = Measure(frame =>
                {
                    script.SetPointer(new Vector2(100 + frame % 50, 100));
                    script.MoveTouch(0, new Vector2(100 + frame % 50, 100));
                    if (frame % 2 == 0) script.Press(); else script.Release();
                    for (int i = 0; i < CallsPerFrame; i++)
                    {
                        var p = InputTools.mousePosition;
                        if (InputTools.GetMouseDown) sink += 1;
                        if (InputTools.GetMouseHolding) sink += p.X;
                        if (InputTools.GetMouseUp) sink -= 1;
                        sink += InputTools.axisInput.X;
                    }
                });
                output.WriteLine($"input tools, {platform}, {CallsPerFrame} pointer reads a frame: {b - emptyBytes:F1} bytes/frame, {(us - emptyUs) / CallsPerFrame * 1000:F1} ns/read");
                GC.KeepAlive(sink);
            }

            Runtime.Reset();
            var sounds = SoundsRig.Build();
            _ = SaveDataManager.SaveData;
            var (sb, sus) = Measure(frame =>
            {
                for (int i = 0; i < CallsPerFrame; i++)
                {
                    sounds.SetRunningSoundActive(frame % 60 < 30);
                    sounds.SetWindSoundVolume(frame % 40 - 20);
                }
            });
            output.WriteLine($"sounds manager running and wind steps, {CallsPerFrame} a frame: {sb - emptyBytes:F1} bytes/frame, {(sus - emptyUs) / CallsPerFrame * 1000:F1} ns/step");
        }
        finally
        {
            Runtime.Reset();
            Prefs.DataFolder = folder;
            try { Directory.Delete(scratch, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            Log.ToConsole = console;
        }
    }

    static (double bytes, double microseconds) Measure(Action<int> perFrame)
    {
        for (int i = 0; i < WarmFrames; i++) { perFrame?.Invoke(i); Runtime.Tick(1f / 60f); }
        long before = GC.GetAllocatedBytesForCurrentThread();
        var watch = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) { perFrame?.Invoke(i); Runtime.Tick(1f / 60f); }
        watch.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (bytes / (double)MeasuredFrames, watch.Elapsed.TotalMilliseconds * 1000.0 / MeasuredFrames);
    }
}
