using Leapline.Desktop.Platform;
using Leapline.Desktop.Rendering;
using Leapline.Engine;
using FerrowTools;
using Leapline.Game;
using Raylib_cs;

namespace Leapline.Desktop.Bench;

/// <summary>
/// Every shipped level in order in the game window at 1280×720, played by the autopilot at 60
/// frames per second of game time but drawn uncapped: the whole frame (game, 3D, world labels,
/// canvas) per level, the frames that would miss 60 fps, and the bytes every frame allocates.
/// With `LEAPLINE_BENCH_PHASES=1` also where the running frames' time goes (<see cref="FramePhases"/>),
/// and for each running frame that allocated, the phases it allocated in.
/// With `LEAPLINE_BENCH_SHOTS=DIR` it saves DIR/level-NN-fFRAME.png at running frames 120, 480, 840
/// and 1200 of every level: game time is fixed per frame, so two builds give the same frames to compare.
/// </summary>
public sealed class LevelWindowBench : IBench
{
    public string Name => "level-window";

    static readonly int[] ShotFrames = { 120, 480, 840, 1200 };

    public void Run(TextWriter output) => BenchWindow.Run(output, "Leapline level bench", scene =>
    {
        using var fonts = FontSet.Load(FontSet.DefaultFolder);
        var labels = new LabelPainter(fonts);
        using var ui = new UiPainter(fonts);
        Raylib.SetTargetFPS(0);
        string phasesAsked = Environment.GetEnvironmentVariable("LEAPLINE_BENCH_PHASES");
        FramePhases.Enabled = phasesAsked is "1" or "draws" or "wall";
        FramePhases.WallOnly = phasesAsked == "wall";
        FramePhases.DrawsEnabled = phasesAsked == "draws";
        var phases = new PhaseTotals();
        // The same draws every run (the autopilot's shopping between levels), so runs and builds play alike.
        var keptRandom = SharedRandom.Source;
        SharedRandom.Source = new Random(2026);
        string shots = Environment.GetEnvironmentVariable("LEAPLINE_BENCH_SHOTS");
        int.TryParse(Environment.GetEnvironmentVariable("LEAPLINE_BENCH_FREEZE"), out int freezeDraws);
        var frozen = freezeDraws > 0 ? new FrozenFrame(freezeDraws) : null;
        Scene counted = null;
        int runningFrame = 0;
        try
        {
            LevelBenchSession.InScratch(() =>
            {
                Input.Backend = new RaylibInputBackend();
                LevelBenchSession.PlayInOrder(output, () =>
                {
                    bool wasRunning = GameManager.gameState == GameState.Running;
                    double cpu0 = ThreadCpuClock.ProcessMilliseconds;
                    FramePhases.BeginFrame();
                    Runtime.BeginFrame(LevelBenchSession.Dt);
                    FramePhases.MarkCpu(FramePhases.Phase.Game);
                    Raylib.BeginDrawing();
                    scene.Draw();
                    labels.Draw();
                    FramePhases.Mark(FramePhases.Phase.Labels);
                    ui.Draw();
                    FramePhases.Mark(FramePhases.Phase.Canvas);
                    if ((shots != null || frozen != null) && wasRunning)
                    {
                        if (Runtime.Scenes.Current != counted) { counted = Runtime.Scenes.Current; runningFrame = 0; }
                        runningFrame++;
                        if (frozen != null && runningFrame == 480)
                        {
                            Raylib.EndDrawing();
                            frozen.Measure(() =>
                            {
                                Raylib.BeginDrawing();
                                scene.Draw();
                                labels.Draw();
                                FramePhases.Mark(FramePhases.Phase.Labels);
                                ui.Draw();
                                FramePhases.Mark(FramePhases.Phase.Canvas);
                                Raylib.EndDrawing();
                                FramePhases.Mark(FramePhases.Phase.Present);
                            });
                            Raylib.BeginDrawing();
                            scene.Draw();
                            labels.Draw();
                            ui.Draw();
                        }
                        if (shots != null && Array.IndexOf(ShotFrames, runningFrame) >= 0)
                        {
                            Rlgl.DrawRenderBatchActive();
                            Screenshot.Save(Path.Combine(shots, $"level-{counted.BuildIndex:D2}-f{runningFrame}.png"));
                        }
                    }
                    Raylib.EndDrawing();
                    FramePhases.Mark(FramePhases.Phase.Present);
                    Runtime.EndFrame();
                    FramePhases.MarkCpu(FramePhases.Phase.EndFrame);
                    bool running = wasRunning && GameManager.gameState == GameState.Running;
                    if (running && runningFrame != 480) phases.AddProcessCpu(ThreadCpuClock.ProcessMilliseconds - cpu0);
                    if (FramePhases.Enabled && running)
                    {
                        phases.Add();
                        string allocating = FramePhases.AllocatingPhases();
                        if (allocating.Length > 0) output.WriteLine($"  running frame {phases.Frames} allocated in: {allocating}");
                    }
                }, inWindow: true, afterEach: o => { phases.Print(o); frozen?.Print(o); FramePhases.PrintDraws(o, phases.Frames); phases.Reset(); });
            });
        }
        finally
        {
            SharedRandom.Source = keptRandom;
            FramePhases.Enabled = FramePhases.DrawsEnabled = FramePhases.WallOnly = false;
        }
    });
}
