namespace Leapline.Services;

/// <summary>Settings of the local crash and analytics backend.</summary>
public sealed class BackendSettings
{
    /// <summary>What the dependency check answers.</summary>
    public DependencyStatus dependencyStatus = DependencyStatus.Available;

    /// <summary>Milliseconds the dependency check takes (it runs on a worker thread).</summary>
    public int dependencyCheckMilliseconds = 100;

    /// <summary>
    /// Whether events are collected before anyone switches collection on. Off by default: the
    /// start-up switches it on once the dependency check has found the backend available.
    /// </summary>
    public bool collectionEnabledAtStart;
}
