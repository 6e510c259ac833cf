using System.Text.Json.Serialization;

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

    // Each format has defaults of its own. A file's section is read into the format's record as it
    // stands, so the fields a section leaves out keep that format's values, not the plain record's.
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public AdFormatSettings interstitial = new() { duration = 5f, closableAfter = 3f };
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public AdFormatSettings rewarded = new() { duration = 8f, closableAfter = 1f, loadLatency = 1.5f };
    [JsonObjectCreationHandling(JsonObjectCreationHandling.Populate)]
    public AdFormatSettings banner = new() { loadLatency = 0.5f };

    internal void Normalise(SettingsCheck check = null)
    {
        check ??= new SettingsCheck();
        var defaults = new AdMediationSettings();
        startupDelay = check.Range(startupDelay, 0f, 30f, defaults.startupDelay, "ads.startupDelay", " seconds");
        // A section written as null is a section left out: the format's own defaults.
        interstitial ??= defaults.interstitial;
        rewarded ??= defaults.rewarded;
        banner ??= defaults.banner;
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
