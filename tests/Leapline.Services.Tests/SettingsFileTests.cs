using Leapline.Engine;

namespace Leapline.Services.Tests;

public class SettingsFileTests : ServicesTest
{
    string Write(string json)
    {
        string path = Path.Combine(Prefs.DataFolder, "services.json");
        File.WriteAllText(path, json);
        return path;
    }

    [Fact]
    public void A_settings_file_sets_failure_injection_by_name_and_keeps_defaults_for_the_rest()
    {
        var s = ServiceSettings.Load(Write("""
            { "ads": { "interstitial": { "fillRate": 0.25, "failNextLoads": 2 }, "rewarded": { "skipRewards": true } },
              "review": { "requestError": "PlayStoreNotFound" },
              "backend": { "dependencyStatus": "UnavailableOther" } }
            """));
        Assert.Equal(0.25f, s.ads.interstitial.fillRate);
        Assert.Equal(2, s.ads.interstitial.failNextLoads);
        Assert.True(s.ads.rewarded.skipRewards);
        Assert.Equal(ReviewErrorCode.PlayStoreNotFound, s.review.requestError);
        Assert.Equal(DependencyStatus.UnavailableOther, s.backend.dependencyStatus);
        Assert.Equal(new AdMediationSettings().startupDelay, s.ads.startupDelay);
        Assert.Equal(2, s.analytics.sdk.platforms.Count);
    }

    [Theory]
    [InlineData("{ \"ads\": { \"interstitial\": { \"fillRate\": \"lots\" } } }", "ads.interstitial.fillRate")]
    [InlineData("{ \"ads\": ", "line")]
    [InlineData("{ \"review\": { \"requestError\": \"Sometimes\" } }", "review.requestError")]
    public void A_broken_file_gives_the_defaults_and_one_line_naming_the_file_and_the_fault(string json, string where)
    {
        using var log = Log.Capture();
        var s = ServiceSettings.Load(Write(json));
        Assert.Equal(new AdMediationSettings().interstitial.fillRate, s.ads.interstitial.fillRate);
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("services.json", line.Message);
        Assert.Contains(where, line.Message);
    }

    [Fact]
    public void Out_of_range_numbers_are_brought_into_range()
    {
        var s = ServiceSettings.Load(Write("{ \"ads\": { \"banner\": { \"fillRate\": 7, \"loadLatency\": -3 }, \"interstitial\": null } }"));
        Assert.Equal(1f, s.ads.banner.fillRate);
        Assert.Equal(0f, s.ads.banner.loadLatency);
        Assert.NotNull(s.ads.interstitial);
    }

    [Fact]
    public void The_shipped_settings_file_reads_cleanly()
    {
        string shipped = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Leapline.Game", "content", "settings", "services.json");
        using var log = Log.Capture();
        var s = ServiceSettings.Load(Path.GetFullPath(shipped));
        Assert.True(File.Exists(Path.GetFullPath(shipped)));
        Assert.Empty(log.Entries);
        Assert.Equal("remote-config.json", s.analytics.remoteConfigFile);
    }
}
