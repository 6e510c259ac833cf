namespace Leapline.Services;

/// <summary>Settings of the local ad mediation network.</summary>
public sealed class AdMediationSettings
{
    /// <summary>Real seconds between starting the network and its started notification.</summary>
    public float startupDelay = 0.5f;

    /// <summary>Seed of the fill-rate dice; 0 picks a fresh one each run.</summary>
    public int seed;

    /// <summary>Ads finish by themselves after their duration (headless runs); otherwise they wait for the close button.</summary>
    public bool autoFinish = true;

    /// <summary>Consent flags are refused with an error (to exercise the caller's error path).</summary>
    public bool rejectConsent;

    public AdFormatSettings interstitial = new() { duration = 5f, closableAfter = 3f };
    public AdFormatSettings rewarded = new() { duration = 8f, closableAfter = 1f, loadLatency = 1.5f };
    public AdFormatSettings banner = new() { loadLatency = 0.5f };

    internal void Normalise(SettingsCheck check = null)
    {
        check ??= new SettingsCheck();
        var defaults = new AdMediationSettings();
        startupDelay = check.Range(startupDelay, 0f, 30f, defaults.startupDelay, "ads.startupDelay", " seconds");
        interstitial ??= new();
        rewarded ??= new();
        banner ??= new();
        interstitial.Normalise(check, "ads.interstitial", defaults.interstitial);
        rewarded.Normalise(check, "ads.rewarded", defaults.rewarded);
        banner.Normalise(check, "ads.banner", defaults.banner);
    }

    public AdFormatSettings For(AdFormat format) => format switch
    {
        AdFormat.Interstitial => interstitial,
        AdFormat.Rewarded => rewarded,
        _ => banner,
    };
}
