/*
 * Covers the player's save record: its stored JSON, the moments at which it is written, and how
 * damaged or odd text is read. SaveDataManager.SaveData loads the record on first use and then
 * hands out the same object, so changes stay in memory until an application event or SaveNow
 * writes them. Tests plant text under the SaveData preference, call Restart to drop memory, and
 * read the record again. The order matters, because a record that is already loaded would hide the
 * planted text.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Progress;

public class SaveDataTests : GameTest
{
    /// <summary>
    /// Member order counts, as the text is compared whole. A fresh record owns skin 0 and starts
    /// both upgrades at level 1.
    /// </summary>
    const string FreshJson =
        "{\"levelsCompleted\":0,\"coins\":0,\"selectedSkin\":0,\"tutorialTypesPlayed\":[],\"skinsUnlocked\":[0]," +
        "\"sounds\":true,\"speedUpgrade\":1,\"jumpUpgrade\":1,\"vibrations\":true}";

    // A new process: memory is dropped, what reached the preferences file stays.
    static void Restart() => Runtime.Reset();

    // What the preferences file itself holds, read without the engine's in-memory copy.
    static string OnDisk()
    {
        // Writes may still be on their way to the file, so reading without this wait could see
        // older text.
        Prefs.WaitForWrites();
        using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(Prefs.FilePath));
        // The record is a JSON text held as a string inside the preferences JSON, so GetString
        // also undoes the escaping.
        return doc.RootElement.GetProperty("strings").GetProperty("SaveData").GetString();
    }

    [Fact]
    public void A_fresh_record_is_stored_as_exactly_the_nine_members_in_order()
    {
        Assert.Equal(FreshJson, Json.ToJson(new SaveData()));
    }

    [Fact]
    public void First_start_gives_defaults_and_writes_nothing_until_a_save_moment()
    {
        var d = SaveDataManager.SaveData;
        Assert.Equal(0, d.levelsCompleted);
        Assert.Equal(0, d.coins);
        Assert.Equal(0, d.selectedSkin);
        Assert.Empty(d.tutorialTypesPlayed);
        Assert.Equal(new[] { 0 }, d.skinsUnlocked);
        Assert.True(d.sounds);
        Assert.Equal(1, d.speedUpgrade);
        Assert.Equal(1, d.jumpUpgrade);
        Assert.True(d.vibrations);
        // This counter belongs to the record object but is not among the nine stored members.
        Assert.Equal(0, d.coinsCollectedInLevel);
        Assert.Same(d, SaveDataManager.SaveData);
        Frames(3);
        // Reading the defaults, even with frames run after it, must not create the key.
        Assert.False(Prefs.HasKey("SaveData"));
    }

    /// <summary>
    /// Each entry pairs a label, used in the failure message, with the engine notification to
    /// raise.
    /// </summary>
    public static TheoryData<string, Action> SaveMoments => new()
    {
        { "pause", () => Runtime.NotifyPause(true) },
        { "resume", () => Runtime.NotifyPause(false) },
        { "focus lost", () => Runtime.NotifyFocus(false) },
        { "focus gained", () => Runtime.NotifyFocus(true) },
        { "quit", Runtime.NotifyQuit },
    };

    [Theory]
    [MemberData(nameof(SaveMoments))]
    public void Each_application_moment_writes_the_record(string moment, Action notify)
    {
        var d = SaveDataManager.SaveData;
        d.coins = 42;
        // Set to a non-zero value so that the 0 read after the restart proves the counter is not
        // saved.
        d.coinsCollectedInLevel = 7;
        d.skinsUnlocked.Add(3);
        notify();
        Frames(1);

        Assert.True(Prefs.HasKey("SaveData"), moment);
        Restart();
        var back = SaveDataManager.SaveData;
        Assert.Equal(42, back.coins);
        // The added skin joins the default one. A loader that appended the stored list to the
        // defaults would give 0, 0, 3.
        Assert.Equal(new[] { 0, 3 }, back.skinsUnlocked);
        Assert.Equal(0, back.coinsCollectedInLevel);
    }

    [Fact]
    public void Without_a_save_moment_a_kill_loses_the_change_but_SaveNow_keeps_it()
    {
        // Changed in memory only, so the restart has to bring back 0.
        SaveDataManager.SaveData.levelsCompleted = 1;
        Restart();
        Assert.Equal(0, SaveDataManager.SaveData.levelsCompleted);

        var d = SaveDataManager.SaveData;
        d.levelsCompleted = 1;
        d.coins += 25;
        SaveDataManager.SaveNow();
        // Checked on disk before the restart, so SaveNow itself is shown to write without help
        // from an application event.
        Assert.StartsWith("{\"levelsCompleted\":1,\"coins\":25,", OnDisk());
        Restart();
        Assert.Equal(1, SaveDataManager.SaveData.levelsCompleted);
        Assert.Equal(25, SaveDataManager.SaveData.coins);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("[1,2,3]")]
    [InlineData("null")]
    [InlineData("")]
    public void A_corrupt_save_gives_defaults_quietly_and_keeps_the_text_aside(string corrupt)
    {
        // The bad text is planted first and memory dropped after, so the next read of SaveData has
        // to parse it.
        Prefs.SetString("SaveData", corrupt);
        Restart();
        using var log = Log.Capture();

        var d = SaveDataManager.SaveData;

        Assert.Equal(FreshJson, Json.ToJson(d));
        // A damaged save is expected input: it may warn but must not log an error.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error);
        Assert.True(log.Contains(LogLevel.Warning, "Save data is unreadable"));
        if (corrupt.Length > 0)
        {
            // The file name has a varying end, hence the pattern. Single also fails if the text
            // was set aside twice.
            var aside = Directory.GetFiles(Prefs.DataFolder, "savedata-unreadable-*");
            Assert.Equal(corrupt, File.ReadAllText(Assert.Single(aside)));
        }
    }

    // One field that does not fit costs that field only: the player keeps its progress.
    [Theory]
    [InlineData("\"coins\":\"lots\"", "\"coins\": expected a whole number")]
    [InlineData("\"coins\":1e40", "\"coins\": expected a whole number")]
    [InlineData("\"sounds\":\"yes\"", "\"sounds\": expected true or false")]
    [InlineData("\"skinsUnlocked\":{\"a\":1}", "\"skinsUnlocked\": expected a list")]
    [InlineData("\"coins\":null", "\"coins\": expected a whole number")]
    public void A_field_that_does_not_fit_keeps_its_default_and_the_rest_of_the_save_is_kept(string bad, string named)
    {
        // The bad member sits between two good ones, so reading has to carry on past it: 7 comes
        // before it and 2 after. The value 1e40 is a valid JSON number but far too large for an
        // integer, so it counts as a misfit as well.
        string text = "{\"levelsCompleted\":7," + bad + ",\"selectedSkin\":2}";
        Prefs.SetString("SaveData", text);
        Restart();
        using var log = Log.Capture();

        var d = SaveDataManager.SaveData;

        Assert.Equal((7, 2), (d.levelsCompleted, d.selectedSkin));
        var fresh = new SaveData();
        // Compared with a new record instead of literals, since each case spoils a different
        // member and the others are simply absent from the text.
        Assert.Equal((fresh.coins, fresh.sounds), (d.coins, d.sounds));
        Assert.Equal(fresh.skinsUnlocked, d.skinsUnlocked);
        Assert.True(log.Contains(LogLevel.Warning, named));
        var aside = Directory.GetFiles(Prefs.DataFolder, "savedata-unreadable-*");
        // The whole original text is kept aside, not only the member that failed.
        Assert.Equal(text, File.ReadAllText(Assert.Single(aside)));
    }

    [Fact]
    public void Missing_members_keep_defaults_and_unknown_ones_are_ignored()
    {
        Prefs.SetString("SaveData", "{\"coins\":300,\"skinsUnlocked\":[0,2],\"future\":{\"x\":1},\"coinsCollectedInLevel\":9}");
        Restart();
        var d = SaveDataManager.SaveData;
        // Coins and skins come from the text, while the upgrade, sound and tutorial values below
        // are absent from it and must be the defaults.
        Assert.Equal(300, d.coins);
        Assert.Equal(new[] { 0, 2 }, d.skinsUnlocked);
        Assert.Equal(1, d.speedUpgrade);
        Assert.True(d.sounds);
        Assert.Empty(d.tutorialTypesPlayed);
    }

    [Fact]
    public void Every_scene_load_clears_the_coins_of_the_level_and_the_manager_survives()
    {
        Runtime.Scenes.Register(1, "level", _ => new SceneObject("floor"));
        var d = SaveDataManager.SaveData;
        var manager = SaveDataManager.Instance;
        // The second pass reloads the scene that is already active, so clearing must happen on
        // each load and not just on a change of scene.
        for (int load = 0; load < 2; load++)
        {
            d.coinsCollectedInLevel = 12;
            // Load is followed by a frame before the check, whereas other tests use LoadNow to
            // switch at once.
            Runtime.Scenes.Load(1);
            Frames(1);
            Assert.Equal(0, d.coinsCollectedInLevel);
        }
        Assert.True(manager.IsAlive);
        Assert.Same(manager, SaveDataManager.Instance);
    }

    [Fact]
    public void A_manager_made_after_the_first_was_destroyed_loads_again()
    {
        SaveDataManager.SaveData.coins = 5;
        SaveDataManager.SaveNow();
        var first = SaveDataManager.SaveData;
        // Destroying the whole scene object removes the manager; the frame after it lets the
        // destruction take effect before SaveData is asked for again.
        SceneObject.Destroy(SaveDataManager.Instance.SceneObject);
        Frames(1);

        var second = SaveDataManager.SaveData;
        // A new object with the saved 5 coins shows that the record was read from storage and not
        // carried over in a static field.
        Assert.NotSame(first, second);
        Assert.Equal(5, second.coins);
    }

    [Fact]
    public void CreateNewSaveData_replaces_the_record_in_memory_only()
    {
        SaveDataManager.SaveData.coins = 9;
        SaveDataManager.SaveNow();
        using var log = Log.Capture();
        SaveDataManager.CreateNewSaveData();
        Assert.True(log.Contains(LogLevel.Info, "Created new save data!"));
        Assert.Equal(0, SaveDataManager.SaveData.coins);
        // Memory now holds 0 coins while the file still holds 9, so the old record is lost only
        // once something saves the new one.
        Assert.Contains("\"coins\":9,", OnDisk());
    }

    // Values no play reaches are read as they are, and the log names each such field (never its value).
    [Theory]
    [InlineData("{\"coins\":250,\"speedUpgrade\":3,\"jumpUpgrade\":1000}", new string[0])]
    [InlineData("{\"coins\":-517,\"speedUpgrade\":3}", new[] { "\"coins\" is negative" })]
    [InlineData("{\"speedUpgrade\":-3,\"jumpUpgrade\":0}", new[] { "\"speedUpgrade\" is below 1", "\"jumpUpgrade\" is below 1" })]
    public void Upgrade_levels_below_1_and_negative_coins_are_kept_with_a_warning_naming_the_field(string text, string[] warned)
    {
        Prefs.SetString("SaveData", text);
        Restart();
        using var log = Log.Capture();

        var d = SaveDataManager.SaveData;

        var read = System.Text.Json.JsonDocument.Parse(text).RootElement;
        // Each number must come back unchanged: -517 coins stay -517 and are not raised to 0.
        foreach (var field in read.EnumerateObject())
            Assert.Contains("\"" + field.Name + "\":" + field.Value.GetInt32(), Json.ToJson(d));
        var warnings = log.Entries.Where(e => e.Level == LogLevel.Warning).Select(e => e.Message).ToList();
        // Equal counts plus a match for each expected text rule out extra warnings, so the
        // ordinary values in the first case must give none.
        Assert.Equal(warned.Length, warnings.Count);
        foreach (var w in warned) Assert.Contains(warnings, m => m.Contains(w));
        Assert.DoesNotContain(warnings, m => m.Contains("517") || m.Contains("-3"));
        // An odd value is still readable, so nothing is set aside.
        Assert.Empty(Directory.GetFiles(Prefs.DataFolder, "savedata-unreadable-*"));
    }
}
