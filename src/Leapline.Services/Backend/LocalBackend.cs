using Leapline.Engine;

namespace Leapline.Services;

/// <summary>
/// The backend kept locally: events go into the event store while collection is on. Safe to call
/// from the dependency check's continuation thread.
/// </summary>
public sealed class LocalBackend : ICrashBackend
{
    public const string Source = "backend";

    readonly BackendSettings settings;
    readonly EventStore store;
    /// <summary>
    /// Volatile so that a switch made on the check's continuation thread is seen by threads logging
    /// events.
    /// </summary>
    volatile bool collecting;

    public LocalBackend(BackendSettings settings, EventStore store)
    {
        this.settings = settings ?? new BackendSettings();
        this.store = store;
        collecting = this.settings.collectionEnabledAtStart;
        DefaultInstance = new BackendApp("[DEFAULT]");
    }

    public BackendApp DefaultInstance { get; }
    public bool CollectionEnabled => collecting;

    /// <summary>
    /// Runs a dependency check of a backend of its own (no store, a 1 ms wait) to its
    /// continuation and waits for it: the first check otherwise makes the timer queue and the
    /// task code in the start-up's first frame, 2–6 ms. For a worker thread at start-up.
    /// </summary>
    public static void WarmDependencyCheck()
    {
        var warm = new LocalBackend(new BackendSettings { dependencyCheckMilliseconds = 1 }, null);
        // The same continuation overload the start-up's check uses.
        warm.CheckAndFixDependenciesAsync().ContinueWith(static t => GC.KeepAlive(t.Result), TaskScheduler.Default).Wait();
    }

    public async Task<DependencyStatus> CheckAndFixDependenciesAsync()
    {
        // Task.Delay rejects most negative times and takes -1 as an endless wait, so negatives
        // become 0. ConfigureAwait(false) keeps the continuation off the caller's context.
        await Task.Delay(Math.Max(0, settings.dependencyCheckMilliseconds)).ConfigureAwait(false);
        return settings.dependencyStatus;
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => collecting = enabled;

    public void LogEvent(string name) => Record(name, Array.Empty<KeyValuePair<string, object>>());

    public void LogEvent(string name, string parameterName, string parameterValue) =>
        Record(name, new[] { new KeyValuePair<string, object>(parameterName, parameterValue) });

    public void LogEvent(string name, string parameterName, long parameterValue) =>
        Record(name, new[] { new KeyValuePair<string, object>(parameterName, parameterValue) });

    public void LogEvent(string name, params EventParameter[] parameters)
    {
        // A null array counts as no parameters: the length is 0, the loop is skipped and the event
        // is still recorded.
        var list = new KeyValuePair<string, object>[parameters?.Length ?? 0];
        for (int i = 0; i < list.Length; i++) list[i] = new(parameters[i].Name, parameters[i].Value);
        Record(name, list);
    }

    void Record(string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        // Checked before the collection switch, so a nameless event is warned about even while
        // collection is off.
        if (string.IsNullOrEmpty(name))
        {
            Log.Warning("Backend: an event without a name was dropped");
            return;
        }
        if (!collecting) return;
        store?.Record(Source, name, parameters);
    }
}
