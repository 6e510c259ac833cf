/*
 * Checks that loading the network settings gives usable values whatever the file holds: unreadable
 * files and unfit members fall back to the defaults, with a warning where one is asserted. Each
 * test writes a small file into its own temporary folder, loads it, and compares the result with a
 * newly built settings object, so the tests need no change when a default does.
 */
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game.Tests.toolkit;

public class NetworkSettingsTests : GameTest
{
    readonly string dir = Directory.CreateTempSubdirectory("netsettings").FullName;

    public override void Dispose()
    {
        Directory.Delete(dir, true);
        base.Dispose();
    }

    /// <summary>
    /// Null stands for a file that does not exist; the others are broken JSON and valid JSON that
    /// is not an object.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_missing_or_bad_file_is_logged_and_gives_the_defaults(string text)
    {
        string path = Path.Combine(dir, "network.json");
        if (text != null) File.WriteAllText(path, text);
        using var log = Log.Capture();

        var s = NetworkSettings.Load(path);

        Assert.True(log.Contains(LogLevel.Warning, path));
        var d = new NetworkSettings();
        Assert.Equal((d.probeUrl, d.probeMarker, d.pingHost, d.timeServiceURL), (s.probeUrl, s.probeMarker, s.pingHost, s.timeServiceURL));
    }

    [Fact]
    public void Given_members_are_used_and_absent_or_blank_ones_keep_their_defaults()
    {
        string path = Path.Combine(dir, "network.json");
        // One good member, one blank and one negative wait, with the rest absent: each is judged
        // alone, so the good one survives its neighbours.
        File.WriteAllText(path, "{\"probeUrl\":\"http://127.0.0.1:9/p\",\"pingHost\":\"  \",\"probeTimeoutSeconds\":-3}");
        var s = NetworkSettings.Load(path);
        var d = new NetworkSettings();
        Assert.Equal("http://127.0.0.1:9/p", s.probeUrl);
        Assert.Equal(d.pingHost, s.pingHost);
        Assert.Equal(d.probeMarker, s.probeMarker);
        Assert.Equal(d.probeTimeoutSeconds, s.probeTimeoutSeconds);
    }

    /// <summary>
    /// Each field gets one unfit value: far too large, below 0.5, and above 120.
    /// </summary>
    [Theory]
    [InlineData("probeTimeoutSeconds", "1e30")]
    [InlineData("pingTimeoutSeconds", "0.01")]
    [InlineData("requestTimeoutSeconds", "86400")]
    public void A_wait_out_of_range_takes_its_default_with_a_warning_naming_it(string field, string value)
    {
        string path = Path.Combine(dir, "network.json");
        File.WriteAllText(path, "{\"" + field + "\":" + value + "}");
        using var log = Log.Capture();
        var s = NetworkSettings.Load(path);
        var d = new NetworkSettings();
        Assert.Equal((d.probeTimeoutSeconds, d.pingTimeoutSeconds, d.requestTimeoutSeconds), (s.probeTimeoutSeconds, s.pingTimeoutSeconds, s.requestTimeoutSeconds));
        // Exactly one warning, so the two waits missing from the file take their defaults
        // silently.
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains("network.json: \"" + field + "\" must be from 0.5 to 120 seconds", line.Message);
        // The message names the field and the range but must not repeat the value found.
        Assert.DoesNotContain(value, line.Message);
        // Throws on a number such as 1e30, which a TimeSpan cannot hold.
        TimeSpan.FromSeconds(s.probeTimeoutSeconds);      // usable as a wait
    }

    [Fact]
    public void The_shipped_file_reads_cleanly()
    {
        using var log = Log.Capture();
        var s = NetworkSettings.Load(NetworkSettings.DefaultPath);
        Assert.Empty(log.Entries);
        Assert.StartsWith("http", s.timeServiceURL);
    }
}
