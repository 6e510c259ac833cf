using Leapline.Desktop.Platform;
using Leapline.Desktop.Rendering;
using Leapline.Engine;
using Raylib_cs;

namespace Leapline.Desktop.Bench;

/// <summary>
/// Every shipped level in order in the game window at 1280×720, played by the autopilot at 60
/// frames per second of game time but drawn uncapped: the whole frame (game, 3D, world labels,
/// canvas) per level, the frames that would miss 60 fps, and the bytes every frame allocates.
/// </summary>
public sealed class LevelWindowBench : IBench
{
    public string Name => "level-window";

    public void Run(TextWriter output) => BenchWindow.Run(output, "Leapline level bench", scene =>
    {
        using var fonts = FontSet.Load(FontSet.DefaultFolder);
        var labels = new LabelPainter(fonts);
        using var ui = new UiPainter(fonts);
        Raylib.SetTargetFPS(0);
        LevelBenchSession.InScratch(() =>
        {
            Input.Backend = new RaylibInputBackend();
            LevelBenchSession.PlayInOrder(output, () =>
            {
                Runtime.BeginFrame(LevelBenchSession.Dt);
                Raylib.BeginDrawing();
                scene.Draw();
                labels.Draw();
                ui.Draw();
                Raylib.EndDrawing();
                Runtime.EndFrame();
            }, inWindow: true);
        });
    });
}
