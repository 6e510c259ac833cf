/*
 * Feeds a window's focused and minimised flags to the watcher frame by frame and records which
 * focus and pause callbacks reach a component in the scene.
 */
using Leapline.Engine;

namespace Leapline.Desktop.Tests;

public class WindowStateWatcherTests : HostTest
{
    sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();
        protected override void OnApplicationFocus(bool focused) => Heard.Add(focused ? "focus" : "blur");
        protected override void OnApplicationPause(bool paused) => Heard.Add(paused ? "pause" : "resume");
    }

    [Fact]
    public void OnlyChangesAreReportedAndMinimisingPausesBeforeItBlurs()
    {
        var listener = new SceneObject("l").AddComponent<Listener>();
        var w = new WindowStateWatcher();
        (bool focused, bool minimized)[] frames =
        {
            (true, false), (true, false), (false, false), (false, false), (true, false),
            (false, true), (false, true), (true, false),
        };
        foreach (var (focused, minimized) in frames)
        {
            w.Update(focused, minimized);
            Runtime.Tick(1f / 60f);
        }
        // The first frame reports nothing, as focused and not minimised is the starting state.
        // Minimising gives pause then blur, restoring gives resume then focus, and repeated frames
        // add nothing.
        Assert.Equal(new[] { "blur", "focus", "pause", "blur", "resume", "focus" }, listener.Heard);
    }
}
