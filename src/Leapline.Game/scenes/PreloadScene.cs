using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Build index 0: the start-up scene. It holds the level order, the start-up sequence and the
/// services that live for the whole process (ad manager, ads facade, SDK start). It runs once per
/// process, so its play counter counts app starts.
/// </summary>
public static class PreloadScene
{
    public const int BuildIndex = 0;
    public const string Name = "Preload";

    public static void Register(int[] levels) => Runtime.Scenes.Register(BuildIndex, Name, _ => Build(levels));

    static void Build(int[] levels)
    {
        new SceneObject("ScenesHolder").AddComponent<ScenesHolder>(h => h.levels = levels);
        new SceneObject("SDKsInitializer").AddComponent<SDKsInitializer>();
        new SceneObject("MaxAdsManagerV2").AddComponent<MaxAdsManagerV2>();
        new SceneObject("AdsManager").AddComponent<AdsManager>();
        new SceneObject("UpdatePlayTimes").AddComponent<UpdatePlayTimes>();
        new SceneObject("PreloadManager").AddComponent<PreloadManager>();
    }
}
