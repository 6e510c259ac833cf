namespace Leapline.Services;

/// <summary>The crash and analytics backend: dependency check, default app, collection switch, events.</summary>
public interface ICrashBackend
{
    /// <summary>Completes on a worker thread.</summary>
    Task<DependencyStatus> CheckAndFixDependenciesAsync();

    BackendApp DefaultInstance { get; }

    void SetAnalyticsCollectionEnabled(bool enabled);
    bool CollectionEnabled { get; }

    void LogEvent(string name);
    void LogEvent(string name, string parameterName, string parameterValue);
    void LogEvent(string name, string parameterName, long parameterValue);
    void LogEvent(string name, params EventParameter[] parameters);
}
