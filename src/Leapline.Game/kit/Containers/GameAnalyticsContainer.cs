/*
 * Passes calls on to the analytics SDK and keeps no state of its own. Initialize fills the SDK's
 * settings from the kit's and then starts it. The event methods hand their arguments on unchanged,
 * and overload resolution picks the kind: a leading string sends a design event, a leading
 * ProgressionStatus sends a progression event.
 */
using Leapline.Services;

namespace Tarvex.Setup.Containers;

/// <summary>Forwards to the analytics SDK. The progression forms keep the name the kit gave them.</summary>
public struct GameAnalyticsContainer
{
    public void Initialize()
    {
        // Must come before the SDK starts, so that the keys and build versions are in place by
        // then. Without a settings object the copy is skipped and the SDK still starts.
        Solvyn.Settings?.Analytics.SetupGameAnalyticsData();
        Sdk.Analytics.Initialize();
    }

    public void NewAdEvent(AdAction action, AdType type) => Sdk.Analytics.NewAdEvent(action, type, "Max", "Default");
    public void NewDesignEvent(string eventName) => Sdk.Analytics.NewDesignEvent(eventName);
    public void NewDesignEvent(string eventName, float value) => Sdk.Analytics.NewDesignEvent(eventName, value);
    public void NewDesignEvent(ProgressionStatus status, string progression01) => Sdk.Analytics.NewProgressionEvent(status, progression01);
    public void NewDesignEvent(ProgressionStatus status, string progression01, int score) => Sdk.Analytics.NewProgressionEvent(status, progression01, score);
    public void NewDesignEvent(ProgressionStatus status, string progression01, string progression02) => Sdk.Analytics.NewProgressionEvent(status, progression01, progression02);
    public void NewDesignEvent(ProgressionStatus status, string progression01, string progression02, int score) => Sdk.Analytics.NewProgressionEvent(status, progression01, progression02, score);
    public void NewDesignEvent(ProgressionStatus status, string progression01, string progression02, string progression03) => Sdk.Analytics.NewProgressionEvent(status, progression01, progression02, progression03);
    public void NewDesignEvent(ProgressionStatus status, string progression01, string progression02, string progression03, int score) => Sdk.Analytics.NewProgressionEvent(status, progression01, progression02, progression03, score);
}
