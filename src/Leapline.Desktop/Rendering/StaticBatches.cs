using Leapline.Engine;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// The merged static geometry on the graphics card. When static renderers change, only the
/// batches of the materials they use are rebuilt (a scene load rebuilds them all).
/// </summary>
public sealed class StaticBatches : IDisposable
{
    readonly List<(Material material, GpuMesh mesh)> batches = new();
    readonly HashSet<Material> changed = new(ReferenceEqualityComparer.Instance);
    int builtVersion = int.MinValue;

    public int Count => batches.Count;
    public Material MaterialAt(int i) => batches[i].material;
    public GpuMesh MeshAt(int i) => batches[i].mesh;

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
            if (gpu != null) batches.Add((chunk.Material, gpu));
        }
        return true;
    }

    void Release(HashSet<Material> only)
    {
        for (int i = batches.Count - 1; i >= 0; i--)
        {
            if (only != null && !only.Contains(batches[i].material)) continue;
            batches[i].mesh.Dispose();
            batches.RemoveAt(i);
        }
    }

    public void Dispose() => Release(null);
}
