using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// What the game's own stored records do with a text they cannot read: the game goes on from
/// defaults, and the text is copied to a file beside the preferences (the log says where, never
/// what it held) so nothing a player had is lost before the next write replaces it.
/// </summary>
internal static class StoredText
{
    public static void KeepAside(string key, string text, string problem)
    {
        string what = "Stored " + key + " is unreadable (" + problem + ")";
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning(what + "; starting from defaults");
            return;
        }
        try
        {
            var path = Path.Combine(Prefs.DataFolder, key.ToLowerInvariant() + "-unreadable-" + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff") + ".txt");
            File.WriteAllText(path, text);
            Log.Warning(what + "; kept the stored text in " + path + " and started from defaults");
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            Log.Warning(what + " and could not be kept aside (" + io.Message + "); starting from defaults");
        }
    }
}
