using Leapline.Engine;

namespace Leapline.Desktop;

/// <summary>
/// Turns the window's focus and minimised state, read once per frame, into the game's focus and
/// pause notifications (raylib has no callbacks, so transitions are found by comparing frames).
/// </summary>
public sealed class WindowStateWatcher
{
    bool focused = true;
    bool minimized;

    public void Update(bool nowFocused, bool nowMinimized)
    {
        if (nowMinimized != minimized)
        {
            minimized = nowMinimized;
            Log.Info(nowMinimized ? "Window minimised: pausing" : "Window restored: resuming");
            Runtime.NotifyPause(nowMinimized);
        }
        if (nowFocused != focused)
        {
            focused = nowFocused;
            Log.Info(nowFocused ? "Window focused" : "Window lost focus");
            Runtime.NotifyFocus(nowFocused);
        }
    }
}
