using Leapline.Engine;
using Raylib_cs;

namespace Leapline.Desktop;

/// <summary>Keys the window itself answers, whatever the game shows: F11 toggles full screen.</summary>
public static class HostKeys
{
    static int windowedWidth = DesktopHost.DefaultWidth, windowedHeight = DesktopHost.DefaultHeight;

    public static void Update()
    {
        // Read through the game's input, after the frame's poll, so a scripted press counts too.
        if (Input.GetKeyDown(Key.F11)) ToggleFullScreen();
    }

    /// <summary>Full screen at the monitor's own size (no change of video mode), and back to the window as it was.</summary>
    static void ToggleFullScreen()
    {
        if (!Raylib.IsWindowFullscreen())
        {
            windowedWidth = Raylib.GetScreenWidth();
            windowedHeight = Raylib.GetScreenHeight();
            int monitor = Raylib.GetCurrentMonitor();
            int w = Raylib.GetMonitorWidth(monitor), h = Raylib.GetMonitorHeight(monitor);
            if (w > 0 && h > 0) Raylib.SetWindowSize(w, h);
            Raylib.ToggleFullscreen();
        }
        else
        {
            Raylib.ToggleFullscreen();
            Raylib.SetWindowSize(windowedWidth, windowedHeight);
        }
        Log.Info(Raylib.IsWindowFullscreen() ? "Full screen" : "Windowed");
    }
}
