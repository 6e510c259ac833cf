namespace Leapline.Services;

/// <summary>Settings of the local analytics service.</summary>
public sealed class AnalyticsSettings
{
    /// <summary>The SDK's platform list with keys and build versions.</summary>
    public AnalyticsSdkSettings sdk = new();

    /// <summary>JSON file with the remote configuration (relative to the settings file's folder).</summary>
    public string remoteConfigFile = "remote-config.json";

    /// <summary>Used when no file is named or found.</summary>
    public RemoteConfig remoteConfig;

    /// <summary>Real seconds after initialisation until the remote configuration is ready.</summary>
    public float remoteConfigDelay = 1f;

    /// <summary>The remote configuration never becomes ready.</summary>
    public bool remoteConfigNeverReady;

    /// <summary>Reading the A/B identifiers or remote values throws (to exercise callers' error paths).</summary>
    public bool failRemoteConfigCalls;

    internal void Normalise(SettingsCheck check = null)
    {
        check ??= new SettingsCheck();
        sdk ??= new();
        sdk.Normalise();
        remoteConfigDelay = check.Range(remoteConfigDelay, 0f, 60f, 1f, "analytics.remoteConfigDelay", " seconds");
    }
}
