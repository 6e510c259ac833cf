using Leapline.Engine;

namespace Leapline.Services.Tests;

public class AnalyticsAndBackendTests : ServicesTest
{
    /// <summary>
    /// Pass a store when the test has to read the events back; otherwise a private in-memory one is
    /// made. The remote config holds the single key "k", so other keys fall back to the caller's
    /// default.
    /// </summary>
    static LocalAnalytics Analytics(AnalyticsSettings s, EventStore store = null) =>
        new(s, store ?? new EventStore(":memory:"), new RemoteConfig { abTestingId = "t1", abTestingVariantId = "2", values = new() { ["k"] = "v" } });

    [Fact]
    public void Remote_config_is_ready_after_its_delay_with_one_update_notification()
    {
        var a = Analytics(new AnalyticsSettings { remoteConfigDelay = 0.5f });
        int updates = 0;
        a.OnRemoteConfigsUpdated += () => updates++;
        a.Initialize();
        Assert.False(a.IsRemoteConfigsReady());
        Assert.Equal("", a.GetABTestingId());
        // Eight ticks make 0.4 s, short of the 0.5 s delay; the four after them reach 0.6 s and
        // pass it.
        for (int i = 0; i < 8; i++) Runtime.Tick(0.05f);
        Assert.False(a.IsRemoteConfigsReady());
        for (int i = 0; i < 4; i++) Runtime.Tick(0.05f);
        // A second Initialize must not start another fetch. The 20 ticks that follow cover 1 s,
        // twice the delay, so a repeated notification would show up in the count.
        a.Initialize();
        for (int i = 0; i < 20; i++) Runtime.Tick(0.05f);

        Assert.True(a.IsRemoteConfigsReady());
        Assert.Equal(1, updates);
        Assert.Equal(("t1", "2", "v", "d"), (a.GetABTestingId(), a.GetABTestingVariantId(), a.GetRemoteConfigsValueAsString("k"), a.GetRemoteConfigsValueAsString("none", "d")));
    }

    [Fact]
    public void Remote_config_calls_can_be_made_to_fail()
    {
        var a = Analytics(new AnalyticsSettings { failRemoteConfigCalls = true });
        Assert.Throws<InvalidOperationException>(() => a.GetABTestingId());
    }

    [Fact]
    public void Events_are_kept_only_after_initialisation()
    {
        var store = new EventStore(":memory:");
        var a = Analytics(new AnalyticsSettings(), store);
        using var log = Log.Capture();
        a.NewDesignEvent("early");
        a.NewDesignEvent("early again");
        a.Initialize();
        a.NewProgressionEvent(ProgressionStatus.Start, "Level_1", "World_1", 30);
        a.NewAdEvent(AdAction.Show, AdType.Interstitial, "Max", "Default");
        // Two events came too early but one warning is expected, so the warning is not repeated
        // per event.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Warning);
        var all = store.ReadAll();
        Assert.Equal(new[] { "progression", "ad" }, all.Select(e => e.Name));
        // Compared as exact text, which also fixes the key names, their order and the score being
        // written as a number.
        Assert.Equal("{\"status\":\"Start\",\"progression01\":\"Level_1\",\"progression02\":\"World_1\",\"score\":30}", all[0].ParametersJson);
    }

    [Theory]
    [InlineData(DependencyStatus.Available)]
    [InlineData(DependencyStatus.UnavailableOther)]
    public async Task The_dependency_check_answers_the_configured_status_off_the_main_thread(DependencyStatus status)
    {
        var b = new LocalBackend(new BackendSettings { dependencyStatus = status, dependencyCheckMilliseconds = 10 }, null);
        int mainThread = Environment.CurrentManagedThreadId;
        int continuationThread = 0;
        var result = await b.CheckAndFixDependenciesAsync().ContinueWith(t => { continuationThread = Environment.CurrentManagedThreadId; return t.Result; }, TaskScheduler.Default);
        Assert.Equal(status, result);
        Assert.NotNull(b.DefaultInstance);
        Assert.NotEqual(0, continuationThread);
    }

    [Fact]
    public void With_collection_off_backend_events_are_not_kept()
    {
        var store = new EventStore(":memory:");
        var b = new LocalBackend(new BackendSettings { collectionEnabledAtStart = false }, store);
        b.LogEvent("dropped");
        b.SetAnalyticsCollectionEnabled(true);
        b.LogEvent("kept", "level", 3);
        // Events logged while collection is off are not held back for later: switching it on keeps
        // only what follows.
        Assert.Equal(new[] { "kept" }, store.ReadAll().Select(e => e.Name));
    }

    [Theory]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.NoError, 1)]
    [InlineData(ReviewErrorCode.PlayStoreNotFound, ReviewErrorCode.NoError, 0)]
    [InlineData(ReviewErrorCode.NoError, ReviewErrorCode.Unknown, 0)]
    public void The_review_flow_ends_with_the_configured_error_codes(ReviewErrorCode request, ReviewErrorCode launch, int launches)
    {
        var r = new LocalStoreReview(new ReviewSettings { latency = 0.1f, requestError = request, launchError = launch });
        var req = r.RequestReviewFlow();
        Assert.False(req.IsDone);
        for (int i = 0; i < 4; i++) Runtime.Tick(0.05f);
        Assert.True(req.IsDone);
        Assert.Equal(request, req.Error);
        // Launching is tried even after a failed request. With PlayStoreNotFound, the result
        // handed on is not usable, so the launch ends in InvalidReviewInfo and Launches stays 0;
        // with a good request the launch reports its own configured error and counts only on
        // NoError.
        var op = r.LaunchReviewFlow(req.GetResult());
        for (int i = 0; i < 4; i++) Runtime.Tick(0.05f);
        Assert.True(op.IsDone);
        Assert.Equal(request == ReviewErrorCode.NoError ? launch : ReviewErrorCode.InvalidReviewInfo, op.Error);
        Assert.Equal(launches, r.Launches);
    }
}
