/*
 * Keeps the top-level objects of one scene; deeper objects are reached through their transforms,
 * which CollectObjects walks recursively.
 */
namespace Leapline.Engine;

/// <summary>A loaded scene: its build index, name and top-level objects.</summary>
public sealed class Scene
{
    readonly List<SceneObject> roots = new();

    public int BuildIndex { get; }
    public string Name { get; }
    public IReadOnlyList<SceneObject> Roots => roots;

    internal Scene(int buildIndex, string name) { BuildIndex = buildIndex; Name = name; }

    /// <summary>
    /// The Contains check keeps a root from being listed, and so collected, twice.
    /// </summary>
    internal void Add(SceneObject o) { if (!roots.Contains(o)) roots.Add(o); }
    internal void Remove(SceneObject o) => roots.Remove(o);

    /// <summary>Every object of the scene, pre-order.</summary>
    public void CollectObjects(List<SceneObject> into)
    {
        // Appends without clearing the list: root A with child B, then root C, adds A, B, C.
        foreach (var r in roots) Collect(r.Transform, into);
    }

    static void Collect(Transform t, List<SceneObject> into)
    {
        into.Add(t.SceneObject);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), into);
    }

    public override string ToString() => $"{Name} (#{BuildIndex})";
}
