using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The runner's steering with the comfort settings applied around the drag reader it wraps: the
/// drag scaled by the look sensitivity and its pitch inverted when asked, and, with keyboard
/// steering on, A/D or the arrows (and a gamepad's left stick) turning at a steady rate and W/S
/// pitching. The result stays in screen heights, so a key held for a moment turns the view by
/// exactly as much as the drag the runner would need for that turn. With the defaults it is the
/// drag reader's own result, unchanged.
/// </summary>
public sealed class ComfortInput : InputBase
{
    /// <summary>Degrees per second a held key (or a full stick) turns the view.</summary>
    public const float KeyTurnRate = 90f;
    /// <summary>Stick travel below this is the stick at rest.</summary>
    public const float StickDeadZone = 0.15f;

    readonly InputBase drag;

    public ComfortInput(InputBase drag) => this.drag = drag;

    public InputBase Drag => drag;

    public override int LastUpdateFrame
    {
        get => drag.LastUpdateFrame;
        set => drag.LastUpdateFrame = value;
    }

    public override void Update() => drag.Update();

    public override Vector3 GetInput()
    {
        var c = Comfort.Current;
        Vector3 v = drag.GetInput();
        if (c.lookSensitivity != 1f) v *= c.lookSensitivity;
        if (c.keyboardSteering) v += Steady(Clock.UnscaledDeltaTime);
        if (c.invertLook) v.Y = -v.Y;
        return v;
    }

    /// <summary>This frame's key and stick turn, in screen heights (the runner multiplies by its sensitivity).</summary>
    static Vector3 Steady(float seconds)
    {
        float x = Input.GetAxis("Horizontal"), y = Input.GetAxis("Vertical");
        Vector2 stick = Input.GamepadStick;
        if (MathF.Abs(stick.X) > StickDeadZone) x += stick.X;
        // The stick reports down as positive; up looks up.
        if (MathF.Abs(stick.Y) > StickDeadZone) y -= stick.Y;
        x = Math.Clamp(x, -1f, 1f);
        y = Math.Clamp(y, -1f, 1f);
        if (x == 0f && y == 0f) return Vector3.Zero;
        float sensitivity = GameSettings.Sensitivity;
        if (sensitivity == 0f) return Vector3.Zero;
        float heights = KeyTurnRate * seconds / sensitivity;
        return new Vector3(x * heights, y * heights, 0f);
    }
}
