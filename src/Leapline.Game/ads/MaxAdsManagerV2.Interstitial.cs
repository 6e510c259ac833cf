// MaxAdsManagerV2: interstitial ads (loading with retries, showing with the game paused and muted, the finished event).
using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game;

public sealed partial class MaxAdsManagerV2
{
    public void InitializeInterstitialAds()
    {
        var e = Ads.Interstitial;
        e.Loaded += OnInterstitialLoadedEvent;
        e.LoadFailed += OnInterstitialLoadFailedEvent;
        e.Displayed += OnInterstitialDisplayedEvent;
        e.Clicked += OnInterstitialClickedEvent;
        e.Hidden += OnInterstitialHiddenEvent;
        e.DisplayFailed += OnInterstitialAdFailedToDisplayEvent;
        LoadInterstitial();
    }

    void LoadInterstitial()
    {
        interstitialRetryPending = false;
        interstitialRetryCancelled = false;
        Ads.LoadInterstitial(interstitialAdUnitId);
    }

    void OnInterstitialLoadedEvent(string adUnitId) => interstitialRetryAttempt = 0;

    void OnInterstitialLoadFailedEvent(string adUnitId, AdError error)
    {
        interstitialRetryAttempt++;
        interstitialRetryPending = true;
        Invoke(loadInterstitial, RetryDelay(interstitialRetryAttempt));
    }

    void OnInterstitialDisplayedEvent(string adUnitId) { }
    void OnInterstitialClickedEvent(string adUnitId) { }

    void OnInterstitialHiddenEvent(string adUnitId)
    {
        LoadInterstitial();
        interstitialOnScreen = false;
        RaiseFinishedInterstitial();
        // A closed interstitial empties the list, other components' listeners included.
        OnFinishedInterstitial = null;
        requestListeners.Clear();
        Sdk.Backend.LogEvent(BackendNames.EventAd, BackendNames.ParameterAdFormat, "Interstitial");
    }

    void OnInterstitialAdFailedToDisplayEvent(string adUnitId, AdError error)
    {
        LoadInterstitial();
        // Listeners.NoReward will be hidden now: end the request here, or the game stays paused and muted.
        if (!interstitialOnScreen) return;
        interstitialOnScreen = false;
        RaiseFinishedInterstitial();
        OnFinishedInterstitial = null;
        requestListeners.Clear();
    }

    /// <summary>Seconds before the next load after the n-th failure in a row: 2^min(6, n).</summary>
    internal static float RetryDelay(int attempt) => MathF.Pow(2f, Math.Min(6, attempt));

    public void ShowIntrestitialAds(Action callback = null)
    {
        callback ??= NoCallback;
        OnFinishedInterstitial += callback;
        OnFinishedInterstitial += restoreListener;
        requestListeners.Add(callback);
        requestListeners.Add(restoreListener);

        if (!IsInterstitialReady())
        {
            if (interstitialRetryCancelled) LoadInterstitial();
            RaiseFinishedInterstitial();
            if (!interstitialOnScreen) DropRequestListeners();
            return;
        }

        Clock.TimeScale = 0f;
        Audio.MasterVolume = 0f;
        interstitialOnScreen = true;
        Listeners.Raise(OnShowInterstitial, "OnShowInterstitial");
        Ads.ShowInterstitial(interstitialAdUnitId);
        Log.Info("ShowIntrestitialAds");
    }

    // A request that ended leaves no listener behind; those of other components stay.
    void DropRequestListeners() => Listeners.Drop(ref OnFinishedInterstitial, requestListeners);

    void RestoreTimeAndVolume()
    {
        Clock.TimeScale = 1f;
        Audio.MasterVolume = SaveDataManager.SaveData.sounds ? 1f : 0f;
    }

    static void RaiseFinishedInterstitial() => Listeners.Raise(OnFinishedInterstitial, "OnFinishedInterstitial");

    public bool IsInterstitialReady() => Ads.IsInterstitialReady(interstitialAdUnitId);
}
