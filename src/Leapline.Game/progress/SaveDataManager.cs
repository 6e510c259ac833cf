using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Keeps the one save record of the process. It is read from stored preferences on first use and
/// written back when the application pauses or resumes, loses or gains focus, or quits, and
/// whenever <see cref="SaveNow"/> is asked for after earned progress changed.
/// </summary>
public sealed class SaveDataManager : Behaviour
{
    const string Key = "SaveData";

    static SaveDataManager instance;

    bool dataLoaded;
    SaveData saveData;
    SceneManager subscribedTo;
    Action<Scene> onSceneLoaded;

    /// <summary>The live manager; made on first use, kept across scene loads.</summary>
    public static SaveDataManager Instance
    {
        get
        {
            if (instance == null || !instance.IsAlive)
            {
                var o = new SceneObject("SaveDataManager");
                instance = o.AddComponent<SaveDataManager>();
                o.Transform.SetParent(null, true);
                o.SurviveSceneLoads();
            }
            return instance;
        }
        set => instance = value;
    }

    /// <summary>The record in memory, loaded on first read; every part of the game works on this same object.</summary>
    public static SaveData SaveData
    {
        get
        {
            var m = Instance;
            if (m.saveData == null) m.Load();
            return m.saveData;
        }
        private set => Instance.saveData = value;
    }

    /// <summary>
    /// Writes the record at once. Called right after earned progress changes (a level credited,
    /// coins spent or granted, a skin bought or selected), so a crash or kill cannot lose it.
    /// </summary>
    public static void SaveNow() => Instance.Save();

    /// <summary>Starts over with a fresh record (tools and debugging); it reaches storage at the next save.</summary>
    public static void CreateNewSaveData()
    {
        Log.Info("Created new save data!");
        SaveData = new SaveData();
    }

    protected override void Awake()
    {
        if (instance == null || !instance.IsAlive) instance = this;
        onSceneLoaded = OnSceneLoaded;
        subscribedTo = Runtime.Scenes;
        subscribedTo.SceneLoaded += onSceneLoaded;
    }

    protected override void OnDestroy()
    {
        if (subscribedTo != null) subscribedTo.SceneLoaded -= onSceneLoaded;
        subscribedTo = null;
    }

    protected override void OnApplicationPause(bool paused) => Save();
    protected override void OnApplicationFocus(bool focused) => Save();
    protected override void OnApplicationQuit() => Save();

    void OnSceneLoaded(Scene scene)
    {
        if (saveData == null) Load();
        saveData.coinsCollectedInLevel = 0;
    }

    void Load()
    {
        if (dataLoaded) return;
        dataLoaded = true;
        saveData = SaveDataStore.Read(Key);
    }

    void Save()
    {
        if (saveData == null) Load();
        Prefs.SetString(Key, Json.ToJson(saveData));
    }
}
