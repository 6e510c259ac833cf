using Leapline.Engine;

namespace FerrowTools;

/// <summary>
/// Process-wide scheduler of small callback entries, asked once per frame to work and to say
/// whether they are done. Survives scene loads; a failing entry is dropped without a word.
/// </summary>
public class EventManagerTools : Behaviour
{
    static EventManagerTools instance;
    static int entriesCount;

    // One copy of the clocks per pass, so every entry sees the same values.
    public static double time;
    public static float timeScale;
    public static float deltaTime;
    public static float unscaledDeltaTime;

    readonly List<EventEntryBase> deltaUpdateEntries = new();

    static EventManagerTools Instance
    {
        get
        {
            if (instance == null || !instance.IsAlive || !instance.SceneObject.IsAlive)
            {
                var host = new SceneObject("EventManagerTools");
                instance = host.AddComponent<EventManagerTools>();
                host.SurviveSceneLoads();
                // A new scheduler starts with no entries and has had no pass yet.
                entriesCount = 0;
                time = 0d;
                timeScale = deltaTime = unscaledDeltaTime = 0f;
            }
            return instance;
        }
    }

    public static void StartEvent(EventEntryBase entry)
    {
        var scheduler = Instance;
        entry.Initialize();
        entriesCount++;
        scheduler.deltaUpdateEntries.Add(entry);
    }

    protected override void Update()
    {
        time = Clock.PreciseTime;
        timeScale = Clock.TimeScale;
        deltaTime = Clock.DeltaTime;
        unscaledDeltaTime = Clock.UnscaledDeltaTime;

        // Backwards, so removals are safe; entries started from a callback land behind the walk.
        for (int i = entriesCount - 1; i >= 0; i--)
        {
            bool done;
            try { done = deltaUpdateEntries[i].OperateAndCheck(); }
            catch { done = true; }
            if (!done) continue;
            deltaUpdateEntries.RemoveAt(i);
            entriesCount--;
        }
    }
}
