using Leapline.Engine;
using Leapline.Services;
using Tarvex;
using Tarvex.Setup;
using Tarvex.Utils;

namespace Leapline.Game.Tests.Ads;

/// <summary>
/// Base for tests of the ads and the kit: the local services start from fresh settings (fast
/// loads, full fill, ads that finish by themselves) with the events in memory, and every
/// process-wide singleton is forgotten.
/// </summary>
public abstract class ServicesGameTest : GameTest
{
    protected readonly ServiceSettings settings;
    protected readonly EventStore events = new(":memory:");

    protected ServicesGameTest()
    {
        ForgetStatics();
        settings = new ServiceSettings();
        settings.ads.startupDelay = 0.1f;
        settings.ads.seed = 7;
        foreach (var f in new[] { settings.ads.interstitial, settings.ads.rewarded, settings.ads.banner })
        {
            f.fillRate = 1f;
            f.loadLatency = 0.2f;
        }
        settings.ads.interstitial.duration = 3f;
        settings.ads.rewarded.duration = 4f;
        settings.analytics.remoteConfigDelay = 0.5f;
        settings.analytics.remoteConfig = new RemoteConfig();
        settings.social.initDelay = 0.1f;
        settings.review.latency = 0.2f;
        settings.browser.enabled = false;
        settings.backend.collectionEnabledAtStart = true;
        Sdk.Configure(settings, events);
        Audio.MasterVolume = 1f;
    }

    public override void Dispose()
    {
        base.Dispose();
        ForgetStatics();
        Sdk.Reset();
    }

    static void ForgetStatics()
    {
        MaxAdsManagerV2.ResetStatics();
        MaxAdsManager.ResetStatics();
        AdsManager.ResetStatics();
        AnalyticsTracker.ResetStatics();
        SDKsInitializer.ResetStatics();
        Solvyn.ResetStatics();
        SolvynSettings.ResetStatics();
        ABTestManager.ResetStatics();
        RateUsManager.ResetStatics();
        GDPRPanel.ResetStatics();
        RewardedOffer.ResetStatics();
    }

    protected LocalAdMediation Network => (LocalAdMediation)Sdk.Ads;

    /// <summary>An ad manager whose network has started and whose formats have had time to load.</summary>
    protected MaxAdsManagerV2 StartAdManager(float seconds = 1f)
    {
        var m = new SceneObject("Ads").AddComponent<MaxAdsManagerV2>();
        Seconds(seconds);
        return m;
    }

    /// <summary>Runs frames of 1/20 s for this many seconds.</summary>
    protected static void Seconds(float s, float dt = 0.05f)
    {
        int n = (int)MathF.Ceiling(s / dt - 1e-4f);
        for (int i = 0; i < n; i++) Runtime.Tick(dt);
    }

    protected static void SetSounds(bool on) => SaveDataManager.SaveData.sounds = on;
}
