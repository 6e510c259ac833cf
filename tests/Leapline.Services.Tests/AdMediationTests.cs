/*
 * Exercises the local ad mediation from start-up to closing an ad, through the same calls and
 * events a game would use. Fast gives settings with short delays and a fill rate of 1, and Started
 * sets the key, initializes and waits until the network is up. After that a test loads a unit,
 * lets time pass with Seconds and shows the ad, since loads and the start-up complete while the
 * runtime ticks and not inside the call. Tests that look at overlays or banners pass in a
 * CanvasAdScreen; the others run without a screen.
 */
using Leapline.Engine;

namespace Leapline.Services.Tests;

public class AdMediationTests : ServicesTest
{
    const string Key = "0123456789-abcdefghijklmnopqrstuvwxyzABCDEFGHIJKLMNOPQRSTUVWXYZ-0123456789abcdefghijkl";
    const string Unit = "0011223344556677";
    const float Frame = 1f / 60f;

    /// <summary>
    /// The fixed seed makes the fill draws repeat from run to run. Tests change the returned
    /// settings before, and in one case after, handing them over.
    /// </summary>
    static AdMediationSettings Fast()
    {
        var s = new AdMediationSettings { startupDelay = 0.1f, seed = 3 };
        foreach (var f in new[] { s.interstitial, s.rewarded, s.banner }) { f.loadLatency = 0.2f; f.fillRate = 1f; }
        return s;
    }

    /// <summary>
    /// The key goes in before Initialize, and 0.2 s covers the start-up delay of 0.1 s.
    /// </summary>
    static LocalAdMediation Started(AdMediationSettings s, CanvasAdScreen screen = null)
    {
        var ads = new LocalAdMediation(s) { Screen = screen };
        ads.SetSdkKey(Key);
        ads.Initialize();
        Seconds(0.2f);
        Assert.True(ads.IsInitialized);
        return ads;
    }

    /// <summary>
    /// Ticks until the given time has passed, in steps of 0.05 s by default. The small tolerance
    /// keeps a float sum that ends just short from adding a tick: 0.2 s is four ticks.
    /// </summary>
    static void Seconds(float s, float dt = 0.05f) { for (float t = 0; t < s - 1e-4f; t += dt) Runtime.Tick(dt); }

    /// <summary>
    /// Covers no key, an empty one, one that is too short and one that is a single character too
    /// long.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("short-key")]
    [InlineData(Key + "x")]
    public void A_missing_or_malformed_key_keeps_the_network_off_without_logging_the_key(string key)
    {
        var ads = new LocalAdMediation(Fast());
        int started = 0;
        ads.Initialized += () => started++;
        // Capturing begins before the key is set, so an error from either call is counted, and
        // there must be exactly one.
        using var log = Log.Capture();
        ads.SetSdkKey(key);
        ads.Initialize();
        Seconds(1f);
        Assert.False(ads.IsInitialized);
        Assert.Equal(0, started);
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        // Skipped for null and empty keys: every string contains the empty one, so the check could
        // not pass.
        if (!string.IsNullOrEmpty(key)) Assert.DoesNotContain(key, line.Message);
    }

    [Fact]
    public void The_started_notification_comes_a_moment_later_not_inside_the_call()
    {
        var ads = new LocalAdMediation(Fast());
        int started = 0;
        // Subscribed before Initialize, so a notification raised inside the call would be counted
        // by the first check.
        ads.Initialized += () => started++;
        ads.SetSdkKey(Key);
        ads.Initialize();
        Assert.Equal(0, started);
        Seconds(0.2f);
        Assert.Equal(1, started);
    }

    [Theory]
    [InlineData(0f, 200, 0)]
    [InlineData(1f, 200, 200)]
    [InlineData(0.5f, 400, 200)]
    public void Loads_fill_at_the_configured_rate(float fillRate, int loads, int expectedFills)
    {
        var s = Fast();
        s.interstitial.fillRate = fillRate;
        s.interstitial.loadLatency = 0f;
        var ads = Started(s);
        int filled = 0;
        ads.Interstitial.Loaded += _ => filled++;
        for (int i = 0; i < loads; i++)
        {
            // A different unit for each load, so one load does not stand in the way of the next.
            ads.LoadInterstitial(Unit + i);
            Runtime.Tick(0.01f);
        }
        Runtime.Tick(0.01f);
        // At a rate of 0.5, 400 loads should give about 200 fills, and 170 to 230 are accepted.
        // For a rate of 0 the range shrinks to exactly 0.
        Assert.InRange(filled, expectedFills * 0.85, expectedFills * 1.15);
    }

    [Fact]
    public void A_load_arrives_after_its_latency_and_the_ready_ad_is_used_up_by_showing_it()
    {
        var s = Fast();
        s.interstitial.loadLatency = 1f;
        var ads = Started(s);
        var seen = new List<string>();
        ads.Interstitial.Loaded += u => seen.Add("loaded");
        ads.Interstitial.Displayed += u => seen.Add("displayed");
        ads.Interstitial.Hidden += u => seen.Add("hidden " + u);

        ads.LoadInterstitial(Unit);
        // With a latency of 1 s, the checks at 0.9 s and 1.1 s lie on either side of the arrival.
        Seconds(0.9f);
        Assert.False(ads.IsInterstitialReady(Unit));
        Seconds(0.2f);
        Assert.True(ads.IsInterstitialReady(Unit));

        ads.ShowInterstitial(Unit);
        // Showing uses the ad up at once, while it is still on screen, so another show needs
        // another load.
        Assert.False(ads.IsInterstitialReady(Unit));
        Seconds(s.interstitial.duration + 0.2f);
        Assert.Equal(new[] { "loaded", "displayed", "hidden " + Unit }, seen);
    }

    [Theory]
    [InlineData(0d)]
    [InlineData(524288d)] // six days into a run, where a float clock stops
    public void A_shown_ad_runs_in_real_time_while_the_game_is_paused_and_can_be_closed_only_after_a_while(double runningFor)
    {
        // At 524288 s neighbouring float values are 0.0625 apart, so adding a frame of about 0.017
        // s rounds back to the same number. A timer kept in float seconds would stand still here
        // and the ad could not be closed.
        RunFor(runningFor);
        var s = Fast();
        s.autoFinish = false;
        var screen = new CanvasAdScreen();
        var ads = Started(s, screen);
        ads.LoadInterstitial(Unit);
        Seconds(0.3f, Frame);
        int hidden = 0;
        ads.Interstitial.Hidden += _ => hidden++;

        ads.ShowInterstitial(Unit);
        // Game time stops after the ad is shown, so whatever moves from here on runs on real time.
        Clock.TimeScale = 0f;
        Frames(1);
        var overlay = screen.FullScreenOverlay;
        Assert.NotNull(overlay);
        Assert.True(overlay.GetComponent<Canvas>().SortOrder >= CanvasAdScreen.FullScreenSortOrder);
        var close = overlay.Transform.Find("Close").SceneObject;
        Assert.False(close.ActiveSelf);
        // Too early, the close button is hidden and a call to Close is refused as well.
        Assert.False(ads.Showing.Close());

        Seconds(s.interstitial.closableAfter + 0.1f, Frame);
        Assert.True(close.ActiveSelf);
        Assert.True(close.GetComponent<UiButton>().Click());
        // The hidden event and the removal of the overlay are checked after a few more frames, not
        // straight after the click.
        Seconds(0.1f, Frame);
        Assert.Equal(1, hidden);
        Assert.Null(screen.FullScreenOverlay);
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_rewarded_ad_rewards_only_when_watched_to_the_end(bool watchToEnd, int rewards)
    {
        var s = Fast();
        s.autoFinish = false;
        // Makes the ad closable after 1 s, so the short case can leave at 1.5 s, before the end.
        // Closing works in both cases and Hidden comes once; just the reward differs.
        s.rewarded.closableAfter = 1f;
        var ads = Started(s);
        ads.LoadRewardedAd(Unit);
        Seconds(0.3f);
        int got = 0, hidden = 0;
        ads.Rewarded.ReceivedReward += (_, _) => got++;
        ads.Rewarded.Hidden += _ => hidden++;

        ads.ShowRewardedAd(Unit);
        Seconds(watchToEnd ? s.rewarded.duration + 0.1f : 1.5f);
        Assert.True(ads.Showing.Close());
        Seconds(0.1f);

        Assert.Equal(rewards, got);
        Assert.Equal(1, hidden);
    }

    [Fact]
    public void Showing_with_nothing_ready_or_with_a_failing_display_reports_display_failed()
    {
        var s = Fast();
        var ads = Started(s);
        var errors = new List<int>();
        ads.Interstitial.DisplayFailed += (_, e) => errors.Add(e.Code);
        // Nothing has been loaded yet, so this gives the first error, NotReady.
        ads.ShowInterstitial(Unit);
        // Changed after start-up, which works because the mediation reads the settings object it
        // was given when it shows an ad.
        s.interstitial.failDisplays = true;
        ads.LoadInterstitial(Unit);
        Seconds(0.3f);
        ads.ShowInterstitial(Unit);
        Seconds(0.1f);
        Assert.Equal(new[] { AdError.NotReady, AdError.DisplayFailed }, errors);
        Assert.Null(ads.Showing);
        // The failed attempt has used up the loaded ad too.
        Assert.False(ads.IsInterstitialReady(Unit));
    }

    [Fact]
    public void A_banner_asked_to_show_before_it_exists_appears_at_the_bottom_once_loaded()
    {
        var screen = new CanvasAdScreen();
        var ads = Started(Fast(), screen);
        // The unit has no banner yet, so nothing appears, but the wish to show it is remembered
        // and met when the banner has loaded.
        ads.ShowBanner(Unit);
        Assert.Null(screen.BannerStrip);
        ads.CreateBanner(Unit, BannerPosition.BottomCenter);
        ads.SetBannerBackgroundColor(Unit, new Color(1f, 1f, 1f, 0f));
        Seconds(0.3f);

        var strip = screen.BannerStrip;
        Assert.NotNull(strip);
        var rect = strip.GetComponent<UiRect>();
        // Y grows downwards, so an anchor and a pivot of 1 put the strip's lower edge on the
        // bottom of the screen.
        Assert.Equal(1f, rect.AnchorMin.Y);
        Assert.Equal(1f, rect.Pivot.Y);
        // The background keeps the alpha of 0 it was given, although it was set before the strip
        // existed.
        Assert.Equal(0f, strip.GetComponent<UiImage>().Color.a);

        ads.HideBanner(Unit);
        Assert.Null(screen.BannerStrip);
    }

    [Fact]
    public void Banners_refresh_on_their_own_and_a_click_names_the_banner_clicked()
    {
        var settings = Fast();
        settings.banner.refreshInterval = 1f;
        var screen = new CanvasAdScreen();
        var ads = Started(settings, screen);
        var loaded = new List<string>();
        var clicked = new List<string>();
        ads.Banner.Loaded += loaded.Add;
        ads.Banner.Clicked += clicked.Add;
        ads.CreateBanner("other", BannerPosition.BottomCenter);
        ads.CreateBanner(Unit, BannerPosition.TopCenter);
        ads.ShowBanner(Unit);

        Seconds(2.5f);   // the first loads at 0.2 s, then a refresh every 1.2 s

        // Loads come at 0.2 s and 1.4 s, and the next would be at 2.6 s, so two fit into 2.5 s.
        // The banner that is not shown refreshes as well.
        Assert.Equal(2, loaded.Count(u => u == Unit));
        Assert.Equal(2, loaded.Count(u => u == "other"));
        // The strip on screen belongs to the banner that was asked to show, so the click must
        // carry its name and not that of the other.
        Assert.True(screen.BannerStrip.Transform.Find("Creative").SceneObject.GetComponent<UiButton>().Click());
        Assert.Equal(new[] { Unit }, clicked);
    }

    [Fact]
    public void Consent_flags_are_kept_or_refused_by_setting()
    {
        var ads = new LocalAdMediation(Fast());
        ads.SetHasUserConsent(true);
        ads.SetDoNotSell(false);
        Assert.Equal((true, false), (ads.HasUserConsent.Value, ads.DoNotSell.Value));

        var refusing = new LocalAdMediation(new AdMediationSettings { rejectConsent = true });
        Assert.Throws<AdSdkException>(() => refusing.SetDoNotSell(true));
        // The refused call threw without storing anything, so the flag is still unset, which is
        // not the same as false.
        Assert.Null(refusing.DoNotSell);
    }
}
