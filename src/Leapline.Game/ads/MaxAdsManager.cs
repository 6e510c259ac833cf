/*
 * Drives interstitial, rewarded and banner ads through the mediation SDK, one step per SDK event.
 * Start passes the key and starts the SDK; its Initialized event then registers the handlers of
 * each format and begins the first loads, and closing or failing to show an ad loads the next one.
 * An interstitial request adds its callback and a restore listener to the static finished event,
 * then stops time and mutes sound. The game resumes when that event is raised, by the close or
 * display-failure handler, or at once when no ad is ready. Rewarded ads use a single static
 * callback slot instead.
 */
using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game;

/// <summary>
/// The earlier form of the ad manager, kept for scenes that still carry it: optional pacing of
/// interstitials, fixed 3-second retries, a loaded notification, more logging. The game uses
/// <see cref="MaxAdsManagerV2"/>. Ad-unit identifiers are account settings, so log lines name
/// the format in their place.
/// </summary>
public sealed class MaxAdsManager : Behaviour
{
    public static MaxAdsManager instance;

    /// <summary>
    /// Stands in for a null callback, so a request without one still adds two real delegates to the
    /// event and to requestListeners.
    /// </summary>
    static readonly Action NoCallback = static () => { };
    /// <summary>
    /// One slot for the whole process: a new rewarded request replaces whoever was waiting. It
    /// holds NoReward when idle, not null, because GrantReward invokes it without a check.
    /// </summary>
    static Action<bool> OnRewardedFinishedCallback = Listeners.NoReward;

    /// <summary>
    /// Emptied after a shown interstitial ends, so a component that wants to hear about the next
    /// one has to subscribe again.
    /// </summary>
    public static event Action OnFinishedInterstitial;
    public static event Action OnShowInterstitial;
    public static event Action OnInterstitialFailed;
    public static event Action OnInterstitialLoaded;

    /// <summary>
    /// The identifiers are copied from the cached account when the object is constructed; later
    /// edits to the settings file do not reach them.
    /// </summary>
    string SDK_Key = AdAccount.Current.SDK_Key;
    string IOS_interstitialAdUnitId = AdAccount.Current.IOS_interstitialAdUnitId;
    string IOS_rewardedAdUnitId = AdAccount.Current.IOS_rewardedAdUnitId;
    string IOS_bannerAdUnitId = AdAccount.Current.IOS_bannerAdUnitId;
    string Android_interstitialAdUnitId = AdAccount.Current.Android_interstitialAdUnitId;
    string Android_rewardedAdUnitId = AdAccount.Current.Android_rewardedAdUnitId;
    string Android_bannerAdUnitId = AdAccount.Current.Android_bannerAdUnitId;

    public bool testPhase;

    /// <summary>
    /// Requests since the last one that got past the pacing check, counting the current one.
    /// </summary>
    int loseingTimes;
    public float AdsTimer { get; private set; }

    /// <summary>Seconds that must pass between interstitials for the first two requests after one is shown (0: no pacing).</summary>
    internal float betweenAdsDuration;

    public int sissionsToStartShowingAds = 2;

    const float RetrySeconds = 3f;
    const string InterstitialUnit = "[interstitial ad unit]";
    const string RewardedUnit = "[rewarded ad unit]";

    /// <summary>
    /// What the current requests added to OnFinishedInterstitial, two entries each, so that exactly
    /// those can be taken off again.
    /// </summary>
    readonly List<Action> requestListeners = new();
    /// <summary>
    /// True from just before the ad is handed to the SDK until it closes or fails to display; it
    /// tells those handlers and nested requests whether a shown ad still owns the listeners.
    /// </summary>
    bool interstitialOnScreen;
    Action loadInterstitial, loadRewarded, restoreListener;

    /// <summary>
    /// Every platform other than Android, desktop included, falls back to the iOS identifiers.
    /// </summary>
    string interstitialAdUnitId => Input.Platform == RuntimePlatform.Android ? Android_interstitialAdUnitId : IOS_interstitialAdUnitId;
    string rewardedAdUnitId => Input.Platform == RuntimePlatform.Android ? Android_rewardedAdUnitId : IOS_rewardedAdUnitId;
    string bannerAdUnitId => Input.Platform == RuntimePlatform.Android ? Android_bannerAdUnitId : IOS_bannerAdUnitId;

    static IAdMediation Ads => Sdk.Ads;

    protected override void Awake()
    {
        // The retry handlers and ShowIntrestitialAds use these delegate fields, which are null
        // until here, so they are set before any ad event is subscribed.
        loadInterstitial = LoadInterstitial;
        loadRewarded = LoadRewardedAd;
        restoreListener = RestoreTimeAndVolume;
        ProcessSingleton.Claim(ref instance, this);
    }

    protected override void Start()
    {
        Ads.SetSdkKey(SDK_Key);
        Ads.Initialize();
        Ads.Initialized += OnSdkInitialized;
    }

    protected override void Update() => AdsTimer += Clock.DeltaTime;

    protected override void OnDestroy()
    {
        Ads.Initialized -= OnSdkInitialized;
        // A duplicate being destroyed must not clear the reference to the manager that is still in
        // use.
        if (instance == this) instance = null;
    }

    void OnSdkInitialized()
    {
        if (testPhase) Ads.ShowMediationDebugger();
        InitializeInterstitialAds();
        InitializeRewardedAds();
        InitializeBannerAds();
        Log.Info("MaxAdsManager: the ad network has started");
    }

    /// <summary>
    /// Handlers are added before the first load so its result cannot be missed. A second call would
    /// register them twice and double every reaction.
    /// </summary>
    public void InitializeInterstitialAds()
    {
        var e = Ads.Interstitial;
        e.Loaded += OnInterstitialLoadedEvent;
        e.LoadFailed += OnInterstitialFailedEvent;
        e.DisplayFailed += InterstitialFailedToDisplayEvent;
        e.Hidden += OnInterstitialDismissedEvent;
        LoadInterstitial();
    }

    void LoadInterstitial()
    {
        Log.Info("LoadInterstitial: " + InterstitialUnit);
        Ads.LoadInterstitial(interstitialAdUnitId);
    }

    void OnInterstitialLoadedEvent(string adUnitId)
    {
        Log.Info("OnInterstitialLoadedEvent: " + InterstitialUnit);
        // Told first, then emptied: a listener that subscribes again while being told is dropped too.
        Listeners.Raise(OnInterstitialLoaded, "OnInterstitialLoaded");
        OnInterstitialLoaded = null;
    }

    void OnInterstitialFailedEvent(string adUnitId, AdError error)
    {
        Log.Info("OnInterstitialFailedEvent: " + InterstitialUnit + " error Info: " + error?.Message);
        // The delay is the same 3 seconds however many loads fail in a row; there is no limit on
        // attempts.
        Invoke(loadInterstitial, RetrySeconds);
    }

    void InterstitialFailedToDisplayEvent(string adUnitId, AdError error)
    {
        Log.Info("InterstitialFailedToDisplayEvent: " + InterstitialUnit + " error Info: " + error?.Message);
        LoadInterstitial();
        // Listeners.NoReward will be hidden now: end the request here, or the game stays paused and muted.
        if (!interstitialOnScreen) return;
        // Cleared before the listeners run, so a listener that checks or requests ads sees this
        // one as over.
        interstitialOnScreen = false;
        Listeners.Raise(OnFinishedInterstitial, "OnFinishedInterstitial");
        OnFinishedInterstitial = null;
        requestListeners.Clear();
    }

    void OnInterstitialDismissedEvent(string adUnitId)
    {
        Log.Info("OnInterstitialDismissedEvent: " + InterstitialUnit);
        LoadInterstitial();
        interstitialOnScreen = false;
        Listeners.Raise(OnFinishedInterstitial, "OnFinishedInterstitial");
        OnFinishedInterstitial = null;
        requestListeners.Clear();
        // Reported only for an ad that was closed; a display failure ends the request without this
        // event.
        Sdk.Backend.LogEvent(BackendNames.EventAd, BackendNames.ParameterAdFormat, "Interstitial");
    }

    public void ShowIntrestitialAds(Action callback = null)
    {
        loseingTimes++;
        // With a spacing of 30, requests at 10 s and 20 s are skipped, and a third at 25 s passes
        // because the count is then 3. With a spacing of 0 the timer is never below it, so each
        // request passes.
        if (loseingTimes <= 2 && AdsTimer < betweenAdsDuration)
        {
            // The restore listener is not added on this path, so the volume is put back to the
            // player's setting here.
            Audio.MasterVolume = SaveDataManager.SaveData.sounds ? 1f : 0f;
            return;
        }
        // Reset before readiness is checked: a request that finds no ad also restarts the pacing.
        loseingTimes = 0;
        AdsTimer = 0f;

        callback ??= NoCallback;
        OnFinishedInterstitial += callback;
        // Added after the callback and therefore called after it: the callback runs while time is
        // still stopped, and a time scale it sets is overwritten with 1.
        OnFinishedInterstitial += restoreListener;
        requestListeners.Add(callback);
        requestListeners.Add(restoreListener);

        if (!IsInterstitialReady())
        {
            Listeners.Raise(OnFinishedInterstitial, "OnFinishedInterstitial");
            // A request that ended leaves no listener behind; those of other components stay.
            if (!interstitialOnScreen) Listeners.Drop(ref OnFinishedInterstitial, requestListeners);
            return;
        }

        Clock.TimeScale = 0f;
        Audio.MasterVolume = 0f;
        // Set before the SDK call, so a display failure reported during that call still ends the
        // request.
        interstitialOnScreen = true;
        Listeners.Raise(OnShowInterstitial, "OnShowInterstitial");
        Ads.ShowInterstitial(interstitialAdUnitId);
        Log.Info("ShowIntrestitialAds");
    }

    void RestoreTimeAndVolume()
    {
        // Goes to normal speed, not to the scale in force before the ad.
        Clock.TimeScale = 1f;
        Audio.MasterVolume = SaveDataManager.SaveData.sounds ? 1f : 0f;
    }

    public bool IsInterstitialReady() => Ads.IsInterstitialReady(interstitialAdUnitId);

    public void InitializeRewardedAds()
    {
        var e = Ads.Rewarded;
        e.Loaded += OnRewardedAdLoadedEvent;
        e.LoadFailed += OnRewardedAdFailedEvent;
        e.DisplayFailed += OnRewardedAdFailedToDisplayEvent;
        e.Displayed += OnRewardedAdDisplayedEvent;
        e.Clicked += OnRewardedAdClickedEvent;
        e.Hidden += OnRewardedAdDismissedEvent;
        e.ReceivedReward += OnRewardedAdReceivedRewardEvent;
        LoadRewardedAd();
    }

    void LoadRewardedAd() => Ads.LoadRewardedAd(rewardedAdUnitId);

    void OnRewardedAdLoadedEvent(string adUnitId) => Log.Info("OnRewardedAdLoadedEvent: " + RewardedUnit);

    void OnRewardedAdFailedEvent(string adUnitId, AdError error)
    {
        Log.Info("RV Failed Event: " + RewardedUnit + " error Info: " + error?.Message);
        Invoke(loadRewarded, RetrySeconds);
    }

    void OnRewardedAdFailedToDisplayEvent(string adUnitId, AdError error)
    {
        Log.Info("RV Failed To Display Event: " + RewardedUnit + " error Info: " + error?.Message);
        LoadRewardedAd();
    }

    void OnRewardedAdDisplayedEvent(string adUnitId) { }
    void OnRewardedAdClickedEvent(string adUnitId) { }
    /// <summary>
    /// Only loads the next ad; the reward arrives through its own event, so closing leaves the
    /// callback alone.
    /// </summary>
    void OnRewardedAdDismissedEvent(string adUnitId) => LoadRewardedAd();

    void OnRewardedAdReceivedRewardEvent(string adUnitId, AdReward reward)
    {
        // The amount in the reward is not used: the callback just gets true.
        Listeners.GrantReward(ref OnRewardedFinishedCallback);
    }

    public void ShowRewardedAds(Action<bool> callback = null)
    {
        OnRewardedFinishedCallback = callback ?? Listeners.NoReward;
        if (!Ads.IsRewardedAdReady(rewardedAdUnitId)) return;
        Ads.ShowRewardedAd(rewardedAdUnitId);
        Log.Info("ShowRewardedAds");
    }

    public bool IsVideoReady() => Ads.IsRewardedAdReady(rewardedAdUnitId);

    public void InitializeBannerAds()
    {
        Ads.CreateBanner(bannerAdUnitId, BannerPosition.BottomCenter);
        // White at 5% opacity, so the area behind the banner is almost see-through.
        Ads.SetBannerBackgroundColor(bannerAdUnitId, new Color(1f, 1f, 1f, 0.05f));
    }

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

    internal static void ResetStatics()
    {
        instance = null;
        // Back to the do-nothing delegate, since null would make the next reward throw inside
        // GrantReward.
        OnRewardedFinishedCallback = Listeners.NoReward;
        OnFinishedInterstitial = null;
        OnShowInterstitial = null;
        OnInterstitialFailed = null;
        OnInterstitialLoaded = null;
    }
}
