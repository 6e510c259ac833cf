using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// An object in the scene: a transform, a list of components, an active flag. Destruction is
/// deferred to the end of the frame; until then the object still answers queries.
/// </summary>
public sealed class SceneObject
{
    readonly List<Component> components = new();
    bool activeSelf = true;
    internal bool destroyRequested;
    internal bool destroyed;
    // False while a scene or template build is still filling in the object; no lifecycle calls until then.
    internal bool constructed;

    public string Name { get; set; }
    public string Tag { get; set; } = "Untagged";
    public int Layer { get; set; }
    public Transform Transform { get; }
    public Scene Scene { get; private set; }

    /// <summary>Kept when a new scene loads (top-level objects only).</summary>
    public bool SurvivesSceneLoads { get; private set; }

    public bool IsAlive => !destroyed;
    public bool ActiveSelf => activeSelf;
    public bool ActiveInHierarchy => activeSelf && !destroyed && (Transform.Parent == null || Transform.Parent.SceneObject.ActiveInHierarchy);
    public IReadOnlyList<Component> Components => components;

    public SceneObject(string name = "Object") : this(name, null) { }

    /// <summary>Creates an object in the current scene, optionally under a parent.</summary>
    public SceneObject(string name, Transform parent)
    {
        Name = name;
        Transform = new Transform(this);
        Scene = Runtime.Scenes.Current;
        Scene.Add(this);
        if (Runtime.IsBuilding) Runtime.NoteBuilt(this);
        else constructed = true;
        if (parent != null) Transform.SetParent(parent, false);
    }

    public void SetActive(bool value)
    {
        if (activeSelf == value) return;
        bool was = ActiveInHierarchy;
        activeSelf = value;
        HierarchyActivationChanged(was);
    }

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Adds a component whose fields are set by <paramref name="init"/> before its creation call.</summary>
    public T AddComponent<T>(Action<T> init) where T : Component, new()
    {
        var c = new T();
        init?.Invoke(c);
        return AddComponent(c);
    }

    public T AddComponent<T>(T c) where T : Component
    {
        if (c.SceneObject != null) throw new InvalidOperationException($"{c.GetType().Name} is already on '{c.SceneObject.Name}'");
        c.SceneObject = this;
        components.Add(c);
        if (constructed) Lifecycle.Refresh(c);
        return c;
    }

    public T GetComponent<T>() where T : class
    {
        foreach (var c in components) if (!c.destroyed && c is T t) return t;
        return null;
    }

    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in components) if (!c.destroyed && c is T t) into.Add(t);
    }

    public T[] GetComponents<T>() where T : class
    {
        var l = new List<T>();
        GetComponents(l);
        return l.ToArray();
    }

    /// <summary>Pre-order search starting with this object.</summary>
    public T GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own != null) return own;
        // Index loops here: a foreach over the read-only children view boxes an enumerator per object.
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found != null) return found;
        }
        return null;
    }

    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return;
        GetComponents(into);
        for (int i = 0; i < Transform.ChildCount; i++) Transform.GetChild(i).SceneObject.GetComponentsInChildren(into, includeInactive);
    }

    public T[] GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var l = new List<T>();
        GetComponentsInChildren(l, includeInactive);
        return l.ToArray();
    }

    /// <summary>Starts with this object and walks up.</summary>
    public T GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t != null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c != null) return c;
        }
        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Keeps this object (and its children) across scene loads. It must be at the top of the hierarchy.</summary>
    public void SurviveSceneLoads()
    {
        if (Transform.Parent != null)
        {
            Log.Warning($"'{Name}' must be at the top of the hierarchy to survive scene loads; detaching it");
            Transform.SetParent(null, true);
        }
        SurvivesSceneLoads = true;
        MoveToScene(Runtime.Scenes.Persistent);
    }

    public static void Destroy(SceneObject o)
    {
        if (o == null || o.destroyed || o.destroyRequested) return;
        o.destroyRequested = true;
        Lifecycle.RequestDestroy(o);
    }

    public static void Destroy(SceneObject o, float delaySeconds)
    {
        if (o == null) return;
        if (delaySeconds <= 0f) { Destroy(o); return; }
        Routines.Host.Delay(delaySeconds, () => Destroy(o));
    }

    public static SceneObject Find(string name) => Runtime.Scenes.FindObject(name);

    internal void DestroyComponent(Component c)
    {
        if (c.destroyed || c.destroyRequested) return;
        c.destroyRequested = true;
        Lifecycle.RequestDestroy(c);
    }

    internal void RemoveComponentNow(Component c) => components.Remove(c);

    internal void MoveToScene(Scene s)
    {
        if (Scene == s) return;
        if (Transform.Parent == null) Scene?.Remove(this);
        Scene = s;
        if (Transform.Parent == null) s.Add(this);
        foreach (var child in Transform.Children) child.SceneObject.MoveToSceneAsChild(s);
    }

    void MoveToSceneAsChild(Scene s)
    {
        Scene = s;
        foreach (var child in Transform.Children) child.SceneObject.MoveToSceneAsChild(s);
    }

    internal void OnParentChanged(Transform oldParent, Transform newParent)
    {
        // Roots are listed by their scene; children are reached through their parent.
        if (oldParent == null && newParent != null) Scene?.Remove(this);
        if (oldParent != null && newParent == null) Scene?.Add(this);
    }

    internal void RefreshComponent(Component c)
    {
        if (constructed) Lifecycle.Refresh(c);
    }

    internal void HierarchyActivationChanged(bool wasActive)
    {
        bool now = ActiveInHierarchy;
        if (now == wasActive) return;
        if (constructed) PropagateActivation();
    }

    // Snapshots for activation changes (OnEnable/OnDisable may add or remove things), taken on
    // shared stacks so showing a panel or a warning icon does not allocate; nested calls stack above.
    static readonly SnapshotStack<Component> activatingComponents = new();
    static readonly SnapshotStack<Transform> activatingChildren = new();

    void PropagateActivation()
    {
        int from = activatingComponents.Push(components), to = activatingComponents.Count;
        try { for (int i = from; i < to; i++) Lifecycle.Refresh(activatingComponents[i]); }
        finally { activatingComponents.PopTo(from); }
        from = activatingChildren.Push(Transform.Children);
        to = activatingChildren.Count;
        try
        {
            for (int i = from; i < to; i++)
            {
                var child = activatingChildren[i].SceneObject;
                if (child.activeSelf) child.PropagateActivation();
            }
        }
        finally { activatingChildren.PopTo(from); }
    }

    /// <summary>Called once a build that created this object has finished filling it in.</summary>
    internal void FinishConstruction()
    {
        constructed = true;
        foreach (var c in components.ToArray()) Lifecycle.Refresh(c);
    }

    internal void MarkDestroyed() => destroyed = true;

    public override string ToString() => Name;
}
