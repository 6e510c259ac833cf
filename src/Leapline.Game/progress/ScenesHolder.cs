using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The play order of the level scenes, by build index. The level to play is picked from the
/// number of levels won, and after the last entry the order starts again. Lives for the whole
/// process; a newer holder replaces an older one.
/// </summary>
public sealed class ScenesHolder : Behaviour
{
    public static ScenesHolder Instance;

    /// <summary>Build indices of the level scenes in play order; must hold at least one entry.</summary>
    public int[] levels = Array.Empty<int>();

    protected override void Awake()
    {
        if (Instance != null && Instance != this && Instance.IsAlive) SceneObject.Destroy(Instance.SceneObject);
        Instance = this;
        Transform.SetParent(null, true);
        SceneObject.SurviveSceneLoads();
    }

    public int GetLevel(int index)
    {
        Log.Info("Loading Level Index: " + index);
        Log.Info("Array Length: " + levels.Length);
        int n = levels.Length;
        if (n == 0)
        {
            Log.Error("ScenesHolder has no levels to choose from");
            return -1;
        }
        // A negative count would come from a damaged save; it still picks a real entry.
        int i = ((index % n) + n) % n;
        return levels[i];
    }

    /// <summary>The entry after the active scene's first place in the list (the first entry when it is not there).</summary>
    public int NextLevel()
    {
        int current = Runtime.Scenes.Current.BuildIndex;
        int position = Array.IndexOf(levels, current);
        return GetLevel(position + 1);
    }
}
