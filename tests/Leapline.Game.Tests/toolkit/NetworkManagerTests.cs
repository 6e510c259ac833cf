/*
 * Runs the connection probe, the ping and the server time request against a local web server, and
 * checks the published state, the events and the log. The constructor points the shared settings
 * at that server, shortens the probe interval and subscribes to the static events; Dispose undoes
 * this, since such state outlives a single test. Probing goes on in a background worker while its
 * results show up as frames tick, so the tests run frames in real time until a condition holds.
 */
using System.Diagnostics;
using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game.Tests.toolkit;

public class NetworkManagerTests : GameTest
{
    const string Marker = "schema.org/WebPage";
    /// <summary>
    /// The marker ends at character 69, inside the 80 that a probe reads, and the page is 87
    /// characters long, so the cut is exercised too.
    /// </summary>
    static readonly string Page = "<!doctype html><html itemscope=\"\" itemtype=\"http://" + Marker + "\" lang=\"en\"><head>";

    readonly LocalWebServer server = new();
    readonly List<bool> stateEvents = new();
    readonly List<int> pingEvents = new();
    /// <summary>
    /// Both delegates are kept so that Dispose can take the very same ones off the static events.
    /// </summary>
    readonly Action<bool> onState;
    readonly Action<int> onPing;

    public NetworkManagerTests()
    {
        server.Page("probe", 200, Page);
        NetworkSettings.Current = new NetworkSettings
        {
            probeUrl = server.Url("probe"),
            probeMarker = Marker,
            pingHost = " ", // answers at once with no reply
            timeServiceURL = server.Url("time"),
            probeTimeoutSeconds = 2,
            requestTimeoutSeconds = 2,
        };
        // Probes follow each other fast enough for several to fall within the 0.2 s stretches used
        // below.
        NetworkManager.probeIntervalMs = 20;
        onState = stateEvents.Add;
        onPing = pingEvents.Add;
        NetworkManager.OnNetworkStateChange += onState;
        NetworkManager.OnPingChange += onPing;
    }

    public override void Dispose()
    {
        NetworkManager.OnNetworkStateChange -= onState;
        NetworkManager.OnPingChange -= onPing;
        // Comes before the server is closed and the settings are reset, so no probe still runs
        // against a server or settings that are gone.
        base.Dispose(); // destroys the host, which ends its worker
        NetworkManager.probeIntervalMs = 2000;
        NetworkManager.runsOnWindows = OperatingSystem.IsWindows();
        NetworkSettings.Current = null;
        server.Dispose();
    }

    /// <summary>
    /// Ticks frames until the condition holds, or gives false after the given real seconds. The
    /// short sleep leaves time for the worker and the server. With a condition that is always false
    /// it simply lets that much time pass.
    /// </summary>
    static bool FramesUntil(Func<bool> done, double seconds = 5)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed.TotalSeconds < seconds)
        {
            Runtime.Tick(1f / 60f);
            if (done()) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    /// <summary>
    /// Both ends of the accepted range are tried from each side: 200 and 298 pass, 199 and 299 do
    /// not. Status 0 stands for no server at all.
    /// </summary>
    [Theory]
    [InlineData(200, "page", true)]
    [InlineData(298, "page", true)]
    [InlineData(299, "page", false)]
    [InlineData(199, "page", false)]
    [InlineData(503, "page", false)]
    [InlineData(200, "late marker", false)]
    [InlineData(200, "no marker", false)]
    [InlineData(0, "no server", false)]
    public void A_probe_counts_only_a_200_to_298_page_with_the_marker_in_its_first_80_characters(int status, string body, bool connected)
    {
        string text = body switch
        {
            "page" => Page,
            "late marker" => new string(' ', 75) + Page,
            _ => "<html><body>hello</body></html>",
        };
        server.Page("case", status == 0 ? 200 : status, text);
        var settings = NetworkSettings.Current;
        // Nothing is expected to listen on port 1, so the connection is refused at once instead of
        // running into the timeout.
        settings.probeUrl = status == 0 ? "http://127.0.0.1:1/case" : server.Url("case");
        using var log = Log.Capture();

        Assert.Equal(connected, NetworkManager.Instance.ProbeOnce(settings));
        Assert.Empty(log.Entries); // a failed probe is no news for the log
    }

    [Fact]
    public void The_probe_text_is_exactly_80_characters_padded_with_nul_or_empty_on_an_error_status()
    {
        server.Page("short", 200, "tiny");
        server.Page("gone", 404, "tiny");
        var host = NetworkManager.Instance;
        // Four characters of text and 76 of padding make 80, so a short page gives a string as
        // long as a long page does.
        Assert.Equal("tiny" + new string('\0', 76), host.GetHtmlFromUri(server.Url("short")));
        Assert.Equal(Page[..80], host.GetHtmlFromUri(server.Url("probe")));
        Assert.Equal("", host.GetHtmlFromUri(server.Url("gone")));
    }

    [Fact]
    public void A_cut_network_turns_the_state_false_once_and_its_return_turns_it_true_once()
    {
        NetworkManager.Init();
        FramesUntil(() => false, 0.2); // a few probes with the page up
        Assert.Empty(stateEvents); // published state starts true: no news while the page answers

        server.Page("probe", 503, "<html>down</html>");
        Assert.True(FramesUntil(() => !NetworkManager.IsInternetConnected));
        // Further probes fail in this time; they must not raise the event again.
        FramesUntil(() => false, 0.2);
        Assert.Equal(new[] { false }, stateEvents);

        server.Page("probe", 200, Page);
        Assert.True(FramesUntil(() => NetworkManager.IsInternetConnected));
        FramesUntil(() => false, 0.2);
        Assert.Equal(new[] { false, true }, stateEvents);
    }

    [Fact]
    public void Writing_the_same_ping_twice_tells_once_but_every_state_write_tells()
    {
        NetworkManager.runsOnWindows = true; // no ping routine in the way
        NetworkManager.Ping = 42;
        NetworkManager.Ping = 42;
        NetworkManager.IsInternetConnected = false;
        NetworkManager.IsInternetConnected = false;
        // The ping setter compares with the old value before telling, while the state setter tells
        // on each write. The single event per change seen in the test above therefore depends on
        // the caller writing only on a change.
        Assert.Equal(new[] { 42 }, pingEvents);
        Assert.Equal(new[] { false, false }, stateEvents);
    }

    /// <summary>
    /// 0 means that no measurement was made and -1 that one got no reply, which the blank host in
    /// the settings brings about at once.
    /// </summary>
    [Theory]
    [InlineData(true, RuntimePlatform.Desktop, 0)]
    [InlineData(true, RuntimePlatform.Editor, 0)]
    [InlineData(true, RuntimePlatform.Android, -1)]
    [InlineData(false, RuntimePlatform.Desktop, -1)]
    public void The_ping_is_measured_except_on_a_windows_desktop_build(bool windows, RuntimePlatform platform, int expectedPing)
    {
        // Both switches are set before Init, because starting the host is what starts the
        // measuring.
        NetworkManager.runsOnWindows = windows;
        Input.Platform = platform;
        NetworkManager.Init();
        // The result is not asserted: where no ping is measured no event comes, and the full
        // second passes to show it.
        FramesUntil(() => pingEvents.Count > 0, 1);
        Assert.Equal(expectedPing, NetworkManager.Ping);
    }

    [Fact]
    public void The_server_time_is_taken_from_the_body_and_its_success_member_ignored()
    {
        // The body says success is false, yet true is expected: the flag tells whether the request
        // worked, not what the server wrote.
        server.Page("time", 200, "{\"currentDateTime\":\"2026-01-01T00:00Z\",\"currentFileTime\":134116416000000000,\"success\":false}", "application/json");
        NetworkManager.Result got = null;
        NetworkManager.GetServerTime(r => got = r);
        Assert.True(FramesUntil(() => got != null));
        Assert.True(got.success);
        Assert.Equal(134116416000000000L, got.currentFileTime);
    }

    [Theory]
    [InlineData("refused")]
    [InlineData("error status")]
    public void A_server_time_that_cannot_be_had_is_logged_and_reported_as_no_success(string how)
    {
        using var log = Log.Capture();
        // Changed on the host itself and not in the settings, as the request reads the address
        // from there.
        if (how == "refused") NetworkManager.Instance.timeServiceURL = "http://127.0.0.1:1/time";
        else server.Page("time", 500, "{\"currentFileTime\":5}", "application/json");
        NetworkManager.Result got = null;
        NetworkManager.GetServerTime(r => got = r);
        // A failed request still calls back with a result object, so callers must look at success
        // and not test for null.
        Assert.True(FramesUntil(() => got != null));
        Assert.False(got.success);
        Assert.Equal(0, got.currentFileTime);
        Assert.True(log.Contains(LogLevel.Error, "Could not get server time."));
    }

    [Fact]
    public void A_server_time_body_that_is_not_a_json_object_fails_without_a_callback()
    {
        using var log = Log.Capture();
        server.Page("time", 200, "[1,2,3]", "application/json");
        bool called = false;
        NetworkManager.GetServerTime(_ => called = true);
        // Waits for the log entry, since in this case no callback comes that could end the wait.
        Assert.True(FramesUntil(() => log.Entries.Any(e => e.Level == LogLevel.Error)));
        Assert.False(called);
    }
}
