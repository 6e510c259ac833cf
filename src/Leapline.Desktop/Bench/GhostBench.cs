/*
 * Prices the ghost feature by running the same straight run several times and subtracting the bare
 * one. Each Measure call resets the engine and builds its own scene, so passes differ only in the
 * recorder and ghost flags. The long ghost must be on disk before the last pass, which loads it
 * under the shared Level name. Global state (log flag, data folder, game state) is changed for the
 * duration and put back or reset at the end.
 */
using System.Numerics;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Bench;

/// <summary>
/// The ghost in steady state: a running runner on a long floor with the run being recorded, and
/// the same with a ten-minute ghost replaying beside it; the bytes and time per frame each adds
/// to the bare run.
/// </summary>
public sealed class GhostBench : IBench
{
    const int WarmFrames = 120;
    /// <summary>
    /// 3600 frames at 1/60 s are one minute of game time, after two seconds of warm-up.
    /// </summary>
    const int MeasuredFrames = 3600;
    const string Level = "bench-ghost";

    public string Name => "ghost";

    public void Run(TextWriter output)
    {
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        var folder = Prefs.DataFolder;
        var scratch = Path.Combine(Path.GetTempPath(), "leapline-bench-ghost-" + Environment.ProcessId);
        try
        {
            Prefs.DataFolder = scratch;
            Measure(recorder: true, ghost: false);   // the first scene pays for compiling the code
            var bare = Measure(recorder: false, ghost: false);
            var recording = Measure(recorder: true, ghost: false);
            WriteLongGhost();
            var both = Measure(recorder: true, ghost: true);
            // Measure resets only on entry, so the last scene is still standing here; these
            // lookups must precede the reset below.
            var ghost = SceneObject.Find("Ghost")?.GetComponent<GhostPlayer>();
            var recorded = SceneObject.Find("GhostRecorder")?.GetComponent<GhostRecorder>();
            output.WriteLine($"run without the ghost: {bare.PerFrame()}");
            output.WriteLine($"recording the run: {recording.PerFrame()}; adds {recording.BytesPerFrame - bare.BytesPerFrame:F1} bytes, {recording.MicrosecondsPerFrame - bare.MicrosecondsPerFrame:F1} us a frame");
            // Both differences are against the bare run: with 10, 14 and 20 us the lines say 4 and
            // 10, and replay alone costs 6.
            output.WriteLine($"recording and replaying a 10-minute ghost: {both.PerFrame()}; adds {both.BytesPerFrame - bare.BytesPerFrame:F1} bytes, {both.MicrosecondsPerFrame - bare.MicrosecondsPerFrame:F1} us a frame");
            output.WriteLine($"  (ghost loaded {ghost?.HasGhost == true}, shown at the end {ghost?.Visible == true}; {recorded?.Track.Count ?? 0} samples recorded)");
        }
        finally
        {
            Runtime.Reset();
            GameManager.gameState = GameState.Paused;
            Prefs.DataFolder = folder;
            // A missing or locked folder must not hide the figures.
            try { Directory.Delete(scratch, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
            Log.ToConsole = console;
        }
    }

    static FrameStats Measure(bool recorder, bool ghost)
    {
        Runtime.Reset();
        GameManager.gameState = GameState.Paused;
        Clock.FixedDeltaTime = GameManager.PhysicsStep;
        new SceneObject("Settings").AddComponent<GameSettings>();
        var floor = new SceneObject("Floor");
        floor.Transform.Position = new Vector3(0f, -0.5f, 2000f);
        // Spans z -50 to 4050 with its top at y 0, just under the runner's start.
        floor.AddComponent<BoxCollider>(b => b.Size = new Vector3(40f, 1f, 4100f));
        var runner = RunnerBuilder.Build(new Vector3(0f, 0.02f, 0f));
        DesktopRig.Runner(runner);
        new SceneObject("RunClock").AddComponent<RunClock>();
        if (recorder) new SceneObject("GhostRecorder").AddComponent<GhostRecorder>();
        if (ghost) GhostPlayer.Build(Level);
        // This tick and the scene building stay outside the figures, since timing starts only
        // inside Ticks.
        Runtime.Tick(FrameMeasure.Dt);
        GameEvents.CallStart();
        GameManager.gameState = GameState.Running;
        return FrameMeasure.Ticks(WarmFrames, MeasuredFrames);
    }

    /// <summary>A ten-minute run along the floor, a little to the side of the runner.</summary>
    static void WriteLongGhost()
    {
        var track = new GhostTrack();
        // Fills the track to its limit at 5 units a second, so ten minutes end near z 3000, still
        // over the floor.
        for (int i = 0; i < GhostTrack.MaxSamples; i++)
            track.Add(new Vector3(1.5f, 0.02f, i * GhostTrack.Interval * 5f), 0f, 5f);
        GhostFile.Write(Level, 0, track);
    }
}
