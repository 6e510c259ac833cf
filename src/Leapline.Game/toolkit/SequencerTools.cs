using Leapline.Engine;

namespace FerrowTools;

/// <summary>
/// The process-wide driver of running <see cref="SequenceBuilder"/> chains: advances each once per
/// frame and drops them all when a scene loads.
/// </summary>
public class SequencerTools : Behaviour
{
    static SequencerTools instance;

    readonly List<SequenceBuilder> sequences = new(32);
    SceneManager subscribedScenes;

    static SequencerTools Instance
    {
        get
        {
            if (instance == null || !instance.IsAlive || !instance.SceneObject.IsAlive) Init();
            return instance;
        }
    }

    static void Init()
    {
        var host = new SceneObject("Sequencer Tools");
        instance = host.AddComponent<SequencerTools>();
        host.SurviveSceneLoads();
        instance.subscribedScenes = Runtime.Scenes;
        instance.subscribedScenes.SceneLoaded += instance.OnSceneLoaded;
        SequencePool.Fill();
    }

    public static void AddSequenceBuilder(SequenceBuilder sequenceBuilder)
    {
        Instance.sequences.Add(sequenceBuilder);
        sequenceBuilder.Registered();
    }

    public static void RemoveSequenceBuilder(SequenceBuilder sequenceBuilder)
    {
        if (Instance.sequences.Remove(sequenceBuilder)) sequenceBuilder.Unregistered();
    }

    /// <summary>Chains registered right now (the same chain counts once per registration).</summary>
    internal static int RunningCount => instance != null && instance.IsAlive ? instance.sequences.Count : 0;

    void OnSceneLoaded(Scene scene)
    {
        // Dropped with the old scene: their steps go back to the pool.
        var dropped = sequences.ToArray();
        sequences.Clear();
        foreach (var s in dropped) s.Unregistered();
        SequencePool.Fill();
    }

    protected override void Update()
    {
        // Backwards, so a chain can take itself out without another being skipped; chains run
        // during the pass land behind the walk and start next frame.
        for (int i = sequences.Count - 1; i >= 0; i--)
        {
            if (i >= sequences.Count) continue;
            sequences[i].Update();
        }
    }

    protected override void OnDestroy()
    {
        if (subscribedScenes != null) subscribedScenes.SceneLoaded -= OnSceneLoaded;
    }
}
