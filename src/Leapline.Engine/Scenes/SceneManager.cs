namespace Leapline.Engine;

/// <summary>
/// Scenes by build index. A load replaces the current scene at the end of the frame: the old
/// scene's objects are destroyed (survivors stay), the new one is built, then <see cref="SceneLoaded"/>
/// fires, and the new objects start at the next tick.
/// </summary>
public sealed class SceneManager
{
    readonly SortedDictionary<int, SceneDefinition> definitions = new();
    int pendingIndex = -1;
    bool pending;

    public Scene Current { get; private set; } = new(-1, "Untitled");
    public Scene Persistent { get; } = new(-2, "SurvivesSceneLoads");

    /// <summary>Raised after the new scene's creation and enable calls, before its first-frame calls.</summary>
    public event Action<Scene> SceneLoaded;

    public int SceneCount => definitions.Count;
    public bool HasScene(int index) => definitions.ContainsKey(index);
    public IEnumerable<int> BuildIndices => definitions.Keys;

    public void Register(int buildIndex, SceneDefinition def)
    {
        if (def == null) throw new ArgumentNullException(nameof(def));
        definitions[buildIndex] = def;
    }

    public void Register(int buildIndex, string name, Action<Scene> build) => Register(buildIndex, new SceneDefinition(name, build));

    public string NameOf(int index) => definitions.TryGetValue(index, out var d) ? d.Name : null;

    /// <summary>Asks for a scene to replace the current one at the end of this frame. False (and a log line) for an unknown index.</summary>
    public bool Load(int buildIndex)
    {
        if (!definitions.ContainsKey(buildIndex))
        {
            Log.Error($"Cannot load scene: no scene has build index {buildIndex} (there are {definitions.Count})");
            return false;
        }
        pendingIndex = buildIndex;
        pending = true;
        return true;
    }

    public bool LoadPending => pending;

    /// <summary>Loads a scene straight away (start-up and tests); otherwise use <see cref="Load"/>.</summary>
    public bool LoadNow(int buildIndex)
    {
        if (!Load(buildIndex)) return false;
        if (PerformPendingLoad()) Lifecycle.FlushDestroys();
        return true;
    }

    /// <summary>Carries out a requested load; true when a scene was loaded.</summary>
    internal bool PerformPendingLoad()
    {
        if (!pending) return false;
        pending = false;
        var def = definitions[pendingIndex];
        var old = Current;
        foreach (var root in old.Roots.ToArray()) Lifecycle.DestroyNow(root);
        Current = new Scene(pendingIndex, def.Name);
        using (Runtime.BeginBuild())
        {
            try { def.Build(Current); }
            catch (Exception e) { Log.Exception(e, $"Building scene '{def.Name}' (#{pendingIndex}) failed"); }
        }
        var handlers = SceneLoaded;
        if (handlers == null) return true;
        foreach (Action<Scene> h in handlers.GetInvocationList())
        {
            try { h(Current); }
            catch (Exception e) { Log.Exception(e, "scene-loaded handler"); }
        }
        return true;
    }

    public SceneObject FindObject(string name) => FindIn(Current, name) ?? FindIn(Persistent, name);

    // Index loops: a foreach over the read-only views would box an enumerator per object visited.
    static SceneObject FindIn(Scene s, string name)
    {
        var roots = s.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var t = Find(roots[i].Transform, name);
            if (t != null) return t.SceneObject;
        }
        return null;
    }

    static Transform Find(Transform t, string name)
    {
        if (t.Name == name && t.SceneObject.ActiveInHierarchy) return t;
        for (int i = 0; i < t.ChildCount; i++) { var f = Find(t.GetChild(i), name); if (f != null) return f; }
        return null;
    }

    internal void Reset()
    {
        foreach (var root in Current.Roots.ToArray()) Lifecycle.DestroyNow(root);
        foreach (var root in Persistent.Roots.ToArray()) Lifecycle.DestroyNow(root);
        definitions.Clear();
        pending = false;
        SceneLoaded = null;
        Current = new Scene(-1, "Untitled");
    }
}
