// MaxAdsManagerV2: cancelling pending load retries and restarting them at the next scene load.
using Leapline.Engine;

namespace Leapline.Game;

public sealed partial class MaxAdsManagerV2
{
    /// <summary>Cancels the pending load retries (the retry counters stay).</summary>
    public void CancelAllInvokes()
    {
        Log.Info("All Invokes Should Be Deleted");
        CancelInvoke();
        // A dropped retry would leave its format empty for good; it is started again at the
        // format's next request or the next scene load.
        if (interstitialRetryPending) { interstitialRetryPending = false; interstitialRetryCancelled = true; }
        if (rewardedRetryPending) { rewardedRetryPending = false; rewardedRetryCancelled = true; }
    }

    void OnSceneLoaded(Scene scene)
    {
        if (interstitialRetryCancelled) LoadInterstitial();
        if (rewardedRetryCancelled) LoadRewardedAd();
    }
}
