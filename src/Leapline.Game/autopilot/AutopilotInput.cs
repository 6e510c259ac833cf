using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The input the game sees while the autopilot plays: the bot's scripted pointer, on a screen the
/// size the real backend (the window) reports. The real mouse and keys are ignored.
/// </summary>
public sealed class AutopilotInput : IInputBackend
{
    readonly IInputBackend screen;
    readonly InputState scratch = new();

    public ScriptedInputBackend Pointer { get; } = new();

    public AutopilotInput(IInputBackend screenSource) => screen = screenSource;

    public void Poll(InputState frame)
    {
        if (screen != null && screen is not NullInputBackend)
        {
            screen.Poll(scratch);
            Pointer.ScreenWidth = scratch.ScreenWidth;
            Pointer.ScreenHeight = scratch.ScreenHeight;
        }
        Pointer.Poll(frame);
    }
}
