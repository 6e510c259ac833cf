/*
 * Checks MaxAdsManager for its pacing of interstitials, its retries after failed loads and its
 * loaded event, which drops its listeners once they are told. Settings that make loads fail are
 * changed before Start, because loading begins there. The tests then request ads, let time pass
 * and count through the static events.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Ads;

public class MaxAdsManagerTests : ServicesGameTest
{
    MaxAdsManager Start(float betweenAds = 0f)
    {
        // The gap is set in the callback of AddComponent, so it is in place before the second that
        // follows. Zero turns pacing off.
        var m = new SceneObject("Old Ads").AddComponent<MaxAdsManager>(x => x.betweenAdsDuration = betweenAds);
        Seconds(1f);
        return m;
    }

    [Fact]
    public void With_pacing_the_first_two_early_requests_only_restore_the_volume()
    {
        SetSounds(false);
        var m = Start(betweenAds: 30f);
        int shows = 0, callbacks = 0;
        MaxAdsManager.OnShowInterstitial += () => shows++;

        // Half volume is neither the on nor the off value, so reading 0 afterwards proves that the
        // request wrote the setting back.
        Audio.MasterVolume = 0.5f;
        m.ShowIntrestitialAds(() => callbacks++);
        Assert.Equal(0f, Audio.MasterVolume);
        m.ShowIntrestitialAds(() => callbacks++);
        Assert.Equal((0, 0), (shows, callbacks));

        // No time has passed since the first request and the 30 seconds are not over, so it is the
        // number of refusals that lets this one through.
        m.ShowIntrestitialAds(() => callbacks++);
        Assert.Equal(1, shows);
        Seconds(3.5f);
        Assert.Equal(1, callbacks);
        Assert.Equal(1f, Clock.TimeScale);
    }

    [Fact]
    public void Without_pacing_every_request_goes_through()
    {
        var m = Start();
        int shows = 0;
        MaxAdsManager.OnShowInterstitial += () => shows++;
        m.ShowIntrestitialAds(null);
        // Long enough for the first ad to close and the next one to load.
        Seconds(4f);
        m.ShowIntrestitialAds(null);
        Assert.Equal(2, shows);
    }

    [Fact]
    public void Failed_loads_retry_every_3_seconds_and_the_loaded_event_fires_once_per_listener()
    {
        settings.ads.interstitial.loadLatency = 0f;
        settings.ads.interstitial.failNextLoads = 3;
        int loaded = 0;
        MaxAdsManager.OnInterstitialLoaded += () => loaded++;
        var failures = new List<float>();
        // Subscribed before Start, since with zero latency the first failure comes during it.
        // Three failures 3 seconds apart put the good load about 9 seconds after the first, well
        // inside the wait.
        Network.Interstitial.LoadFailed += (_, _) => failures.Add(Clock.Time);
        using var log = Log.Capture();

        var m = Start();
        Seconds(10f);

        Assert.Equal(3, failures.Count);
        Assert.InRange(failures[2] - failures[1], 2.99f, 3.2f);
        Assert.InRange(failures[1] - failures[0], 2.99f, 3.2f);
        Assert.True(m.IsInterstitialReady());
        Assert.Equal(1, loaded);
        Assert.True(log.Contains(LogLevel.Info, "OnInterstitialFailedEvent: "));
        // The ad-unit identifiers are account settings and stay out of the log.
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(AdAccount.Current.Android_interstitialAdUnitId) || e.Message.Contains(AdAccount.Current.IOS_interstitialAdUnitId));
    }

    [Fact]
    public void A_loaded_listener_that_subscribes_again_while_told_is_still_dropped()
    {
        int loaded = 0;
        Action again = null;
        // The handler adds itself again while it is being called. The listeners are cleared after
        // the call, so the new entry goes with the old.
        again = () => { loaded++; MaxAdsManager.OnInterstitialLoaded += again; };
        MaxAdsManager.OnInterstitialLoaded += again;

        var m = Start();
        Assert.Equal(1, loaded);
        m.ShowIntrestitialAds(null);
        // Covers the ad, its closing and the next load. That load makes an ad ready again but
        // finds no listener, so the count stays at 1.
        Seconds(6f);

        Assert.True(m.IsInterstitialReady());
        Assert.Equal(1, loaded);
    }
}
