// MaxAdsManagerV2: rewarded ads (loading with retries, showing, handing the reward to the caller).
using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game;

public sealed partial class MaxAdsManagerV2
{
    /// <summary>
    /// Runs from OnSdkInitialized, once the network has started. The handlers go on before the
    /// first load so that its outcome reaches them; OnDestroy takes the same ones off, so the two
    /// lists must match.
    /// </summary>
    public void InitializeRewardedAds()
    {
        var e = Ads.Rewarded;
        e.Loaded += OnRewardedAdLoadedEvent;
        e.LoadFailed += OnRewardedAdLoadFailedEvent;
        e.Displayed += OnRewardedAdDisplayedEvent;
        e.Clicked += OnRewardedAdClickedEvent;
        e.RevenuePaid += OnRewardedAdRevenuePaidEvent;
        e.Hidden += OnRewardedAdHiddenEvent;
        e.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        e.ReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    void LoadRewardedAd()
    {
        // This load takes the place of a waiting or dropped retry; a cancelled flag left set would
        // make the next scene load start another.
        rewardedRetryPending = false;
        rewardedRetryCancelled = false;
        Ads.LoadRewardedAd(rewardedAdUnitId);
    }

    void OnRewardedAdLoadedEvent(string adUnitId) => rewardedRetryAttempt = 0;

    void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        rewardedRetryAttempt++;
        rewardedRetryPending = true;
        // The first failure in a row waits 2 s, the third 8 s, the sixth and later 64 s; a
        // successful load resets the count.
        Invoke(loadRewarded, RetryDelay(rewardedRetryAttempt));
    }

    void OnRewardedAdDisplayedEvent(string adUnitId) { }
    void OnRewardedAdClickedEvent(string adUnitId) { }
    void OnRewardedAdRevenuePaidEvent(string adUnitId) { }
    void OnRewardedAdHiddenEvent(string adUnitId) => LoadRewardedAd();
    void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error)
    {
        LoadRewardedAd();
        Listeners.Raise(OnRewardedNotShown, "rewarded not shown");
    }

    void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        Listeners.GrantReward(ref OnRewardedFinishedCallback);
    }

    public void ShowRewardedAds(Action<bool> callback = null)
    {
        // Set before showing, so the reward event finds this caller; it replaces an earlier
        // waiting callback, and null becomes a no-op that GrantReward can call.
        OnRewardedFinishedCallback = callback ?? Listeners.NoReward;
        if (Ads.IsRewardedAdReady(rewardedAdUnitId))
        {
            Ads.ShowRewardedAd(rewardedAdUnitId);
            Log.Info("ShowRewardedAds");
        }
        else if (rewardedRetryCancelled)
        {
            // Only a dropped retry needs restarting here; a pending one still fires by itself.
            LoadRewardedAd();
        }
    }

    public bool IsVideoReady() => Ads.IsRewardedAdReady(rewardedAdUnitId);
}
