using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The game's ads facade: shows the banner after start-up and after every scene load, asks for
/// an interstitial at every level result, and passes rewarded requests to the ad manager.
/// </summary>
public sealed class AdsManager : Behaviour
{
    public static AdsManager Instance;

    Action<Scene> sceneLoaded;
    Action<bool> results;
    Action showBanner, interstitialDone;
    bool subscribed;

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance.IsAlive)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        Instance = this;
        Transform.SetParent(null, true);
        SceneObject.SurviveSceneLoads();
    }

    protected override void OnEnable() => Log.Info("Scene Started");

    protected override void Start()
    {
        sceneLoaded = OnSceneLoaded;
        results = OnResults;
        showBanner = ShowBanner;
        interstitialDone = OnInterstitialDone;
        Invoke(showBanner, 0.5f);
        Runtime.Scenes.SceneLoaded += sceneLoaded;
        GameEvents.OnResults += results;
        subscribed = true;
    }

    protected override void OnDestroy()
    {
        if (subscribed)
        {
            Runtime.Scenes.SceneLoaded -= sceneLoaded;
            GameEvents.OnResults -= results;
        }
        if (Instance == this) Instance = null;
    }

    static void ShowBanner() => MaxAdsManagerV2.instance?.ShowBannerAds();

    void OnSceneLoaded(Scene scene)
    {
        MaxAdsManagerV2.instance?.ShowBannerAds();
        Log.Info("Scene Loaded");
    }

    void OnResults(bool win) => ShowInterstitial();

    public void ShowInterstitial()
    {
        Audio.MasterVolume = 0f;
        var ads = MaxAdsManagerV2.instance;
        // Without an ad manager the request ends at once, as it would with no ad ready.
        if (ads == null) { OnInterstitialDone(); return; }
        ads.ShowIntrestitialAds(interstitialDone);
    }

    void OnInterstitialDone() => Audio.MasterVolume = SaveDataManager.SaveData.sounds ? 1f : 0f;

    /// <summary>Shows a rewarded ad; <paramref name="callback"/> gets true only when the reward is granted.</summary>
    public void ShowRewardedVideo(Action<bool> callback) => MaxAdsManagerV2.instance?.ShowRewardedAds(callback);

    internal static void ResetStatics() => Instance = null;
}
