using Leapline.Desktop.Platform;
using Leapline.Desktop.Rendering;
using Leapline.Engine;
using Raylib_cs;

namespace Leapline.Desktop;

/// <summary>
/// The game in a window. One pass of the loop is one frame: window state → the game's frame
/// (input, physics, updates) → drawing (scene, world labels, canvas) → end of frame.
/// </summary>
public static class DesktopHost
{
    public const int DefaultWidth = 1280;
    public const int DefaultHeight = 720;
    const float MaxFrameSeconds = 0.25f;

    /// <summary>Raylib kills the process when it opens a window without a display, so look first.</summary>
    public static string MissingDisplayMessage()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))) return null;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"))) return null;
        return "There is no display (DISPLAY and WAYLAND_DISPLAY are unset), so no window can open. " +
               "Run with --headless, or under a virtual display: xvfb-run -a dotnet run --project src/Leapline.Desktop";
    }

    public static int Run(HostOptions options)
    {
        if (MissingDisplayMessage() is { } why)
        {
            Console.Error.WriteLine(why);
            return 3;
        }
        using var signals = new QuitSignals();
        HostSetup.Prepare(options);

        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(DefaultWidth, DefaultHeight, "Leapline");
        WindowFit.ToMonitor();
        Raylib.SetTargetFPS(60);
        // ESC belongs to the game (its pause panel); the window's close button still quits.
        Raylib.SetExitKey(KeyboardKey.Null);

        var audio = RaylibAudioBackend.TryOpen();
        if (audio != null) Audio.Backend = audio;
        Input.Backend = new RaylibInputBackend();
        var fonts = FontSet.Load(FontSet.DefaultFolder);
        var textures = new SpriteTextures();
        var scene = new SceneRenderer(textures);
        var labels = new LabelPainter(fonts);
        var ui = new UiPainter(fonts, textures);
        // Skin icons are pictures of the models, drawn once each when the shop first shows them.
        var skinIcons = new SkinIconPainter();
        Leapline.Game.SkinIcons.Painter = skinIcons;
        var window = new WindowStateWatcher();
        var faults = new DrawFaults();
        HostSetup.StartGame(options);
        if (options.Presses.Count > 0) Input.Backend = new ScriptedKeys(Input.Backend, options.Presses);

        int shotFrame = options.ScreenshotFrame ?? options.Frames ?? -1;
        bool shotTaken = false;
        for (int frame = 1; options.Frames == null || frame <= options.Frames; frame++)
        {
            if (Raylib.WindowShouldClose() || signals.Requested) break;
            window.Update(Raylib.IsWindowFocused(), Raylib.IsWindowMinimized());
            Runtime.BeginFrame(frame == 1 ? 1f / 60f : Math.Min(Raylib.GetFrameTime(), MaxFrameSeconds));
            HostKeys.Update();

            Raylib.BeginDrawing();
            try { scene.Draw(); } catch (Exception e) { faults.Report(e, "the scene"); }
            try { labels.Draw(); } catch (Exception e) { faults.Report(e, "world labels"); }
            try { ui.Draw(); } catch (Exception e) { faults.Report(e, "the canvas"); }
            if (options.Screenshot != null && frame == shotFrame)
            {
                Rlgl.DrawRenderBatchActive();
                shotTaken = Screenshot.Save(options.Screenshot);
            }
            for (int i = 0; i < options.Shots.Count; i++)
            {
                if (options.Shots[i].Frame != frame) continue;
                Rlgl.DrawRenderBatchActive();
                Screenshot.Save(options.Shots[i].File);
            }
            Raylib.EndDrawing();

            Runtime.EndFrame();
        }
        // Closed before the planned frame: the last picture is still worth having.
        if (options.Screenshot != null && !shotTaken && shotFrame < 0) Screenshot.Save(options.Screenshot);

        HostSetup.Finish(signals);
        Leapline.Game.SkinIcons.Painter = null;
        skinIcons.Dispose();
        ui.Dispose();
        scene.Dispose();
        textures.Dispose();
        fonts.Dispose();
        Audio.Backend = null;
        audio?.Dispose();
        Raylib.CloseWindow();
        return 0;
    }
}
