using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game;

/// <summary>
/// Loads and shows ads through the ad network: keeps one interstitial and one rewarded ad loaded
/// (failed loads retry after 2, 4, ... 64 seconds of game time), shows the banner at the bottom,
/// pauses and mutes the game while an interstitial is on screen, and reports shown ads to the
/// backend. One instance lives for the whole process.
/// </summary>
public sealed class MaxAdsManagerV2 : Behaviour
{
    public static MaxAdsManagerV2 instance;

    static readonly Action<bool> Nothing = static _ => { };
    static readonly Action NoCallback = static () => { };
    static Action<bool> OnRewardedFinishedCallback = Nothing;

    /// <summary>Raised when an interstitial request ends: at once when none was ready, else when the shown one closes.</summary>
    public static event Action OnFinishedInterstitial;

    /// <summary>Raised right before an interstitial is handed to the ad network.</summary>
    public static event Action OnShowInterstitial;

    /// <summary>Declared for subscribers; never raised here.</summary>
    public static event Action OnInterstitialFailed;

    /// <summary>Declared for subscribers; never raised here.</summary>
    public static event Action OnInterstitialLoaded;

    // The ad account: settings from content, never values in code.
    string SDK_Key = AdAccount.Current.SDK_Key;
    string IOS_interstitialAdUnitId = AdAccount.Current.IOS_interstitialAdUnitId;
    string IOS_rewardedAdUnitId = AdAccount.Current.IOS_rewardedAdUnitId;
    string IOS_bannerAdUnitId = AdAccount.Current.IOS_bannerAdUnitId;
    string Android_interstitialAdUnitId = AdAccount.Current.Android_interstitialAdUnitId;
    string Android_rewardedAdUnitId = AdAccount.Current.Android_rewardedAdUnitId;
    string Android_bannerAdUnitId = AdAccount.Current.Android_bannerAdUnitId;

    /// <summary>Opens the network's debugger once it has started.</summary>
    public bool testPhase;

    int interstitialRetryAttempt;
    int rewardedRetryAttempt;

    // Retries waiting on a delayed call, and those that a cancel dropped (they are started again
    // at the next request of their format or the next scene load).
    bool interstitialRetryPending, rewardedRetryPending;
    bool interstitialRetryCancelled, rewardedRetryCancelled;

    // The listeners each interstitial request added; they leave the event when the request ends.
    readonly List<Action> requestListeners = new();
    bool interstitialOnScreen;

    Action loadInterstitial, loadRewarded, restoreListener;
    Action<Scene> sceneLoaded;
    bool isInstance;

    string interstitialAdUnitId => Input.Platform == RuntimePlatform.Android ? Android_interstitialAdUnitId : IOS_interstitialAdUnitId;
    string rewardedAdUnitId => Input.Platform == RuntimePlatform.Android ? Android_rewardedAdUnitId : IOS_rewardedAdUnitId;
    string bannerAdUnitId => Input.Platform == RuntimePlatform.Android ? Android_bannerAdUnitId : IOS_bannerAdUnitId;

    internal int InterstitialRetryAttempt => interstitialRetryAttempt;
    internal int RewardedRetryAttempt => rewardedRetryAttempt;
    internal static int FinishedInterstitialListenerCount => OnFinishedInterstitial?.GetInvocationList().Length ?? 0;

    static IAdMediation Ads => Sdk.Ads;

    protected override void Awake()
    {
        loadInterstitial = LoadInterstitial;
        loadRewarded = LoadRewardedAd;
        restoreListener = RestoreTimeAndVolume;
        sceneLoaded = OnSceneLoaded;
        if (instance != null && instance != this && instance.IsAlive)
        {
            SceneObject.Destroy(SceneObject);
            Log.Info("Destroied");
        }
        else
        {
            instance = this;
            isInstance = true;
            Log.Info("Assigned");
        }
        SceneObject.SurviveSceneLoads();
    }

    protected override void Start()
    {
        Ads.SetSdkKey(SDK_Key);
        Ads.Initialize();
        Ads.Initialized += OnSdkInitialized;
        if (isInstance) Runtime.Scenes.SceneLoaded += sceneLoaded;
    }

    protected override void OnDestroy()
    {
        Ads.Initialized -= OnSdkInitialized;
        Runtime.Scenes.SceneLoaded -= sceneLoaded;
        if (!isInstance) return;
        // Only a manager that lived and was dropped (a test, a reset) gets here: leave the network clean.
        var i = Ads.Interstitial;
        i.Loaded -= OnInterstitialLoadedEvent;
        i.LoadFailed -= OnInterstitialLoadFailedEvent;
        i.Displayed -= OnInterstitialDisplayedEvent;
        i.Clicked -= OnInterstitialClickedEvent;
        i.Hidden -= OnInterstitialHiddenEvent;
        i.DisplayFailed -= OnInterstitialAdFailedToDisplayEvent;
        var r = Ads.Rewarded;
        r.Loaded -= OnRewardedAdLoadedEvent;
        r.LoadFailed -= OnRewardedAdLoadFailedEvent;
        r.Displayed -= OnRewardedAdDisplayedEvent;
        r.Clicked -= OnRewardedAdClickedEvent;
        r.RevenuePaid -= OnRewardedAdRevenuePaidEvent;
        r.Hidden -= OnRewardedAdHiddenEvent;
        r.DisplayFailed -= OnRewardedAdFailedToDisplayEvent;
        r.ReceivedReward -= OnRewardedAdReceivedRewardEvent;
        var b = Ads.Banner;
        b.Loaded -= OnBannerAdLoadedEvent;
        b.LoadFailed -= OnBannerAdLoadFailedEvent;
        b.Clicked -= OnBannerAdClickedEvent;
        b.RevenuePaid -= OnBannerAdRevenuePaidEvent;
        b.Expanded -= OnBannerAdExpandedEvent;
        b.Collapsed -= OnBannerAdCollapsedEvent;
        if (instance == this) instance = null;
    }

    void OnSdkInitialized()
    {
        if (testPhase) Ads.ShowMediationDebugger();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        Log.Info("MaxAdsManagerV2: the ad network has started");
    }

    // ---------------- interstitial ----------------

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
        // Nothing will be hidden now: end the request here, or the game stays paused and muted.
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
        Notify(OnShowInterstitial, "OnShowInterstitial");
        Ads.ShowInterstitial(interstitialAdUnitId);
        Log.Info("ShowIntrestitialAds");
    }

    // A request that ended leaves no listener behind; those of other components stay.
    void DropRequestListeners()
    {
        foreach (var l in requestListeners) OnFinishedInterstitial -= l;
        requestListeners.Clear();
    }

    void RestoreTimeAndVolume()
    {
        Clock.TimeScale = 1f;
        Audio.MasterVolume = SaveDataManager.SaveData.sounds ? 1f : 0f;
    }

    static void RaiseFinishedInterstitial() => Notify(OnFinishedInterstitial, "OnFinishedInterstitial");

    public bool IsInterstitialReady() => Ads.IsInterstitialReady(interstitialAdUnitId);

    // ---------------- rewarded ----------------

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
        rewardedRetryPending = false;
        rewardedRetryCancelled = false;
        Ads.LoadRewardedAd(rewardedAdUnitId);
    }

    void OnRewardedAdLoadedEvent(string adUnitId) => rewardedRetryAttempt = 0;

    void OnRewardedAdLoadFailedEvent(string adUnitId, AdError error)
    {
        rewardedRetryAttempt++;
        rewardedRetryPending = true;
        Invoke(loadRewarded, RetryDelay(rewardedRetryAttempt));
    }

    void OnRewardedAdDisplayedEvent(string adUnitId) { }
    void OnRewardedAdClickedEvent(string adUnitId) { }
    void OnRewardedAdRevenuePaidEvent(string adUnitId) { }
    void OnRewardedAdHiddenEvent(string adUnitId) => LoadRewardedAd();
    void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error) => LoadRewardedAd();

    void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        var callback = OnRewardedFinishedCallback;
        // Emptied first, so a second reward notification for the same ad finds nothing to call.
        OnRewardedFinishedCallback = Nothing;
        try { callback(true); }
        catch (Exception e) { Log.Exception(e, "rewarded callback"); }
        Sdk.Backend.LogEvent(BackendNames.EventAd, BackendNames.ParameterAdFormat, "Rewarded");
    }

    public void ShowRewardedAds(Action<bool> callback = null)
    {
        OnRewardedFinishedCallback = callback ?? Nothing;
        if (Ads.IsRewardedAdReady(rewardedAdUnitId))
        {
            Ads.ShowRewardedAd(rewardedAdUnitId);
            Log.Info("ShowRewardedAds");
        }
        else if (rewardedRetryCancelled)
        {
            LoadRewardedAd();
        }
    }

    public bool IsVideoReady() => Ads.IsRewardedAdReady(rewardedAdUnitId);

    // ---------------- banner ----------------

    public void InitializeBannerAds()
    {
        Ads.CreateBanner(bannerAdUnitId, BannerPosition.BottomCenter);
        Ads.SetBannerBackgroundColor(bannerAdUnitId, new Color(1f, 1f, 1f, 0f));
        var e = Ads.Banner;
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

    // ---------------- scheduling ----------------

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

    static void Notify(Action handlers, string what)
    {
        if (handlers == null) return;
        foreach (var d in handlers.GetInvocationList())
        {
            try { ((Action)d)(); }
            catch (Exception e) { Log.Exception(e, what + " listener"); }
        }
    }

    /// <summary>Forgets the process-wide state (tests start from a fresh process state).</summary>
    internal static void ResetStatics()
    {
        instance = null;
        OnRewardedFinishedCallback = Nothing;
        OnFinishedInterstitial = null;
        OnShowInterstitial = null;
        OnInterstitialFailed = null;
        OnInterstitialLoaded = null;
    }
}
