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
            var empty = Measure(null);
            output.WriteLine($"empty frame: {empty.PerFrame()}");

            foreach (var platform in new[] { RuntimePlatform.Desktop, RuntimePlatform.Android })
            {
                Runtime.Reset();
                var script = new ScriptedInputBackend();
                Input.Backend = script;
                Input.Platform = platform;
                script.BeginTouch(0, new Vector2(100, 100));
                float sink = 0;
                var m = Measure(frame =>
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
                output.WriteLine($"input tools, {platform}, {CallsPerFrame} pointer reads a frame: {m.BytesPerFrame - empty.BytesPerFrame:F1} bytes/frame, {(m.MicrosecondsPerFrame - empty.MicrosecondsPerFrame) / CallsPerFrame * 1000:F1} ns/read");
                GC.KeepAlive(sink);
            }

            Runtime.Reset();
            var sounds = SoundsRig.Build();
            _ = SaveDataManager.SaveData;
            var steps = Measure(frame =>
            {
                for (int i = 0; i < CallsPerFrame; i++)
                {
                    sounds.SetRunningSoundActive(frame % 60 < 30);
                    sounds.SetWindSoundVolume(frame % 40 - 20);
                }
            });
            output.WriteLine($"sounds manager running and wind steps, {CallsPerFrame} a frame: {steps.BytesPerFrame - empty.BytesPerFrame:F1} bytes/frame, {(steps.MicrosecondsPerFrame - empty.MicrosecondsPerFrame) / CallsPerFrame * 1000:F1} ns/step");
        }
        finally
        {
            Runtime.Reset();
            Prefs.DataFolder = folder;
            try { Directory.Delete(scratch, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            Log.ToConsole = console;
        }
    }

    static FrameStats Measure(Action<int> perFrame) => FrameMeasure.Ticks(WarmFrames, MeasuredFrames, perFrame);
}
