using System.Globalization;
using Leapline.Engine;

namespace Leapline.Desktop;

/// <summary>A key played into the game from the command line: pressed on a frame, held for some frames.</summary>
public readonly record struct KeyPress(int Frame, Key Key, int HeldFrames)
{
    public bool HeldOn(int frame) => frame >= Frame && frame < Frame + HeldFrames;

    /// <summary>Reads FRAME:KEY or FRAME:KEY:FRAMES (the key by name, e.g. R, Escape, Left, F11).</summary>
    public static bool TryParse(string text, out KeyPress press, out string error)
    {
        press = default;
        error = null;
        var parts = text.Split(':');
        int held = 1;
        if (parts.Length is < 2 or > 3
            || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out int frame) || frame < 1
            || !Enum.TryParse(parts[1], ignoreCase: true, out Key key) || key == Key.None || int.TryParse(parts[1], out _)
            || (parts.Length == 3 && (!int.TryParse(parts[2], NumberStyles.None, CultureInfo.InvariantCulture, out held) || held < 1)))
        {
            error = $"--press needs FRAME:KEY or FRAME:KEY:FRAMES (a frame of at least 1, a key such as R, Escape or Left), got '{text}'";
            return false;
        }
        press = new KeyPress(frame, key, held);
        return true;
    }
}
