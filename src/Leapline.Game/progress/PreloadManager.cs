using Leapline.Engine;
using Leapline.Services;
using Tarvex;

namespace Leapline.Game;

/// <summary>
/// The start-up of the process, in the preload scene: the services kit, the analytics tracker,
/// the first level scene (from the levels won so far), then the backend's dependency check.
/// Nothing is waited for.
/// </summary>
public sealed class PreloadManager : Behaviour
{
    /// <summary>The backend's default application, once its dependencies are known to be there.</summary>
    public BackendApp app { get; private set; }

    protected override void Start()
    {
        Solvyn.Initialize();
        AnalyticsTracker.Initialize();
        Runtime.Scenes.Load(ScenesHolder.Instance.GetLevel(SaveDataManager.SaveData.levelsCompleted));
        CheckBackend();
    }

    void CheckBackend()
    {
        var backend = Sdk.Backend;
        backend.CheckAndFixDependenciesAsync().ContinueWith(task =>
        {
            // May run on a worker thread: it touches only the backend and the handle.
            if (task.IsCompletedSuccessfully && task.Result == DependencyStatus.Available)
            {
                app = backend.DefaultInstance;
                backend.SetAnalyticsCollectionEnabled(true);
            }
            else
            {
                string why = task.IsCompletedSuccessfully ? task.Result.ToString() : task.Exception?.GetBaseException().GetType().Name ?? "Canceled";
                Log.Error("Could not resolve all backend dependencies: " + why);
            }
        }, TaskScheduler.Default);
    }
}
