namespace Leapline.Engine;

/// <summary>
/// Turns a field of view given for the longer side of the screen into the vertical angle the
/// projection needs. The game's numbers were tuned on a portrait phone, where the longer side is
/// the vertical one; on a landscape window the same number becomes the horizontal angle, so the
/// course looks the same width instead of stretching like a fisheye.
/// </summary>
public static class FieldOfViewRule
{
    public const float MinDegrees = 1f;
    public const float MaxDegrees = 179f;

    /// <summary>The vertical angle in degrees for a longer-side angle on a screen of this size.</summary>
    public static float VerticalFromLongerSide(float longerSideDegrees, float width, float height)
    {
        float fov = float.IsFinite(longerSideDegrees) ? Math.Clamp(longerSideDegrees, MinDegrees, MaxDegrees) : 60f;
        if (!(width > height) || !(height > 0f)) return fov;
        float aspect = width / height;
        float half = MathF.Atan(MathF.Tan(fov * 0.5f * Angles.Deg2Rad) / aspect);
        return Math.Clamp(2f * half * Angles.Rad2Deg, MinDegrees, MaxDegrees);
    }

    /// <summary>The horizontal angle in degrees seen with a vertical angle on a screen of this size.</summary>
    public static float HorizontalFromVertical(float verticalDegrees, float width, float height)
    {
        if (!(height > 0f)) return verticalDegrees;
        float half = MathF.Atan(MathF.Tan(verticalDegrees * 0.5f * Angles.Deg2Rad) * width / height);
        return 2f * half * Angles.Rad2Deg;
    }
}
