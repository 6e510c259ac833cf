namespace Leapline.Engine;

/// <summary>
/// Everything a renderer draws: the live renderers, sprites, cameras, lights and world labels (those whose
/// object has become active at least once and is not destroyed). The host reads these lists each
/// frame and checks each item's enabled state itself; <see cref="StaticVersion"/> tells it when the
/// set of static geometry changed and its merged batches must be rebuilt.
/// </summary>
public static class RenderScene
{
    static readonly List<MeshRenderer> renderers = new();
    static readonly List<Camera> cameras = new();
    static readonly List<DirectionalLight> lights = new();
    static readonly List<WorldLabel> labels = new();
    static readonly List<SpriteRenderer> sprites = new();
    static readonly List<BlobShadow> shadows = new();
    static readonly HashSet<Material> changedMaterials = new(ReferenceEqualityComparer.Instance);
    static bool everythingChanged = true;
    const int MaxTrackedMaterials = 1024;
    static bool registered;

    public static IReadOnlyList<MeshRenderer> Renderers { get { Register(); return renderers; } }
    public static IReadOnlyList<Camera> Cameras { get { Register(); return cameras; } }
    public static IReadOnlyList<DirectionalLight> Lights { get { Register(); return lights; } }
    public static IReadOnlyList<WorldLabel> Labels { get { Register(); return labels; } }
    public static IReadOnlyList<SpriteRenderer> Sprites { get { Register(); return sprites; } }
    public static IReadOnlyList<BlobShadow> Shadows { get { Register(); return shadows; } }

    /// <summary>Changes whenever a static renderer appears, goes, is shown or hidden, or changes shape or materials.</summary>
    public static int StaticVersion { get; private set; }

    /// <summary>Static geometry drawn with these materials changed (the renderer's slots before or after an edit).</summary>
    internal static void StaticChanged(Material[] materials)
    {
        StaticVersion++;
        if (everythingChanged) return;
        // Nobody takes the changes when nothing draws (headless runs): don't hold on to old scenes' materials.
        if (changedMaterials.Count >= MaxTrackedMaterials)
        {
            changedMaterials.Clear();
            everythingChanged = true;
            return;
        }
        for (int i = 0; i < materials.Length; i++)
            if (materials[i] != null) changedMaterials.Add(materials[i]);
    }

    /// <summary>
    /// Moves the materials whose static geometry changed since the last call into <paramref name="into"/>;
    /// true when everything must be rebuilt (after a reset), whatever the set says.
    /// </summary>
    public static bool TakeStaticChanges(ISet<Material> into)
    {
        Register();
        into.UnionWith(changedMaterials);
        changedMaterials.Clear();
        bool all = everythingChanged;
        everythingChanged = false;
        return all;
    }

    internal static void Add(MeshRenderer r) { Register(); Add(renderers, r, ref r.sceneIndex); }
    internal static void Remove(MeshRenderer r) => Remove(renderers, r, ref r.sceneIndex);
    internal static void Add(Camera c) { Register(); cameras.Add(c); }
    internal static void Remove(Camera c) => cameras.Remove(c);
    internal static void Add(DirectionalLight l) { Register(); lights.Add(l); }
    internal static void Remove(DirectionalLight l) => lights.Remove(l);
    internal static void Add(WorldLabel l) { Register(); Add(labels, l, ref l.sceneIndex); }
    internal static void Remove(WorldLabel l) => Remove(labels, l, ref l.sceneIndex);
    internal static void Add(SpriteRenderer s) { Register(); Add(sprites, s, ref s.sceneIndex); }
    internal static void Remove(SpriteRenderer s) => Remove(sprites, s, ref s.sceneIndex);
    internal static void Add(BlobShadow s) { Register(); shadows.Add(s); }
    internal static void Remove(BlobShadow s) => shadows.Remove(s);

    // Renderers, labels and sprites can number thousands and go all at once on a scene load: swap-remove by index.
    static void Add<T>(List<T> list, T item, ref int index) where T : class
    {
        if (index >= 0) return;
        index = list.Count;
        list.Add(item);
    }

    static void Remove<T>(List<T> list, T item, ref int index) where T : Component
    {
        if (index < 0 || index >= list.Count || list[index] != item) { index = -1; return; }
        int last = list.Count - 1;
        var moved = list[last];
        list[index] = moved;
        list.RemoveAt(last);
        if (moved != item) SetIndex(moved, index);
        index = -1;
    }

    static void SetIndex(Component c, int index)
    {
        if (c is MeshRenderer r) r.sceneIndex = index;
        else if (c is WorldLabel l) l.sceneIndex = index;
        else if (c is SpriteRenderer s) s.sceneIndex = index;
    }

    internal static void EnsureRegistered() => Register();

    static void Register()
    {
        if (registered) return;
        registered = true;
        Runtime.Resetting += Reset;
    }

    static void Reset()
    {
        foreach (var r in renderers) r.sceneIndex = -1;
        foreach (var l in labels) l.sceneIndex = -1;
        foreach (var s in sprites) s.sceneIndex = -1;
        renderers.Clear();
        cameras.Clear();
        lights.Clear();
        labels.Clear();
        sprites.Clear();
        shadows.Clear();
        StaticVersion++;
        changedMaterials.Clear();
        everythingChanged = true;
        RenderSettings.Reset();
    }
}
