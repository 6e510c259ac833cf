namespace Leapline.Game;

/// <summary>
/// The player's comfort choices. The defaults are the game as designed: the drag at its own
/// sensitivity, no inversion, the designed field of view, head bob and tilt on, the HUD at its
/// size, no keyboard steering; the ghost of the best run shows.
/// </summary>
public sealed class ComfortSettings
{
    /// <summary>Multiplies the drag's turn (1 = as designed).</summary>
    public float lookSensitivity = 1f;
    /// <summary>Dragging (or W) up looks down.</summary>
    public bool invertLook;
    /// <summary>Degrees added to the field of view at every speed.</summary>
    public float fieldOfViewOffset;
    public bool headBob = true;
    /// <summary>The view rolls with wall runs and the head's sway; off keeps the horizon level.</summary>
    public bool cameraTilt = true;
    /// <summary>Size of the heads-up display (1 = as designed).</summary>
    public float hudScale = 1f;
    /// <summary>A/D or the arrows turn the view at a steady rate, W/S pitch; a gamepad's left stick too.</summary>
    public bool keyboardSteering;
    /// <summary>The best run of the level runs beside the player as a ghost.</summary>
    public bool ghost = true;

    public static readonly float[] SensitivitySteps = { 0.25f, 0.5f, 0.75f, 1f, 1.5f, 2f, 3f, 4f, 6f, 8f, 12f, 16f };
    public static readonly float[] FieldOfViewSteps = { -20f, -15f, -10f, -5f, 0f, 5f, 10f, 15f, 20f };
    public static readonly float[] HudScaleSteps = { 0.75f, 0.9f, 1f, 1.15f, 1.3f, 1.5f };

    public ComfortSettings Clone() => (ComfortSettings)MemberwiseClone();

    /// <summary>The step of a list next to the value: up or down, staying at the ends.</summary>
    public static float Step(float[] steps, float value, int direction)
    {
        int nearest = 0;
        for (int i = 1; i < steps.Length; i++)
            if (MathF.Abs(steps[i] - value) < MathF.Abs(steps[nearest] - value)) nearest = i;
        return steps[Math.Clamp(nearest + Math.Sign(direction), 0, steps.Length - 1)];
    }
}
