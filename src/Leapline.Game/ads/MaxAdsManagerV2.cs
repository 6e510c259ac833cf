using Leapline.Engine;
using Leapline.Services;

namespace Leapline.Game;

/// <summary>
/// Loads and shows ads through the ad network: keeps one interstitial and one rewarded ad loaded
/// (failed loads retry after 2, 4, ... 64 seconds of game time), shows the banner at the bottom,
/// pauses and mutes the game while an interstitial is on screen, and reports shown ads to the
/// backend. One instance lives for the whole process.
/// </summary>
public sealed partial class MaxAdsManagerV2 : Behaviour
{
    public static MaxAdsManagerV2 instance;

    static readonly Action NoCallback = static () => { };
    static Action<bool> OnRewardedFinishedCallback = Listeners.NoReward;

    /// <summary>Raised when an interstitial request ends: at once when none was ready, else when the shown one closes.</summary>
    public static event Action OnFinishedInterstitial;

    /// <summary>Raised right before an interstitial is handed to the ad network.</summary>
    public static event Action OnShowInterstitial;

    /// <summary>Raised when a rewarded ad handed to the network fails to show (the caller's callback will not come).</summary>
    public static event Action OnRewardedNotShown;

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

    /// <summary>True while an interstitial is on screen (the game is then stopped and muted).</summary>
    public bool IsInterstitialOnScreen => interstitialOnScreen;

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
        isInstance = ProcessSingleton.Claim(ref instance, this);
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

    /// <summary>Forgets the process-wide state (tests start from a fresh process state).</summary>
    internal static void ResetStatics()
    {
        instance = null;
        OnRewardedFinishedCallback = Listeners.NoReward;
        OnFinishedInterstitial = null;
        OnShowInterstitial = null;
        OnRewardedNotShown = null;
        OnInterstitialFailed = null;
        OnInterstitialLoaded = null;
    }
}
