using System.Numerics;
using Leapline.Engine;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// The merged static geometry on the graphics card. When static renderers change, only the
/// batches of the materials they use are rebuilt (a scene load rebuilds them all). Each frame
/// <see cref="Gather"/> picks the batches the camera can see, opaque ones nearest first.
/// </summary>
public sealed class StaticBatches : IDisposable
{
    /// <summary>A batch wider than this is ground out to the horizon: drawn after the other opaque ones, which hide much of it.</summary>
    const float BackdropSize = 4f * StaticBatchBuilder.CellSize;

    sealed class Batch
    {
        public Material Material;
        public GpuMesh Mesh;
        public Vector3 Min, Max, Centre;
        public float Radius;
        public bool Backdrop;
    }

    readonly List<Batch> batches = new();
    readonly HashSet<Material> changed = new(ReferenceEqualityComparer.Instance);
    int builtVersion = int.MinValue;
    int[] order = new int[16];
    float[] keys = new float[16];

    public int Count => batches.Count;
    public Material MaterialAt(int i) => batches[i].Material;
    public GpuMesh MeshAt(int i) => batches[i].Mesh;
    public Vector3 MinAt(int i) => batches[i].Min;
    public Vector3 MaxAt(int i) => batches[i].Max;

    /// <summary>True when it rebuilt something this call.</summary>
    public bool Refresh()
    {
        if (builtVersion == RenderScene.StaticVersion) return false;
        builtVersion = RenderScene.StaticVersion;
        changed.Clear();
        bool all = RenderScene.TakeStaticChanges(changed);
        if (all) Release(null);
        else if (changed.Count == 0) return false;
        else Release(changed);
        foreach (var chunk in StaticBatchBuilder.Build(RenderScene.Renderers, all ? null : changed))
        {
            var gpu = GpuMesh.Upload(chunk, dynamic: false);
            if (gpu == null) continue;
            var size = chunk.BoundsMax - chunk.BoundsMin;
            batches.Add(new Batch
            {
                Material = chunk.Material, Mesh = gpu, Min = chunk.BoundsMin, Max = chunk.BoundsMax,
                Centre = (chunk.BoundsMin + chunk.BoundsMax) * 0.5f, Radius = size.Length() * 0.5f,
                Backdrop = size.X > BackdropSize || size.Z > BackdropSize,
            });
        }
        if (order.Length < batches.Count)
        {
            order = new int[batches.Count * 2];
            keys = new float[batches.Count * 2];
        }
        return true;
    }

    /// <summary>
    /// The batches of one kind (see-through or opaque) that may show in <paramref name="view"/>, as
    /// indices into <paramref name="shown"/>: opaque ones nearest first, so what they hide fails the
    /// depth test before it is shaded, ground to the horizon last; see-through ones in build order.
    /// </summary>
    public int Gather(in ViewVolume view, Vector3 eye, bool transparent, out ReadOnlySpan<int> shown)
    {
        int n = 0;
        for (int i = 0; i < batches.Count; i++)
        {
            var b = batches[i];
            if ((b.Material.Color.a < 0.999f) != transparent) continue;
            if (!view.MayShow(b.Centre, b.Radius)) continue;
            order[n] = i;
            keys[n] = transparent ? i : b.Backdrop ? 1e30f + i : Vector3.Distance(eye, Vector3.Clamp(eye, b.Min, b.Max));
            n++;
        }
        Array.Sort(keys, order, 0, n);
        shown = order.AsSpan(0, n);
        return n;
    }

    void Release(HashSet<Material> only)
    {
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            if (only != null && !only.Contains(batches[i].Material)) continue;
            batches[i].Mesh.Dispose();
            batches.RemoveAt(i);
        }
    }

    public void Dispose() => Release(null);
}
