/*
 * Covers MaxAdsManagerV2: retry delays after failed loads, the pause and mute around an
 * interstitial, who hears of its end, when a reward counts, and what may appear in the log.
 * StartAdManager gives a running manager, and settings steer the simulated network beneath it, so
 * failures meant for the first load are set before that call. Seconds then moves time on. Results
 * are read from callbacks, static events, the clock, the volume and the stored events.
 */
using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game.Tests.Ads;

public class MaxAdsManagerV2Tests : ServicesGameTest
{
    [Fact]
    public void Failed_loads_back_off_2_4_8_16_32_64_64_and_a_success_resets_the_delay()
    {
        // With no latency a failure comes as soon as a load is tried, so the gaps between failures
        // are the retry delays themselves.
        settings.ads.interstitial.loadLatency = 0f;
        settings.ads.interstitial.failNextLoads = 7;
        var failures = new List<float>();
        Network.Interstitial.LoadFailed += (_, _) => failures.Add(Clock.Time);
        var loads = new List<float>();
        Network.Interstitial.Loaded += _ => loads.Add(Clock.Time);

        StartAdManager(0.5f);
        // The six measured delays add up to 126 seconds, and the seventh failure waits 64 more,
        // which makes 190. Had the delay doubled to 128, the load would fall outside the 200
        // seconds and Assert.Single would fail, so this is what checks the upper limit.
        Seconds(200f, 0.1f);

        Assert.True(7 == failures.Count, string.Join(", ", failures));
        var gaps = new List<float>();
        for (int i = 1; i < failures.Count; i++) gaps.Add(failures[i] - failures[i - 1]);
        float[] expected = { 2, 4, 8, 16, 32, 64 };
        // A retry cannot come early but may land on a later frame, so the margin is wider above
        // than below.
        for (int i = 0; i < expected.Length; i++) Assert.InRange(gaps[i], expected[i] - 0.01f, expected[i] + 0.25f);
        Assert.Single(loads);

        // After a success the next failure waits 2 s again: show and close the ad, fail the reload once.
        settings.ads.interstitial.failNextLoads = 1;
        MaxAdsManagerV2.instance.ShowIntrestitialAds(null);
        // Leaves time for the ad to play, the reload to fail and the 2 second retry to succeed.
        // The failure count goes from 7 to 8, and a delay that had not been reset would not fit
        // in.
        Seconds(6f, 0.1f);
        Assert.Equal(8, failures.Count);
        Assert.Equal(2, loads.Count);
        Assert.InRange(loads[1] - failures[^1], 1.99f, 2.25f);
    }

    [Fact]
    public void Retries_wait_in_game_time_and_stand_still_while_the_game_is_paused()
    {
        settings.ads.rewarded.loadLatency = 0f;
        settings.ads.rewarded.failNextLoads = 1;
        var m = StartAdManager(0.5f);
        Clock.TimeScale = 0f;
        // Five seconds is more than the 2 second delay, so the video would be ready by now if the
        // pause did not hold the retry back.
        Seconds(5f);
        Assert.False(m.IsVideoReady());
        Clock.TimeScale = 1f;
        Seconds(2.5f);
        Assert.True(m.IsVideoReady());
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void With_no_interstitial_ready_the_request_ends_at_once_and_restores_time_and_volume(bool sounds, float volume)
    {
        SetSounds(sounds);
        settings.ads.interstitial.fillRate = 0f;
        var m = StartAdManager();
        // Collects the time scale at the show event and in the callback; a 0 in it would mean that
        // the game was paused for an ad that does not exist.
        var scales = new List<float>();
        MaxAdsManagerV2.OnShowInterstitial += () => scales.Add(Clock.TimeScale);
        // Neither of the two expected values, so the assert can pass only if the request sets the
        // volume.
        Audio.MasterVolume = 0.5f;
        int calls = 0;

        m.ShowIntrestitialAds(() => { calls++; scales.Add(Clock.TimeScale); });

        Assert.Equal(1, calls);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(volume, Audio.MasterVolume);
        Assert.DoesNotContain(0f, scales);
    }

    [Theory]
    [InlineData(true, 1f)]
    [InlineData(false, 0f)]
    public void A_shown_interstitial_pauses_and_mutes_until_it_closes_then_reports_the_ad(bool sounds, float volume)
    {
        SetSounds(sounds);
        var m = StartAdManager();
        Assert.True(m.IsInterstitialReady());
        int calls = 0, shows = 0;
        MaxAdsManagerV2.OnShowInterstitial += () => shows++;

        m.ShowIntrestitialAds(() => calls++);
        // One second in, the ad is still open: it has been announced, but the callback waits for
        // the close.
        Seconds(1f);
        Assert.Equal(1, shows);
        Assert.Equal(0, calls);
        Assert.Equal(0f, Clock.TimeScale);
        Assert.Equal(0f, Audio.MasterVolume);

        Seconds(2.5f);
        Assert.Equal(1, calls);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(volume, Audio.MasterVolume);
        // The shown ad is stored exactly once, which is what reports are later counted from.
        var ad = Assert.Single(events.ReadAll(), e => e.Name == BackendNames.EventAd);
        Assert.Contains("\"Interstitial\"", ad.ParametersJson);
        // The next ad is loaded soon after the close, so a later request finds one ready.
        Seconds(0.5f);
        Assert.True(m.IsInterstitialReady());
    }

    [Fact]
    public void An_interstitial_that_fails_to_display_ends_the_request_instead_of_leaving_the_game_paused()
    {
        // The ad is loaded but cannot be displayed, so no close will ever follow. The failure
        // itself has to run the callback and restore time and volume, and no ad event is stored
        // because nobody saw one.
        settings.ads.interstitial.failDisplays = true;
        var m = StartAdManager();
        int calls = 0;

        m.ShowIntrestitialAds(() => calls++);
        Seconds(0.2f);

        Assert.Equal(1, calls);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(1f, Audio.MasterVolume);
        Assert.DoesNotContain(events.ReadAll(), e => e.Name == BackendNames.EventAd);
    }

    [Fact]
    public void Each_request_runs_only_its_own_callback_and_leaves_no_listener_behind()
    {
        // With no ad to show, each request finishes inside its own call, so the counts can be
        // checked without waiting.
        settings.ads.interstitial.fillRate = 0f;
        var m = StartAdManager();
        int listenersBefore = MaxAdsManagerV2.FinishedInterstitialListenerCount;
        int first = 0, second = 0, button = 0;
        Action buttonListener = () => button++;
        MaxAdsManagerV2.OnFinishedInterstitial += buttonListener;

        m.ShowIntrestitialAds(() => first++);
        m.ShowIntrestitialAds(() => second++);
        for (int i = 0; i < 20; i++) m.ShowIntrestitialAds(null);

        Assert.Equal(1, first);
        Assert.Equal(1, second);
        // The two requests with callbacks and the 20 without make 22, and the lasting listener
        // hears each of them.
        Assert.Equal(22, button);
        // The one extra listener is the button's. Request callbacks that stayed subscribed would
        // raise this count and run again at the next request.
        Assert.Equal(listenersBefore + 1, MaxAdsManagerV2.FinishedInterstitialListenerCount);
        // The event is static and would carry the listener into later tests.
        MaxAdsManagerV2.OnFinishedInterstitial -= buttonListener;
    }

    [Fact]
    public void A_closed_interstitial_drops_every_listener_but_tells_them_first()
    {
        var m = StartAdManager();
        int button = 0;
        MaxAdsManagerV2.OnFinishedInterstitial += () => button++;

        m.ShowIntrestitialAds(null);
        Seconds(3.5f);
        Assert.Equal(1, button);
        // An ad that was shown and closed clears the whole event, unlike a request that ends
        // without one. Whoever wants to hear of the next close has to subscribe again.
        Assert.Equal(0, MaxAdsManagerV2.FinishedInterstitialListenerCount);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void A_reward_notified_twice_reaches_the_callback_once()
    {
        // The network reports the same reward twice; the callback must be used up by the first
        // report.
        settings.ads.rewarded.rewardNotifications = 2;
        var m = StartAdManager(2f);
        var got = new List<bool>();

        m.ShowRewardedAds(got.Add);
        Seconds(5f);

        Assert.Equal(new[] { true }, got);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Theory]
    [InlineData("none ready")]
    [InlineData("closed early")]
    [InlineData("reward skipped")]
    [InlineData("display failed")]
    public void Without_a_granted_reward_the_callback_never_comes(string situation)
    {
        // Without automatic finishing the video stays open, which lets the test close it by hand
        // before any reward.
        settings.ads.autoFinish = situation != "closed early";
        if (situation == "none ready") settings.ads.rewarded.fillRate = 0f;
        if (situation == "reward skipped") settings.ads.rewarded.skipRewards = true;
        if (situation == "display failed") settings.ads.rewarded.failDisplays = true;
        var m = StartAdManager(2f);
        int calls = 0;

        m.ShowRewardedAds(_ => calls++);
        Seconds(2f);
        if (situation == "closed early") Assert.True(Network.Showing.Close());
        // Lets later loads succeed. An ad that arrives after the request must not bring the old
        // callback back to life.
        settings.ads.rewarded.fillRate = 1f;
        Seconds(6f);

        Assert.Equal(0, calls);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_retry_dropped_by_CancelAllInvokes_loads_again_at_the_next_request_or_scene(bool bySceneLoad)
    {
        Runtime.Scenes.Register(0, "level", _ => { });
        settings.ads.interstitial.failNextLoads = 1;
        var m = StartAdManager(0.5f);
        // The first load has failed and its retry is still waiting, which is the state that the
        // cancel below has to hit.
        Assert.Equal(1, m.InterstitialRetryAttempt);

        m.CancelAllInvokes();
        // Far longer than the 2 second retry delay, so the missing ad shows that the retry is
        // really gone. The attempt count stays at 1.
        Seconds(10f);
        Assert.False(m.IsInterstitialReady());
        Assert.Equal(1, m.InterstitialRetryAttempt);

        // Both ways have to notice that no ad is loaded and none is on its way, and start a load.
        // Its success sets the attempt count back to 0.
        if (bySceneLoad) Runtime.Scenes.Load(0);
        else m.ShowIntrestitialAds(null);
        Seconds(0.5f);
        Assert.True(m.IsInterstitialReady());
        Assert.Equal(0, m.InterstitialRetryAttempt);
    }

    [Fact]
    public void A_second_manager_destroys_itself_and_the_first_stays()
    {
        var first = StartAdManager();
        var second = new SceneObject("Ads 2").AddComponent<MaxAdsManagerV2>();
        Seconds(0.2f);
        Assert.False(second.IsAlive);
        // The static instance must not move to the newcomer, or callers would be left holding a
        // destroyed manager.
        Assert.Same(first, MaxAdsManagerV2.instance);
    }

    [Fact]
    public void The_account_key_and_ad_unit_ids_never_reach_the_log()
    {
        // Capturing begins before the manager starts, so start-up messages are searched too. The
        // failed load and the calls below add the messages of those paths.
        using var log = Log.Capture();
        settings.ads.interstitial.failNextLoads = 1;
        var m = StartAdManager(3f);
        m.testPhase = true;
        m.ShowIntrestitialAds(null);
        m.ShowRewardedAds(null);
        m.ShowBannerAds();
        m.CancelAllInvokes();
        Seconds(10f);

        var a = AdAccount.Current;
        string[] secrets = { a.SDK_Key, a.IOS_interstitialAdUnitId, a.IOS_rewardedAdUnitId, a.IOS_bannerAdUnitId, a.Android_interstitialAdUnitId, a.Android_rewardedAdUnitId, a.Android_bannerAdUnitId };
        // The search below means something only if each value is filled in, so that is checked
        // first.
        Assert.All(secrets, x => Assert.False(string.IsNullOrEmpty(x)));
        Assert.DoesNotContain(log.Entries, e => secrets.Any(x => e.Message.Contains(x)));
        // Shows that the log did record the calls; an empty one would pass the search above
        // without proving anything.
        Assert.True(log.Contains(LogLevel.Info, "ShowIntrestitialAds"));
    }
}
