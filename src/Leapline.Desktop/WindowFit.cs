using Raylib_cs;

namespace Leapline.Desktop;

/// <summary>
/// The window opens at 1280×720 where the monitor has room for it, and no larger than the monitor
/// where it does not (a small or portrait screen): the canvas fits any shape, so a smaller window
/// loses nothing, while one larger than the screen hides its edges.
/// </summary>
public static class WindowFit
{
    /// <summary>The size to open at on a monitor of the given size; an unknown monitor (0 or less) keeps the default.</summary>
    public static (int width, int height) Size(int monitorWidth, int monitorHeight)
    {
        int w = monitorWidth > 0 ? Math.Min(DesktopHost.DefaultWidth, monitorWidth) : DesktopHost.DefaultWidth;
        int h = monitorHeight > 0 ? Math.Min(DesktopHost.DefaultHeight, monitorHeight) : DesktopHost.DefaultHeight;
        return (w, h);
    }

    /// <summary>Right after the window opened: shrinks it to the monitor it is on, if needed, and places it on that monitor.</summary>
    public static void ToMonitor()
    {
        int monitor = Raylib.GetCurrentMonitor();
        int mw = Raylib.GetMonitorWidth(monitor), mh = Raylib.GetMonitorHeight(monitor);
        var (w, h) = Size(mw, mh);
        if (w == Raylib.GetScreenWidth() && h == Raylib.GetScreenHeight()) return;
        Raylib.SetWindowSize(w, h);
        var origin = Raylib.GetMonitorPosition(monitor);
        Raylib.SetWindowPosition((int)origin.X + (mw - w) / 2, (int)origin.Y + (mh - h) / 2);
        Leapline.Engine.Log.Info($"Window {w}x{h} to fit a {mw}x{mh} monitor");
    }
}
