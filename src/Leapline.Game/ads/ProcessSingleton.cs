using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// How the SDK components stay one per process: the first live copy is kept for good, and a copy
/// that comes later (its scene loaded again) destroys its own object.
/// </summary>
internal static class ProcessSingleton
{
    /// <summary>
    /// Makes <paramref name="self"/> the <paramref name="instance"/> unless a live one is there
    /// already, in which case <paramref name="self"/>'s object is destroyed; true when it became the
    /// instance. Either way the object is kept across scene loads.
    /// </summary>
    public static bool Claim<T>(ref T instance, T self) where T : Component
    {
        bool claimed;
        if (instance != null && instance != self && instance.IsAlive)
        {
            SceneObject.Destroy(self.SceneObject);
            Log.Info("Destroied");
            claimed = false;
        }
        else
        {
            instance = self;
            Log.Info("Assigned");
            claimed = true;
        }
        self.SceneObject.SurviveSceneLoads();
        return claimed;
    }
}
