using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Reads the save record from stored preferences. An unreadable text never reaches the player:
/// the game starts from a fresh record, and the text is copied to a file beside the preferences
/// (and the log says where) so a player's progress can still be recovered by hand.
/// </summary>
internal static class SaveDataStore
{
    internal const string UnreadablePrefix = "savedata-unreadable-";

    public static SaveData Read(string key)
    {
        if (!Prefs.HasKey(key)) return new SaveData();
        string text = null;
        try
        {
            text = Prefs.GetString(key);
            var data = Json.FromJson<SaveData>(text);
            // The lists are never absent, whatever the text said.
            data.tutorialTypesPlayed ??= new List<int>();
            data.skinsUnlocked ??= new List<int> { 0 };
            return data;
        }
        catch (Exception e)
        {
            KeepAside(text, e);
            return new SaveData();
        }
    }

    static void KeepAside(string text, Exception e)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning("Save data is unreadable (" + e.Message + "); starting from a fresh record");
            return;
        }
        try
        {
            var path = Path.Combine(Prefs.DataFolder, UnreadablePrefix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff") + ".txt");
            File.WriteAllText(path, text);
            Log.Warning("Save data is unreadable (" + e.Message + "); kept the stored text in " + path + " and started from a fresh record");
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            Log.Warning("Save data is unreadable (" + e.Message + ") and could not be kept aside (" + io.Message + "); started from a fresh record. Stored text: " + text);
        }
    }
}
