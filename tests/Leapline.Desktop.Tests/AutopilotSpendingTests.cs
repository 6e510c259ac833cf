/*
 * Runs the whole game headless with the autopilot, then checks its spending twice: first by the
 * purchase lines in the log, then by the save it leaves in a temporary data folder. The random
 * source, the log file and the data folder are process-wide, so they are put back in the finally
 * block even when an assertion fails.
 */
using System.Text.Json;
using Leapline.Engine;

namespace Leapline.Desktop.Tests;

public class AutopilotSpendingTests : HostTest
{
    [Fact]
    public void Two_headless_rounds_of_every_level_leave_skins_upgrades_and_coins_that_add_up()
    {
        string dir = Path.Combine(Path.GetTempPath(), "leapline-spending-" + Guid.NewGuid().ToString("N"));
        string oldData = Prefs.DataFolder;
        var oldRandom = FerrowTools.SharedRandom.Source;
        // The shopper picks skins and upgrades at random; a fixed seed makes the run the same every time.
        FerrowTools.SharedRandom.Source = new Random(20261224);
        try
        {
            // Ten levels twice take about 660 s of game time.
            int code = HeadlessHost.Run(new HostOptions { Headless = true, Autopilot = true, Frames = 48000, DataDir = dir });
            Assert.Equal(0, code);
            var log = File.ReadAllText(Path.Combine(dir, HostSetup.LogFileName));
            Assert.Contains("Autopilot: bought skin", log);
            Assert.Contains("Autopilot: bought speed upgrade", log);
            Assert.Contains("Autopilot: puts on skin", log);
            Assert.Contains("(adds up)", log);

            using var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, "prefs.json")));
            // The save is JSON text held as a string inside prefs.json, so it takes a second
            // parse.
            using var save = JsonDocument.Parse(prefs.RootElement.GetProperty("strings").GetProperty("SaveData").GetString());
            var s = save.RootElement;
            // Ten levels played twice give at least 20 completions; the log is the failure
            // message.
            Assert.True(s.GetProperty("levelsCompleted").GetInt32() >= 20, log);
            var skins = s.GetProperty("skinsUnlocked").EnumerateArray().Select(e => e.GetInt32()).ToArray();
            Assert.True(skins.Length > 1);
            // A skin listed twice would mean it had been unlocked, and perhaps paid for, more than
            // once.
            Assert.Equal(skins.Length, skins.Distinct().Count());
            Assert.True(s.GetProperty("speedUpgrade").GetInt32() > 1 || s.GetProperty("jumpUpgrade").GetInt32() > 1);
            Assert.Contains(s.GetProperty("selectedSkin").GetInt32(), skins);

            // The stored balance is what the summary says it should be.
            var line = log.Split('\n').Last(l => l.Contains("Autopilot summary: coins:"));
            // Last picks the final summary line, the one to compare with the coins in the save.
            Assert.Contains($"now {s.GetProperty("coins").GetInt32()} (adds up)", line);
        }
        finally
        {
            FerrowTools.SharedRandom.Source = oldRandom;
            // Closed before the delete, because Windows refuses to remove a folder with an open
            // file in it.
            Log.CloseFile();
            Prefs.DataFolder = oldData;
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
