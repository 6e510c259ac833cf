/*
 * Checks what ServiceSettings.Load makes of complete, partial, broken and out-of-range JSON. Write
 * puts the text in services.json in the data folder, and Load turns that path into a settings
 * object, logging any fault as it goes, so tests that inspect the log start capturing before they
 * call it. A file that cannot be parsed or converted gives defaults even for its valid fields,
 * while an out-of-range number is replaced by that field's own default. Either fault yields one
 * error line that names the file and the place.
 */
using Leapline.Engine;

namespace Leapline.Services.Tests;

public class SettingsFileTests : ServicesTest
{
    /// <summary>
    /// Replaces the file on each call, so a test that writes twice must load the first text before
    /// writing the second.
    /// </summary>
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
        // Neither this delay nor the analytics section is named in the JSON, so both must come
        // through with their defaults, including the list of two platforms.
        Assert.Equal(new AdMediationSettings().startupDelay, s.ads.startupDelay);
        Assert.Equal(2, s.analytics.sdk.platforms.Count);
    }

    [Theory]
    [InlineData("{ \"ads\": { \"interstitial\": { \"fillRate\": \"lots\" } } }", "ads.interstitial.fillRate")]
    [InlineData("{ \"ads\": ", "line")]
    [InlineData("{ \"review\": { \"requestError\": \"Sometimes\" } }", "review.requestError")]
    [InlineData("{ \"ads\": { \"interstitial\": { \"fillRate\": 0.5 } }, \"browser\": { \"opener\": \"x\\ud800\" } }", "browser.opener")]
    [InlineData("{ \"ads\": { \"interstitial\": { \"fillRate\": 0.5, \"\\udc00\": 1 } } }", "line 1")]
    public void A_broken_file_gives_the_defaults_and_one_line_naming_the_file_and_the_fault(string json, string where)
    {
        using var log = Log.Capture();
        var s = ServiceSettings.Load(Write(json));
        // The last two cases set a valid fillRate of 0.5 before the fault, yet the default is
        // expected: a fault anywhere discards the whole file. Their fault is half a surrogate
        // pair, which is well-formed as an escape but is not valid text. When it sits in a key
        // there is no usable field name, so the message gives the line.
        Assert.Equal(new AdMediationSettings().interstitial.fillRate, s.ads.interstitial.fillRate);
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("services.json", line.Message);
        Assert.Contains(where, line.Message);
    }

    /// <summary>
    /// Maps the dotted names used in the test cases to the fields they stand for, since attribute
    /// arguments must be constants and cannot hold a delegate. A new case for another field needs
    /// an entry here, or the lookup throws.
    /// </summary>
    static readonly Dictionary<string, Func<ServiceSettings, float>> Fields = new()
    {
        ["ads.interstitial.duration"] = s => s.ads.interstitial.duration,
        ["ads.interstitial.closableAfter"] = s => s.ads.interstitial.closableAfter,
        ["ads.rewarded.duration"] = s => s.ads.rewarded.duration,
        ["ads.banner.fillRate"] = s => s.ads.banner.fillRate,
        ["ads.startupDelay"] = s => s.ads.startupDelay,
        ["analytics.remoteConfigDelay"] = s => s.analytics.remoteConfigDelay,
        ["review.latency"] = s => s.review.latency,
    };

    [Theory]
    [InlineData("{ \"ads\": { \"interstitial\": { \"duration\": 1e30 } } }", "ads.interstitial.duration", "must be from 0 to 300 seconds", 5f)]
    [InlineData("{ \"ads\": { \"interstitial\": { \"closableAfter\": 1e30 } } }", "ads.interstitial.closableAfter", "must be from 0 to 300 seconds", 3f)]
    [InlineData("{ \"ads\": { \"rewarded\": { \"duration\": -1 } } }", "ads.rewarded.duration", "must be from 0 to 300 seconds", 8f)]
    [InlineData("{ \"ads\": { \"banner\": { \"fillRate\": 7 } } }", "ads.banner.fillRate", "must be from 0 to 1", 1f)]
    [InlineData("{ \"ads\": { \"startupDelay\": 1e9 } }", "ads.startupDelay", "must be from 0 to 30 seconds", 0.5f)]
    [InlineData("{ \"analytics\": { \"remoteConfigDelay\": 86400 } }", "analytics.remoteConfigDelay", "must be from 0 to 60 seconds", 1f)]
    [InlineData("{ \"review\": { \"latency\": -2 } }", "review.latency", "must be from 0 to 60 seconds", 0.3f)]
    public void An_out_of_range_number_takes_its_default_with_an_error_naming_file_field_and_range(string json, string field, string expected, float used)
    {
        using var log = Log.Capture();
        var s = ServiceSettings.Load(Write(json));
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        // For a startupDelay of 1e9 the line contains: services.json: "ads.startupDelay" must be
        // from 0 to 30 seconds; using 0.5.
        Assert.Contains($"services.json: \"{field}\" {expected}; using {used:0.###}", line.Message);
        // The rejected number must not be echoed, either as typed in the file or as .NET prints a
        // large float, 1E+30.
        Assert.DoesNotContain("1e30", line.Message, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain("E+", line.Message);
        Assert.Equal(used, Fields[field](s));
    }

    [Fact]
    public void A_missing_section_is_filled_in()
    {
        // An explicit null differs from a missing key: it would overwrite the default object, and
        // the next read of a field in that section would throw.
        var s = ServiceSettings.Load(Write("{ \"ads\": { \"interstitial\": null } }"));
        Assert.NotNull(s.ads.interstitial);
    }

    // The three ad formats differ from the plain format record in their defaults (the rewarded close
    // button after 1 s, not 2; the interstitial's after 3 s; the banner loads in 0.5 s, not 1): a
    // section naming some fields keeps its own format's values for the others.
    [Theory]
    [InlineData("{ \"ads\": { \"rewarded\": { \"fillRate\": 0.5 } } }", "rewarded", 0.5f, 1.5f, 8f, 1f)]
    [InlineData("{ \"ads\": { \"rewarded\": { \"duration\": 12 } } }", "rewarded", 1f, 1.5f, 12f, 1f)]
    [InlineData("{ \"ads\": { \"rewarded\": { \"closableAfter\": 4 } } }", "rewarded", 1f, 1.5f, 8f, 4f)]
    [InlineData("{ \"ads\": { \"rewarded\": { \"duration\": 1e30 } } }", "rewarded", 1f, 1.5f, 8f, 1f)]
    [InlineData("{ \"ads\": { \"rewarded\": {} } }", "rewarded", 1f, 1.5f, 8f, 1f)]
    [InlineData("{ \"ads\": { \"rewarded\": null } }", "rewarded", 1f, 1.5f, 8f, 1f)]
    [InlineData("{ \"ads\": { \"startupDelay\": 1 } }", "rewarded", 1f, 1.5f, 8f, 1f)]
    [InlineData("{ \"ads\": { \"interstitial\": { \"failDisplays\": true } } }", "interstitial", 1f, 1f, 5f, 3f)]
    [InlineData("{ \"ads\": { \"interstitial\": { \"loadLatency\": 2 } } }", "interstitial", 1f, 2f, 5f, 3f)]
    [InlineData("{ \"ads\": { \"interstitial\": null } }", "interstitial", 1f, 1f, 5f, 3f)]
    [InlineData("{ \"ads\": { \"banner\": { \"refreshInterval\": 10 } } }", "banner", 1f, 0.5f, 5f, 2f)]
    [InlineData("{ \"ads\": { \"banner\": { \"fillRate\": 0.2, \"loadLatency\": 3 } } }", "banner", 0.2f, 3f, 5f, 2f)]
    public void A_section_naming_some_fields_keeps_its_formats_defaults_for_the_rest(
        string json, string format, float fillRate, float loadLatency, float duration, float closableAfter)
    {
        // For a rewarded section with only a duration of 12, the expected values are 1, 1.5, 12
        // and 1: the named field changes and the other three stay at the rewarded defaults. A
        // duration of 1e30 goes back to 8, the same as leaving it out.
        var s = ServiceSettings.Load(Write(json));
        // Any name but the first two selects the banner, so cases for a new format need an arm of
        // their own.
        var f = format switch { "rewarded" => s.ads.rewarded, "interstitial" => s.ads.interstitial, _ => s.ads.banner };
        Assert.Equal(fillRate, f.fillRate);
        Assert.Equal(loadLatency, f.loadLatency);
        Assert.Equal(duration, f.duration);
        Assert.Equal(closableAfter, f.closableAfter);
    }

    [Fact]
    public void A_partial_section_of_one_format_leaves_the_other_formats_as_they_were()
    {
        var s = ServiceSettings.Load(Write("{ \"ads\": { \"rewarded\": { \"skipRewards\": true } } }"));
        // A fresh object supplies the expected values, so this test still holds if a default is
        // changed.
        var d = new AdMediationSettings();
        Assert.True(s.ads.rewarded.skipRewards);
        Assert.Equal(d.interstitial.closableAfter, s.ads.interstitial.closableAfter);
        Assert.Equal(d.banner.loadLatency, s.ads.banner.loadLatency);
        // Two reads never share a record: a change to one is not seen by the next read.
        s.ads.rewarded.closableAfter = 9f;
        // This JSON leaves out closableAfter, so the value comes from the defaults. If Load handed
        // out a shared default record, the 9 set above would show up here instead of 1.
        Assert.Equal(1f, ServiceSettings.Load(Write("{ \"ads\": { \"rewarded\": { \"duration\": 8 } } }")).ads.rewarded.closableAfter);
    }

    // A lost opening quote before a key that starts like a literal: the parser would quote it whole.
    [Theory]
    [InlineData("{\n  \"browser\": { \"opener\": nQJGx7SecretKey0123456789, \"enabled\": true }\n}", "line 2, \"browser.opener\": not valid JSON")]
    [InlineData("{\n  \"browser\": {\n    \"opener\": tQJGx7SecretKey0123456789,\n  }\n}", "line 3, \"browser.opener\": not valid JSON")]
    [InlineData("{\n  \"eventStoreFile\": fQJGx7SecretKey0123456789\n}", "line 2, \"eventStoreFile\": not valid JSON")]
    [InlineData("{\n  \"social\": { \"initDelay\": \"QJGx7SecretKey0123456789\" }\n}", "line 2, \"social.initDelay\": expected a number")]
    public void A_broken_value_is_never_quoted_in_the_log(string json, string expected)
    {
        using var log = Log.Capture();
        ServiceSettings.Load(Write(json));
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        // The first three values are bare words and fail as JSON. The last is a proper string in a
        // numeric field, so it parses and fails on its type. In all four the message gives the
        // line and the dotted field name, enough to find the fault without seeing the value.
        Assert.Contains("services.json: " + expected, line.Message);
        // These letters occur in all four values, after the first character in the bare ones, so a
        // message that quotes a value with or without its first letter is caught.
        Assert.DoesNotContain("QJG", line.Message);
    }

    [Fact]
    public void The_shipped_settings_file_reads_cleanly()
    {
        // Five steps up lead from the build output folder, through bin, the project and tests, to
        // the repository root. Moving the project or changing the output layout means changing
        // this count.
        string shipped = Path.Combine(AppContext.BaseDirectory, "..", "..", "..", "..", "..", "src", "Leapline.Game", "content", "settings", "services.json");
        using var log = Log.Capture();
        var s = ServiceSettings.Load(Path.GetFullPath(shipped));
        // Proves that the path points at a real file, so the empty log below cannot come from
        // looking in the wrong place.
        Assert.True(File.Exists(Path.GetFullPath(shipped)));
        // No entry of any level is accepted here, so even a warning about the shipped file fails
        // the test.
        Assert.Empty(log.Entries);
        Assert.Equal("remote-config.json", s.analytics.remoteConfigFile);
    }
}
