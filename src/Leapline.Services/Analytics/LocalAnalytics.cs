/*
 * Turns progression, design and ad events into lists of named parameters and passes them through
 * Record to the event store under one source name. Initialize opens the gate for events, starts
 * opening the store and schedules the moment the remote values become readable. The getters look
 * at that readiness flag on each call, so the same key can give the default first and the
 * configured value later.
 */
using Leapline.Engine;

namespace Leapline.Services;

/// <summary>
/// The analytics service kept locally: events go into the event store once the SDK is initialised;
/// the remote configuration comes from a local file and is ready a set time after initialisation,
/// with one update notification on the main thread.
/// </summary>
public sealed class LocalAnalytics : IAnalytics
{
    public const string Source = "analytics";

    readonly AnalyticsSettings settings;
    readonly EventStore store;
    readonly RemoteConfig config;
    /// <summary>
    /// Set once the delayed arrival is scheduled, so repeated Initialize calls cannot schedule a
    /// second one and notify listeners twice.
    /// </summary>
    bool remoteRequested;
    bool warnedEarly;
    bool remoteReady;

    public LocalAnalytics(AnalyticsSettings settings, EventStore store, RemoteConfig remoteConfig = null)
    {
        this.settings = settings ?? new AnalyticsSettings();
        this.settings.Normalise();
        this.store = store;
        // The constructor argument wins over the configuration in the settings, and an empty one
        // is the last resort, so config is not null from here on.
        config = remoteConfig ?? this.settings.remoteConfig ?? new RemoteConfig();
        // A settings file can set the dictionary to null, which would make the lookup by key
        // throw.
        config.values ??= new();
    }

    public AnalyticsSdkSettings SdkSettings => settings.sdk;
    public bool IsInitialized { get; private set; }
    public int InitializeCount { get; private set; }

    public event Action OnRemoteConfigsUpdated;

    public void Initialize()
    {
        // Counts each call, repeats included, while the block below runs only for the first.
        InitializeCount++;
        settings.sdk.Normalise();
        if (!IsInitialized)
        {
            IsInitialized = true;
            Log.Info("Analytics: initialised");
            store?.OpenInBackground();
        }
        // With remoteConfigNeverReady on, the method leaves before marking the request, so a later
        // call can still schedule it if the setting has been switched off.
        if (remoteRequested || settings.remoteConfigNeverReady) return;
        remoteRequested = true;
        Routines.Host.Delay(settings.remoteConfigDelay, () =>
        {
            // Set before the listeners run, so a handler can read the new values straight away.
            remoteReady = true;
            Notify.Raise(OnRemoteConfigsUpdated, "remote config handler");
        }, realtime: true);
    }

    public bool IsRemoteConfigsReady() => remoteReady;

    public string GetABTestingId()
    {
        FailIfAsked();
        return remoteReady ? config.abTestingId ?? "" : "";
    }

    public string GetABTestingVariantId()
    {
        FailIfAsked();
        return remoteReady ? config.abTestingVariantId ?? "" : "";
    }

    public string GetRemoteConfigsValueAsString(string key, string defaultValue = "")
    {
        FailIfAsked();
        if (!remoteReady || key == null) return defaultValue;
        return config.values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    /// <summary>
    /// Runs first in each remote getter, so the configured failure shows even before the values are
    /// ready. IsRemoteConfigsReady does not call it and does not throw.
    /// </summary>
    void FailIfAsked()
    {
        if (settings.failRemoteConfigCalls) throw new InvalidOperationException("the remote configuration is unavailable");
    }

    public void NewProgressionEvent(ProgressionStatus status, string progression01) => Progression(status, null, progression01);
    public void NewProgressionEvent(ProgressionStatus status, string progression01, int score) => Progression(status, score, progression01);
    public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02) => Progression(status, null, progression01, progression02);
    public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02, int score) => Progression(status, score, progression01, progression02);
    public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02, string progression03) => Progression(status, null, progression01, progression02, progression03);
    public void NewProgressionEvent(ProgressionStatus status, string progression01, string progression02, string progression03, int score) => Progression(status, score, progression01, progression02, progression03);

    /// <summary>
    /// Start with "world1" and "level3" gives status=Start, progression01=world1,
    /// progression02=level3. The score entry is added only when one was passed, so 0 is still
    /// recorded.
    /// </summary>
    void Progression(ProgressionStatus status, int? score, params string[] parts)
    {
        var p = new List<KeyValuePair<string, object>> { new("status", status.ToString()) };
        for (int i = 0; i < parts.Length; i++) p.Add(new("progression0" + (i + 1), parts[i]));
        if (score.HasValue) p.Add(new("score", score.Value));
        Record("progression", p);
    }

    public void NewDesignEvent(string eventName) =>
        Record("design", new List<KeyValuePair<string, object>> { new("event", eventName) });

    public void NewDesignEvent(string eventName, float value) =>
        Record("design", new List<KeyValuePair<string, object>> { new("event", eventName), new("value", value) });

    public void NewAdEvent(AdAction action, AdType type, string adSdkName, string adPlacement) =>
        Record("ad", new List<KeyValuePair<string, object>> { new("action", action.ToString()), new("type", type.ToString()), new("sdk", adSdkName), new("placement", adPlacement) });

    void Record(string kind, List<KeyValuePair<string, object>> parameters)
    {
        // Dropped events are not queued for later, and the warning is logged only for the first of
        // them.
        if (!IsInitialized)
        {
            if (!warnedEarly) Log.Warning("Analytics: events before initialisation are dropped");
            warnedEarly = true;
            return;
        }
        store?.Record(Source, kind, parameters);
    }
}
