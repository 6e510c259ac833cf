namespace Leapline.Services;

/// <summary>How the local ad network serves one ad format: fill, latency, injected failures, display length.</summary>
public sealed class AdFormatSettings
{
    /// <summary>Chance (0..1) that a load finds an ad.</summary>
    public float fillRate = 1f;

    /// <summary>Real seconds from a load request to its loaded or load-failed notification.</summary>
    public float loadLatency = 1f;

    /// <summary>The next this-many loads fail whatever the fill rate (counted down as they happen).</summary>
    public int failNextLoads;

    /// <summary>Every show fails to display (the loaded ad is used up).</summary>
    public bool failDisplays;

    /// <summary>Real seconds an ad runs; it finishes by itself after this when <see cref="AdMediationSettings.autoFinish"/> is set.</summary>
    public float duration = 5f;

    /// <summary>Real seconds before the close button appears (rewarded: closing before the end forfeits the reward).</summary>
    public float closableAfter = 2f;

    /// <summary>Rewarded only: watching to the end grants nothing.</summary>
    public bool skipRewards;

    /// <summary>Rewarded only: how many reward notifications one finished ad sends (real networks sometimes repeat it).</summary>
    public int rewardNotifications = 1;

    /// <summary>Banner only: real seconds between banner refreshes.</summary>
    public float refreshInterval = 30f;

    /// <summary>Longest ad a designer would run, and longest wait for its close button, in seconds.</summary>
    public const float MaxDuration = 300f;

    internal void Normalise(SettingsCheck check, string at, AdFormatSettings defaults)
    {
        fillRate = check.Range(fillRate, 0f, 1f, defaults.fillRate, at + ".fillRate");
        loadLatency = check.Range(loadLatency, 0f, 60f, defaults.loadLatency, at + ".loadLatency", " seconds");
        duration = check.Range(duration, 0f, MaxDuration, defaults.duration, at + ".duration", " seconds");
        closableAfter = check.Range(closableAfter, 0f, MaxDuration, defaults.closableAfter, at + ".closableAfter", " seconds");
        failNextLoads = check.Range(failNextLoads, 0, 1000, defaults.failNextLoads, at + ".failNextLoads");
        rewardNotifications = check.Range(rewardNotifications, 0, 10, defaults.rewardNotifications, at + ".rewardNotifications");
        refreshInterval = check.Range(refreshInterval, 1f, 600f, defaults.refreshInterval, at + ".refreshInterval", " seconds");
    }
}
