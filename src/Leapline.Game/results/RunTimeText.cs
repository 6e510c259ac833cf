/*
 * Turns seconds into display text by way of whole hundredths, with a dashed placeholder for zero,
 * negative, NaN or infinite input.
 */
using System.Globalization;

namespace Leapline.Game;

/// <summary>Run times as the screens show them: minutes, seconds and hundredths ("1:05.30").</summary>
public static class RunTimeText
{
    public static string Format(float seconds)
    {
        if (!(seconds > 0f) || !float.IsFinite(seconds)) return "-:--.--";
        // Rounding before the split lets the carry through: 59.999 becomes 6000, shown as
        // "1:00.00".
        int hundredths = (int)MathF.Round(seconds * 100f);
        int minutes = hundredths / 6000;
        int rest = hundredths % 6000;
        return minutes.ToString(CultureInfo.InvariantCulture) + ":" + (rest / 100).ToString("00", CultureInfo.InvariantCulture)
               + "." + (rest % 100).ToString("00", CultureInfo.InvariantCulture);
    }
}
