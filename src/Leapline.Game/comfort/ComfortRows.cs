/*
 * Gives the settings panel rows that keep no value themselves: their delegates read
 * Comfort.Current when called and write through Comfort.Change. The number rows walk the step
 * lists in ComfortSettings, while the camera row packs two flags into one number with Motion and
 * unpacks it with SetMotion.
 */
using System.Globalization;

namespace Leapline.Game;

/// <summary>The comfort settings' rows in the settings panel; every change is stored at once.</summary>
public static class ComfortRows
{
    public static void Add(SettingsRows rows)
    {
        // Step moves from the entry nearest the stored value, so a value off the list works too:
        // 1.2 is nearest 1, and up gives 1.5. At 16, up stays at 16.
        rows.Stepper("LookSensitivityRow", "Look sensitivity",
            () => "x" + Comfort.Current.lookSensitivity.ToString("0.##", CultureInfo.InvariantCulture),
            () => Comfort.Change(c => c.lookSensitivity = ComfortSettings.Step(ComfortSettings.SensitivitySteps, c.lookSensitivity, -1)),
            () => Comfort.Change(c => c.lookSensitivity = ComfortSettings.Step(ComfortSettings.SensitivitySteps, c.lookSensitivity, +1)));
        rows.Switch("InvertLookRow", "Invert vertical look", () => Comfort.Current.invertLook, () => Comfort.Change(c => c.invertLook = !c.invertLook));
        rows.Stepper("FieldOfViewRow", "Field of view",
            () => Degrees(Comfort.Current.fieldOfViewOffset),
            () => Comfort.Change(c => c.fieldOfViewOffset = ComfortSettings.Step(ComfortSettings.FieldOfViewSteps, c.fieldOfViewOffset, -1)),
            () => Comfort.Change(c => c.fieldOfViewOffset = ComfortSettings.Step(ComfortSettings.FieldOfViewSteps, c.fieldOfViewOffset, +1)));
        // Head bob and tilt share a row (the panel holds ten): both, either one, or neither.
        rows.Stepper("CameraMotionRow", "Head bob / tilt", () => MotionNames[Motion()], () => SetMotion(Motion() - 1), () => SetMotion(Motion() + 1));
        rows.Stepper("HudScaleRow", "HUD size",
            () => MathF.Round(Comfort.Current.hudScale * 100f).ToString(CultureInfo.InvariantCulture) + "%",
            () => Comfort.Change(c => c.hudScale = ComfortSettings.Step(ComfortSettings.HudScaleSteps, c.hudScale, -1)),
            () => Comfort.Change(c => c.hudScale = ComfortSettings.Step(ComfortSettings.HudScaleSteps, c.hudScale, +1)));
        rows.Switch("KeyboardSteeringRow", "Steer with keys (A/D, W/S)", () => Comfort.Current.keyboardSteering, () => Comfort.Change(c => c.keyboardSteering = !c.keyboardSteering));
        rows.Switch("GhostRow", "Ghost of best run", () => Comfort.Current.ghost, () => Comfort.Change(c => c.ghost = !c.ghost));
    }

    /// <summary>
    /// A negative number brings its own sign, so the plus is added from zero up: 5 reads +5°, 0
    /// reads +0°.
    /// </summary>
    static string Degrees(float offset) =>
        (offset >= 0f ? "+" : "") + offset.ToString("0", CultureInfo.InvariantCulture) + "°";

    /// <summary>
    /// Indexed by Motion(), so the order must match its bits: tilt is 1, bob is 2.
    /// </summary>
    static readonly string[] MotionNames = { "none", "tilt", "bob", "both" };

    /// <summary>0 neither, 1 tilt only, 2 bob only, 3 both.</summary>
    internal static int Motion() => (Comfort.Current.headBob ? 2 : 0) + (Comfort.Current.cameraTilt ? 1 : 0);

    internal static void SetMotion(int motion)
    {
        // The row passes one below or above the current number, so -1 and 4 can arrive. Unclamped,
        // -1 would set both flags and 4 would clear both.
        motion = Math.Clamp(motion, 0, 3);
        Comfort.Change(c => { c.headBob = (motion & 2) != 0; c.cameraTilt = (motion & 1) != 0; });
    }
}
