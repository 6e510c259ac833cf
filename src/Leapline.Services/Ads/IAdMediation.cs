using Leapline.Engine;

namespace Leapline.Services;

/// <summary>
/// The ad mediation SDK as the game sees it: key and start-up, three formats with load, ready,
/// show and hide, their notifications, and the player's consent flags.
/// </summary>
public interface IAdMediation
{
    void SetSdkKey(string key);
    void Initialize();
    bool IsInitialized { get; }

    /// <summary>Raised on the main thread a moment after <see cref="Initialize"/>.</summary>
    event Action Initialized;

    void ShowMediationDebugger();

    FullScreenAdEvents Interstitial { get; }
    RewardedAdEvents Rewarded { get; }
    BannerAdEvents Banner { get; }

    void LoadInterstitial(string adUnit);
    bool IsInterstitialReady(string adUnit);
    void ShowInterstitial(string adUnit, string placement = null, string customData = null);

    void LoadRewardedAd(string adUnit);
    bool IsRewardedAdReady(string adUnit);
    void ShowRewardedAd(string adUnit, string placement = null, string customData = null);

    void CreateBanner(string adUnit, BannerPosition position);
    void SetBannerBackgroundColor(string adUnit, Color color);
    void ShowBanner(string adUnit);
    void HideBanner(string adUnit);

    /// <summary>Throws <see cref="AdSdkException"/> when the SDK refuses the flag.</summary>
    void SetHasUserConsent(bool value);

    /// <summary>Throws <see cref="AdSdkException"/> when the SDK refuses the flag.</summary>
    void SetDoNotSell(bool value);

    bool? HasUserConsent { get; }
    bool? DoNotSell { get; }
}
