using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game.Tests.Ads;

public class AdAccountTests : GameTest
{
    const string Key = "nQJGx7SecretKey0123456789abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ-0123";

    // The account file as a designer might break it: the key's opening quote lost. The parser would
    // quote the whole token; the log line must say where and what was expected, and hold no key.
    [Theory]
    [InlineData("{\n  \"SDK_Key\": " + Key + ",\n  \"Android_bannerAdUnitId\": \"x\"\n}")]
    [InlineData("{\n  \"SDK_Key\": " + Key + "\"\n}")]
    [InlineData("{\n  \"SDK_Key\": \"" + Key + "\",\n  \"IOS_rewardedAdUnitId\": t" + Key + "\n}")]
    public void A_broken_account_file_is_logged_without_any_key(string text)
    {
        string path = Path.Combine(Prefs.DataFolder, "ad-account.json");
        Directory.CreateDirectory(Prefs.DataFolder);
        File.WriteAllText(path, text);
        using var log = Log.Capture();

        var account = SettingsFile.LoadOrDefault<AdAccount>(path);

        Assert.Equal("", account.SDK_Key);
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("ad-account.json: line ", line.Message);
        Assert.Contains("expected", line.Message);
        Assert.DoesNotContain("QJG", line.Message);
    }
}
