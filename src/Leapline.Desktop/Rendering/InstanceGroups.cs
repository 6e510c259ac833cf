using System.Numerics;
using Leapline.Engine;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// Moving renderers of one frame gathered by mesh and material, so that many copies of the same
/// thing (coins, crates) become one instanced draw. Arrays are kept from frame to frame.
/// </summary>
public sealed class InstanceGroups
{
    public sealed class Group
    {
        public GpuMesh Mesh;
        public Material Material;
        /// <summary>Model matrices, already in raylib's (transposed) layout.</summary>
        public Matrix4x4[] Transforms = new Matrix4x4[8];
        public int Count;
        /// <summary>Given a copy since the last <see cref="InstanceGroups.Forget"/>.</summary>
        public bool Wanted;
    }

    // Room for the groups a level shows, and groups made up front and taken back when the mesh
    // cache lets meshes go: a material first seen mid-run (a pad's beam) or the regrouping after a
    // release makes no new group, and the lookup does not grow.
    const int Room = 256, MadeAhead = 64;
    readonly Dictionary<(GpuMesh, Material), Group> byKey = new(Room);
    readonly List<Group> used = new(Room);
    readonly Stack<Group> spare = MakeSpares();

    static Stack<Group> MakeSpares()
    {
        var s = new Stack<Group>(Room);
        for (int i = 0; i < MadeAhead; i++) s.Push(new Group());
        return s;
    }

    /// <summary>The groups filled since the last <see cref="Clear"/>, in the order they first got a member.</summary>
    public IReadOnlyList<Group> Used => used;

    public void Add(GpuMesh mesh, Material material, in Matrix4x4 world)
    {
        var g = Use(mesh, material);
        if (g.Count == g.Transforms.Length) Array.Resize(ref g.Transforms, g.Count * 2);
        g.Transforms[g.Count++] = Matrix4x4.Transpose(world);
    }

    /// <summary>
    /// Makes room for one more copy of a mesh and material ahead of drawing: the group is made now and
    /// its array grows now rather than mid-run. Counts add up until <see cref="Clear"/>.
    /// </summary>
    public void Reserve(GpuMesh mesh, Material material)
    {
        var g = Use(mesh, material);
        if (++g.Count > g.Transforms.Length) Array.Resize(ref g.Transforms, Math.Max(g.Count, g.Transforms.Length * 2));
    }

    // The group of a mesh and material (made, or taken from the spares, the first time), listed as
    // used this frame when it gets its first copy.
    Group Use(GpuMesh mesh, Material material)
    {
        if (!byKey.TryGetValue((mesh, material), out var g))
        {
            g = spare.Count > 0 ? spare.Pop() : new Group();
            g.Mesh = mesh;
            g.Material = material;
            g.Count = 0;
            byKey[(mesh, material)] = g;
        }
        if (g.Count == 0) { used.Add(g); g.Wanted = true; }
        return g;
    }

    public void Clear()
    {
        for (int i = 0; i < used.Count; i++) used[i].Count = 0;
        used.Clear();
    }

    /// <summary>
    /// Forgets the groups of meshes whose card copies were let go (call when the mesh cache released
    /// some) and those nobody gave a copy since the last call (an earlier level's materials); the
    /// others keep their arrays, sized for their copies.
    /// </summary>
    public void Forget()
    {
        Clear();
        foreach (var kv in byKey)
        {
            if (kv.Key.Item1.IsDisposed || !kv.Value.Wanted) gone.Add(kv.Key);
            kv.Value.Wanted = false;
        }
        foreach (var key in gone)
        {
            var g = byKey[key];
            byKey.Remove(key);
            g.Mesh = null;
            g.Material = null;
            spare.Push(g);
        }
        gone.Clear();
    }

    readonly List<(GpuMesh, Material)> gone = new(Room);
}
