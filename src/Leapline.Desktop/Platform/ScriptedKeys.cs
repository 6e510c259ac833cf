using Leapline.Engine;

namespace Leapline.Desktop.Platform;

/// <summary>
/// Adds the command line's key presses to whatever input the game reads (the window's, or the
/// autopilot's), so a screenshot of a paused or restarted level can be taken by anyone.
/// </summary>
public sealed class ScriptedKeys : IInputBackend
{
    readonly IInputBackend inner;
    readonly IReadOnlyList<KeyPress> presses;
    int frame;

    public ScriptedKeys(IInputBackend inner, IReadOnlyList<KeyPress> presses)
    {
        this.inner = inner;
        this.presses = presses;
    }

    public void Poll(InputState state)
    {
        inner.Poll(state);
        frame++;
        for (int i = 0; i < presses.Count; i++)
        {
            var p = presses[i];
            if (p.HeldOn(frame)) state.SetKey(p.Key, held: true, pressedThisFrame: frame == p.Frame);
        }
    }
}
