using Leapline.Desktop.Rendering;
using Leapline.Engine;
using Raylib_cs;

namespace Leapline.Desktop.Bench;

/// <summary>
/// The window the drawing benches measure in, at the host's default size: opened quietly (no game
/// log on the console, raylib warnings only), kept running unfocused, closed with its renderer.
/// </summary>
public static class BenchWindow
{
    /// <summary>Opens the window, hands its scene renderer to <paramref name="measure"/>, then closes it; without a display, says why it skipped.</summary>
    public static void Run(TextWriter output, string title, Action<SceneRenderer> measure)
    {
        if (DesktopHost.MissingDisplayMessage() is { } why)
        {
            output.WriteLine("skipped: " + why);
            return;
        }
        bool console = Log.ToConsole;
        Log.ToConsole = false;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.AlwaysRunWindow);
        Raylib.InitWindow(DesktopHost.DefaultWidth, DesktopHost.DefaultHeight, title);
        var scene = new SceneRenderer();
        try
        {
            measure(scene);
        }
        finally
        {
            scene.Dispose();
            Raylib.CloseWindow();
            Runtime.Reset();
            Log.ToConsole = console;
        }
    }
}
