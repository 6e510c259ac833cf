using Leapline.Engine;

namespace Leapline.Desktop.Rendering;

/// <summary>The merged static geometry on the graphics card, rebuilt only when the set of static renderers changes.</summary>
public sealed class StaticBatches : IDisposable
{
    readonly List<(Material material, GpuMesh mesh)> batches = new();
    int builtVersion = int.MinValue;

    public int Count => batches.Count;
    public Material MaterialAt(int i) => batches[i].material;
    public GpuMesh MeshAt(int i) => batches[i].mesh;

    /// <summary>True when it rebuilt this call.</summary>
    public bool Refresh()
    {
        if (builtVersion == RenderScene.StaticVersion) return false;
        builtVersion = RenderScene.StaticVersion;
        Release();
        foreach (var chunk in StaticBatchBuilder.Build(RenderScene.Renderers))
        {
            var gpu = GpuMesh.Upload(chunk, dynamic: false);
            if (gpu != null) batches.Add((chunk.Material, gpu));
        }
        return true;
    }

    void Release()
    {
        foreach (var b in batches) b.mesh.Dispose();
        batches.Clear();
    }

    public void Dispose() => Release();
}
