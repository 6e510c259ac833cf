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

    internal void Normalise()
    {
        fillRate = Math.Clamp(float.IsNaN(fillRate) ? 1f : fillRate, 0f, 1f);
        loadLatency = Math.Max(0f, loadLatency);
        duration = Math.Max(0f, duration);
        closableAfter = Math.Max(0f, closableAfter);
        failNextLoads = Math.Max(0, failNextLoads);
        rewardNotifications = Math.Max(0, rewardNotifications);
        refreshInterval = Math.Max(1f, refreshInterval);
    }
}
