using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Asks the ads facade for a rewarded video on behalf of a button and tells the player when none
/// can play: with ads off, no video loaded, or a video that failed to show, the button's notice
/// says so instead of nothing happening. The buttons keep their own rules for showing and hiding.
/// </summary>
public static class RewardedOffer
{
    public const string NoVideoText = "NO VIDEO AVAILABLE";

    // The notice of the request last handed to the network, should its video fail to show.
    static ButtonNotice handedOver;
    static readonly Action notShown = OnNotShown;

    /// <summary>True when a rewarded video is loaded and a facade is there to show it.</summary>
    public static bool VideoReady => AdsManager.Instance != null && MaxAdsManagerV2.instance?.IsVideoReady() == true;

    /// <summary>
    /// Passes the request to the facade as the button would (so a dropped retry still starts again),
    /// and shows <paramref name="notice"/> when no video can play now.
    /// </summary>
    public static void Ask(Action<bool> callback, ButtonNotice notice)
    {
        bool ready = VideoReady;
        handedOver = ready ? notice : null;
        MaxAdsManagerV2.OnRewardedNotShown -= notShown;
        MaxAdsManagerV2.OnRewardedNotShown += notShown;
        AdsManager.Instance?.ShowRewardedVideo(callback);
        if (!ready && notice != null && notice.IsAlive) notice.Show(NoVideoText);
    }

    static void OnNotShown()
    {
        var n = handedOver;
        handedOver = null;
        if (n != null && n.IsAlive) n.Show(NoVideoText);
    }

    internal static void ResetStatics() => handedOver = null;
}
