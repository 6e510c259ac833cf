/*
 * Checks that values placed in the kit settings reach the code that reads them: library switches,
 * the analytics SDK's per-platform lists and platform-dependent ids. KitTest's constructor has
 * already made `kit` the current settings, so most tests only fill it in and then call
 * Solvyn.Initialize or a settings method. The two tests that call ResetStatics load the settings
 * from a resource file instead, whole in one and broken in the other.
 */
using Leapline.Engine;
using Leapline.Services;
using Tarvex;
using Tarvex.Setup;

namespace Leapline.Game.Tests.Kit;

public class KitSettingsTests : KitTest
{
    [Theory]
    [InlineData("ADS", false)]
    [InlineData("ads", false)]
    [InlineData("GDPR", true)]
    [InlineData("RATE_US", false)]
    public void A_library_switch_is_the_first_entry_with_exactly_that_key(string key, bool expected)
    {
        // The two ADS entries disagree on purpose: a lookup that took any active entry would
        // return true, while the first match gives false. RATE_US has no entry and reads as false.
        kit.libraries.Add(new SolvynSettings.LibraryState { key = "ADS", active = false });
        kit.libraries.Add(new SolvynSettings.LibraryState { key = "ADS", active = true });
        kit.libraries.Add(new SolvynSettings.LibraryState { key = "GDPR", active = true });
        Assert.Equal(expected, kit.GetLibraryActiveState(key));
    }

    [Theory]
    [InlineData(true, "1.0", "1.0")]
    [InlineData(false, "7.1-a", "7.1-i")]
    public void Analytics_keys_and_build_versions_reach_the_sdk_platform_list(bool useKitVersion, string android, string iphone)
    {
        kit.Analytics.gameKeys = new PlatformSpecificID("ga", "gi");
        kit.Analytics.secretKeys = new PlatformSpecificID("", "si");
        kit.Analytics.appVersions = new PlatformSpecificID("7.1-a", "7.1-i");
        kit.Analytics.useSolvynBuildVersion = useKitVersion;
        var sdk = Sdk.Analytics.SdkSettings;
        // Seeded before initialising: Android's slot must still hold "kept" afterwards, while the
        // iPhone slot takes "si".
        sdk.secretKeys[0] = "kept";

        Solvyn.Initialize();

        // The SDK lists run in parallel, so a platform's index addresses its game key, secret key
        // and build alike.
        int a = sdk.IndexOf(AnalyticsPlatform.Android), i = sdk.IndexOf(AnalyticsPlatform.IPhone);
        Assert.Equal(("ga", "gi"), (sdk.gameKeys[a], sdk.gameKeys[i]));
        Assert.Equal(("kept", "si"), (sdk.secretKeys[a], sdk.secretKeys[i]));
        Assert.Equal((android, iphone), (sdk.builds[a], sdk.builds[i]));
        Assert.True(Sdk.Analytics.IsInitialized);
    }

    [Fact]
    public void A_platform_missing_from_the_sdk_list_is_left_alone()
    {
        var sdk = Sdk.Analytics.SdkSettings;
        // Only the platform entry goes; the key lists keep their length. Setup must get past the
        // platform it can't find without throwing and still write Android's key at index 0.
        sdk.platforms.RemoveAt(1);
        kit.Analytics.gameKeys = new PlatformSpecificID("ga", "gi");
        kit.Analytics.SetupGameAnalyticsData();
        Assert.Equal("ga", sdk.gameKeys[0]);
    }

    [Fact]
    public void A_second_initialisation_does_nothing()
    {
        Solvyn.Initialize();
        Solvyn.Initialize();
        Frames(1);
        Assert.Equal(1, ((LocalAnalytics)Sdk.Analytics).InitializeCount);
        Assert.Single(Runtime.Scenes.Persistent.Roots, r => r.Name == "AB Test Manager");
        Assert.Single(Runtime.Scenes.Persistent.Roots, r => r.Name == "GDPR Popup");
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, "a")]
    [InlineData(RuntimePlatform.IPhone, "i")]
    [InlineData(RuntimePlatform.Desktop, "i")]
    [InlineData(RuntimePlatform.Editor, "i")]
    public void A_platform_specific_id_is_the_android_one_only_on_android(RuntimePlatform platform, string expected)
    {
        Input.Platform = platform;
        var id = new PlatformSpecificID("a", "i");
        Assert.Equal(expected, id.ID);
        Assert.Equal(expected, id.ToString());
    }

    [Fact]
    public void The_shipped_settings_object_loads_by_name_with_its_tests_and_templates()
    {
        // Drops the settings object made in code, so that Instance has to load the shipped one.
        SolvynSettings.ResetStatics();
        var s = SolvynSettings.Instance;
        Assert.NotNull(s);
        Assert.Equal("1.0", s.AppVersion);
        Assert.True(s.GetLibraryActiveState("ADS"));
        var test = Assert.Single(s.ABTesting.activeTests);
        Assert.False(string.IsNullOrEmpty(test.GetTestKey()));
        Assert.Equal(new[] { ABTestType.Control, ABTestType.ShortStarterLevels }, test.variants);
        Assert.StartsWith("https://", s.GDPR.PrivacyPolicyURL);
        Assert.NotNull(s.Panels.RateUsPopup);
        Assert.NotNull(s.GDPR.Popup);
    }

    /// <summary>
    /// The first text is cut off, so the report points to a line; the second is valid JSON with an
    /// unknown test name, so the report names the ABTesting section.
    /// </summary>
    [Theory]
    [InlineData("{ \"AppVersion\": ", "line")]
    [InlineData("{ \"ABTesting\": { \"editorOverrideABTest\": \"Nope\" } }", "ABTesting")]
    public void A_broken_settings_object_is_reported_and_left_absent(string json, string mentioned)
    {
        string folder = Path.Combine(Prefs.DataFolder, "res");
        Directory.CreateDirectory(folder);
        File.WriteAllText(Path.Combine(folder, "Solvyn Settings.json"), json);
        // ResourceFolder is static and outlives the test, hence the restore in the finally block.
        // ResetStatics comes after the switch so that nothing loaded earlier answers for the new
        // folder.
        string old = SolvynSettings.ResourceFolder;
        SolvynSettings.ResourceFolder = folder;
        try
        {
            SolvynSettings.ResetStatics();
            using var log = Log.Capture();
            // The start's background read of the same file keeps nothing and reports nothing itself.
            Assert.True(SolvynSettings.WarmReaderInBackground().Wait(TimeSpan.FromSeconds(30)));
            Assert.Empty(log.Entries);
            Assert.Null(SolvynSettings.CreateSettings());
            var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
            Assert.Contains("Solvyn Settings", line.Message);
            Assert.Contains(mentioned, line.Message);
        }
        finally { SolvynSettings.ResourceFolder = old; }
    }
}
