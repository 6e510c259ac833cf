using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The fail screen's offer to play on: for three seconds of game time after a fall (its ring
/// empties meanwhile) a watched rewarded ad revives the runner at its last safe footing.
/// Sits on the button's own object; hiding it stops the countdown.
/// </summary>
public sealed class SaveMeButton : Behaviour
{
    /// <summary>The countdown ring.</summary>
    public UiImage fillCircle;
    public float timerDuration = 3f;
    /// <summary>Says so over the button when no video can play.</summary>
    public ButtonNotice noVideoNotice;

    float timer;
    bool startTimer;
    int finishedAtFrame = -1;
    Action<bool> onResults;
    Action onInterstitialFinished;
    Action<bool> onRewarded;

    public float Timer => timer;

    protected override void Awake()
    {
        onResults = OnResults;
        onInterstitialFinished = OnInterstitialFinished;
        onRewarded = OnRewarded;
        GameEvents.OnResults += onResults;
        MaxAdsManagerV2.OnFinishedInterstitial += onInterstitialFinished;
    }

    protected override void OnDestroy()
    {
        GameEvents.OnResults -= onResults;
        MaxAdsManagerV2.OnFinishedInterstitial -= onInterstitialFinished;
    }

    void OnResults(bool win)
    {
        // An interstitial that shows (or is about to) leaves the offer under it: its countdown
        // waits out the ad. One that could not show may have said so earlier in this same results
        // call, before this handler heard it: that counts as finished, so the offer stays.
        var ads = MaxAdsManagerV2.instance;
        bool ready = ads != null && (ads.IsInterstitialReady() || ads.IsInterstitialOnScreen);
        SceneObject.SetActive(ready || finishedAtFrame == Clock.FrameCount);
        if (!win)
        {
            timer = 0f;
            startTimer = true;
        }
    }

    void OnInterstitialFinished()
    {
        finishedAtFrame = Clock.FrameCount;
        if (IsAlive) SceneObject.SetActive(true);
    }

    protected override void Update()
    {
        if (!startTimer) return;
        // Scaled time: the ring stands still while an interstitial holds the time scale at 0.
        timer += Clock.DeltaTime;
        if (fillCircle != null) fillCircle.FillAmount = 1f - timer / timerDuration;
        if (timer >= timerDuration) SceneObject.SetActive(false);
    }

    public void BUTTON_WatchVideoSaveMe() => RewardedOffer.Ask(onRewarded, noVideoNotice);

    void OnRewarded(bool granted)
    {
        // A reward that arrives after the scene was left belongs to no runner.
        if (!IsAlive) return;
        if (granted) GameManager.Instance?.SaveMeUsed();
        SceneObject.SetActive(false);
    }
}
