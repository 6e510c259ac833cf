/*
 * Sets out how callers start analytics, send events and read remote values. Initialize comes
 * first: LocalAnalytics drops events sent before it. Remote values arrive later still, which
 * IsRemoteConfigsReady reports and OnRemoteConfigsUpdated announces; until then LocalAnalytics
 * answers with empty text or the caller's default.
 */
namespace Leapline.Services;

/// <summary>The analytics SDK: settings per platform, initialisation, events and remote configuration.</summary>
public interface IAnalytics
{
    AnalyticsSdkSettings SdkSettings { get; }

    void Initialize();
    bool IsInitialized { get; }

    /// <summary>
    /// Score has its own overloads, so an event without a score stays distinct from one that scored
    /// 0.
    /// </summary>
    void NewProgressionEvent(ProgressionStatus status, string progression01);
    void NewProgressionEvent(ProgressionStatus status, string progression01, int score);
    void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02);
    void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02, int score);
    void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02, string progression03);
    void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02, string progression03, int score);
    void NewDesignEvent(string eventName);
    void NewDesignEvent(string eventName, float value);
    void NewAdEvent(AdAction action, AdType type, string adSdkName, string adPlacement);

    bool IsRemoteConfigsReady();

    /// <summary>Raised on the main thread when a remote configuration arrives.</summary>
    event Action OnRemoteConfigsUpdated;

    string GetABTestingId();
    string GetABTestingVariantId();
    string GetRemoteConfigsValueAsString(string key, string defaultValue = "");
}
