using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Reads the save record from stored preferences, field by field: a field whose value does not
/// fit keeps its default and the others are kept. A text that is unreadable as a whole never
/// reaches the player: the game starts from a fresh record. Either way the stored text is copied to
/// a file beside the preferences (and the log says where) so a player's progress can still be
/// recovered by hand.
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
            var data = new SaveData();
            var dropped = Json.ReadMembers(text, data);
            if (dropped.Count > 0)
                KeepAside(text, "Save data has values that do not fit (" + string.Join("; ", dropped) + ")", "kept everything else");
            // The lists are never absent, whatever the text said.
            data.tutorialTypesPlayed ??= new List<int>();
            data.skinsUnlocked ??= new List<int> { 0 };
            WarnOutOfPlay(data);
            return data;
        }
        catch (Exception e)
        {
            KeepAside(text, "Save data is unreadable (" + e.Message + ")", "started from a fresh record");
            return new SaveData();
        }
    }

    // Values no play can reach (a hand-edited save) are kept as they are, since prices and effects
    // already treat them safely, but the log names the field so the oddity can be traced.
    static void WarnOutOfPlay(SaveData data)
    {
        if (data.speedUpgrade < 1) Log.Warning("Save data: \"speedUpgrade\" is below 1 (levels start at 1); kept as it is, priced as level 1");
        if (data.jumpUpgrade < 1) Log.Warning("Save data: \"jumpUpgrade\" is below 1 (levels start at 1); kept as it is, priced as level 1");
        if (data.coins < 0) Log.Warning("Save data: \"coins\" is negative; kept as it is, nothing can be bought until it is above the price");
    }

    static void KeepAside(string text, string problem, string outcome)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Warning(problem + "; " + outcome);
            return;
        }
        try
        {
            var path = Path.Combine(Prefs.DataFolder, UnreadablePrefix + DateTime.UtcNow.ToString("yyyyMMdd-HHmmss-fff") + ".txt");
            File.WriteAllText(path, text);
            Log.Warning(problem + "; kept the stored text in " + path + " and " + outcome);
        }
        catch (Exception io) when (io is IOException or UnauthorizedAccessException)
        {
            Log.Warning(problem + " and the stored text could not be kept aside (" + io.GetType().Name + "); " + outcome + ". Stored text: " + text);
        }
    }
}
