// MaxAdsManagerV2: the banner at the bottom of the screen.
using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game;

public sealed partial class MaxAdsManagerV2
{
    public void InitializeBannerAds()
    {
        // Created first, because the colour call below refers to the banner by the same
        // identifier.
        Ads.CreateBanner(bannerAdUnitId, BannerPosition.BottomCenter);
        // Zero opacity leaves the area behind the banner fully transparent.
        Ads.SetBannerBackgroundColor(bannerAdUnitId, new Color(1f, 1f, 1f, 0f));
        var e = Ads.Banner;
        // Named methods, not lambdas, so OnDestroy can remove the same handlers; a handler added
        // here needs its removal there.
        e.Loaded += OnBannerAdLoadedEvent;
        e.LoadFailed += OnBannerAdLoadFailedEvent;
        e.Clicked += OnBannerAdClickedEvent;
        e.RevenuePaid += OnBannerAdRevenuePaidEvent;
        e.Expanded += OnBannerAdExpandedEvent;
        e.Collapsed += OnBannerAdCollapsedEvent;
    }

    // The network loads and refreshes the banner by itself.
    void OnBannerAdLoadedEvent(string adUnitId) { }
    void OnBannerAdLoadFailedEvent(string adUnitId, AdError error) { }
    void OnBannerAdClickedEvent(string adUnitId) { }
    void OnBannerAdRevenuePaidEvent(string adUnitId) { }
    void OnBannerAdExpandedEvent(string adUnitId) { }
    void OnBannerAdCollapsedEvent(string adUnitId) { }

    /// <summary>
    /// Called again after every scene load by AdsManager, so it only shows the banner and never
    /// creates one.
    /// </summary>
    public void ShowBannerAds()
    {
        Ads.ShowBanner(bannerAdUnitId);
        Log.Info("ShowBannerAds");
    }

    public void HideBannerAds()
    {
        Ads.HideBanner(bannerAdUnitId);
        Log.Info("HideBannerAds");
    }
}
