using System.Diagnostics;
using Leapline.Engine;
using Leapline.Game;
using Leapline.Services;

namespace Leapline.Desktop.Bench;

/// <summary>
/// The frame loop of the level bench: a quiet engine with a scratch data folder of its own, the
/// autopilot at the controls, and a <see cref="LevelRunMeter"/> per level from the frame that
/// loads it to the frame of its result.
/// </summary>
public static class LevelBenchSession
{
    public const float Dt = 1f / 60f;
    /// <summary>Frames one level may take, menus and retries included, before the bench gives up on it.</summary>
    const int MaxFramesPerLevel = 60 * 240;

    /// <summary>Runs <paramref name="body"/> against a fresh engine, silent audio and an empty data folder, then cleans up.</summary>
    /// <summary>
    /// Frames that begin outside a run (the menus) take at least 1/60 s of real time, as the
    /// window's capped frames do, so what happens in the background while a player looks at the
    /// menus (the code warm-up) has the time it has in the game. Running frames are never paced.
    /// </summary>
    public static bool PaceMenus;

    public static void InScratch(Action body)
    {
        string keptData = Prefs.DataFolder;
        string scratch = Path.Combine(Path.GetTempPath(), "leapline-bench-" + Environment.ProcessId);
        if (Directory.Exists(scratch)) Directory.Delete(scratch, true);
        Directory.CreateDirectory(scratch);
        bool logToConsole = Log.ToConsole;
        try
        {
            Runtime.Reset();
            Sdk.Reset();
            Prefs.DataFolder = scratch;
            Sdk.DataFolder = scratch;
            Input.Backend = null;
            Audio.Backend = new SilentAudioBackend();
            Log.ToConsole = false;
            body();
        }
        finally
        {
            Log.ToConsole = logToConsole;
            Runtime.Reset();
            Sdk.Reset();
            Prefs.DataFolder = keptData;
            try { Directory.Delete(scratch, true); } catch (IOException) { }
        }
    }

    /// <summary>Every registered level in play order until each has been won once (falls are printed too).</summary>
    /// <param name="afterEach">Prints more lines under each level's figures (the window's phases).</param>
    public static void PlayInOrder(TextWriter output, Action tick = null, bool inWindow = false, Action<TextWriter> afterEach = null)
    {
        var levels = GameBoot.RegisterScenes();
        // As the game's start does: first uses done in the background while the menus show, at the
        // menus' own pace, so the levels run the code a player's session runs.
        GameBoot.WarmUp();
        bool keptPace = PaceMenus;
        PaceMenus = true;
        try
        {
            var pilot = Autopilot.Install(levels.Length);
            Runtime.Scenes.LoadNow(PreloadScene.BuildIndex);
            var won = new HashSet<int>();
            Play(pilot, levels.Length * MaxFramesPerLevel, 0, tick, inWindow, (meter, result) =>
            {
                meter.Print(output, result);
                afterEach?.Invoke(output);
                if (pilot.Results.Count > 0 && pilot.Results[^1].Finished) won.Add(pilot.Results[^1].BuildIndex);
                return won.Count >= levels.Length;
            });
            if (won.Count < levels.Length) output.WriteLine($"stopped with {won.Count} of {levels.Length} level(s) won");
        }
        finally { PaceMenus = keptPace; }
    }

    /// <summary>
    /// Ticks frames until <paramref name="onResult"/> answers true or the frames run out, handing it
    /// each level's figures and result line; with <paramref name="runningCap"/> above 0 a level also
    /// ends after that many running frames. A frame is <paramref name="tick"/> (a window's frame
    /// with its drawing), or one <see cref="Runtime.Tick"/> of 1/60 s.
    /// </summary>
    public static void Play(Autopilot pilot, int maxFrames, int runningCap, Action tick, bool inWindow, Func<LevelRunMeter, string, bool> onResult)
    {
        tick ??= static () => Runtime.Tick(Dt);
        LevelRunMeter meter = null;
        bool firstFrame = false;
        for (int frame = 0; frame < maxFrames; frame++)
        {
            var scene = Runtime.Scenes.Current;
            var panel = UIManager.Instance != null && UIManager.Instance.IsAlive ? UIManager.Instance.CurrentPanel : null;
            bool onMain = panel != null && panel == UIManager.Instance.mainPanel;
            bool wasRunning = GameManager.gameState == GameState.Running;
            int results = pilot.Results.Count;

            JitWatch.Instance?.FrameBegins(frame);
            long bytes = GC.GetAllocatedBytesForCurrentThread();
            double cpu0 = ThreadCpuClock.Milliseconds;
            long t0 = Stopwatch.GetTimestamp();
            tick();
            double ms = Stopwatch.GetElapsedTime(t0).TotalMilliseconds;
            double cpu = ThreadCpuClock.Milliseconds - cpu0;
            if (Runtime.Scenes.Current != scene && PaceMenus) Pace(t0);
            bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;

            bool isRunning = GameManager.gameState == GameState.Running;
            if (Runtime.Scenes.Current != scene && Runtime.Scenes.Current.BuildIndex != PreloadScene.BuildIndex)
            {
                meter = new LevelRunMeter { LoadMilliseconds = ms, LoadCpuMilliseconds = cpu, InWindow = inWindow };
                firstFrame = true;
                continue;
            }
            if (PaceMenus && !wasRunning) Pace(t0);
            if (meter == null) continue;
            if (firstFrame) meter.FirstFrameMilliseconds = ms;
            firstFrame = false;
            if (onMain && UIManager.Instance.CurrentPanel != UIManager.Instance.mainPanel) meter.PlayPressMilliseconds = ms;
            if (!wasRunning && isRunning) meter.StartMilliseconds = ms;
            if (wasRunning && !isRunning) meter.ResultMilliseconds = ms;
            meter.Frame(ms, bytes, wasRunning && isRunning, cpu);

            string ended = null;
            if (pilot.Results.Count > results) ended = pilot.Results[^1].ToString();
            else if (runningCap > 0 && meter.RunningFrames >= runningCap)
                ended = $"level {scene.BuildIndex} \"{scene.Name}\" measured for {runningCap} running frames ({runningCap / 60} s)";
            if (ended == null) continue;
            var done = meter;
            meter = null;
            if (onResult(done, ended)) return;
        }
        if (meter != null) onResult(meter, "no result within " + maxFrames / 60 + " s of frames");
    }

    static void Pace(long frameStart)
    {
        var left = TimeSpan.FromSeconds(Dt) - Stopwatch.GetElapsedTime(frameStart);
        if (left > TimeSpan.Zero) Thread.Sleep(left);
    }
}
