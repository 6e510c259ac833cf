using System.Numerics;
using Leapline.Engine;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// GPU copies of the meshes that moving renderers draw, one per sub-mesh, re-uploaded when a
/// mesh's version changes: only the vertices while its triangles stay as they were (rippling
/// water), everything otherwise. Meshes nobody drew for a while and no renderer has any more are
/// released; one whose renderer is only hidden for a while (a warning sign, the head in third person)
/// is kept, so showing it again does not upload it again mid-run.
/// </summary>
public sealed class MeshCache : IDisposable
{
    const int ForgetAfterFrames = 300;

    sealed class Entry
    {
        public int Version = int.MinValue;
        /// <summary>The triangles' version and the vertex count the GPU copies were made from.</summary>
        public int TrianglesVersion = int.MinValue, VertexCount = -1;
        public GpuMesh[] SubMeshes = Array.Empty<GpuMesh>();
        public int LastUsed;
        public bool Broken;
    }

    readonly Dictionary<DynamicMesh, Entry> entries = new(ReferenceEqualityComparer.Instance);
    readonly GeometryChunk scratch = new(null);
    readonly List<DynamicMesh> stale = new(64);
    readonly HashSet<DynamicMesh> held = new(1024, ReferenceEqualityComparer.Instance);
    int frame;

    /// <summary>The GPU mesh of a sub-mesh, uploaded or refreshed as needed; null when there is nothing to draw.</summary>
    public GpuMesh Get(DynamicMesh mesh, int subMesh)
    {
        if (!entries.TryGetValue(mesh, out var e)) entries[mesh] = e = new Entry();
        e.LastUsed = frame;
        if (e.Version != mesh.Version) Refresh(mesh, e);
        return !e.Broken && (uint)subMesh < (uint)e.SubMeshes.Length ? e.SubMeshes[subMesh] : null;
    }

    void Refresh(DynamicMesh mesh, Entry e)
    {
        e.Version = mesh.Version;
        if (!e.Broken && e.TrianglesVersion == mesh.TrianglesVersion && e.VertexCount == mesh.Vertices.Length
            && e.SubMeshes.Length == mesh.SubMeshCount && mesh.ValidateVertexData() == null && RefreshVertices(mesh, e))
            return;
        e.TrianglesVersion = mesh.TrianglesVersion;
        e.VertexCount = mesh.Vertices.Length;
        string problem = mesh.Validate();
        if (problem == null && mesh.Vertices.Length > GeometryChunk.MaxVertices)
            problem = $"{mesh} has more than {GeometryChunk.MaxVertices} vertices";
        if (problem != null)
        {
            if (!e.Broken) Log.Warning("Mesh is not drawn: " + problem);
            e.Broken = true;
            return;
        }
        e.Broken = false;
        if (e.SubMeshes.Length != mesh.SubMeshCount)
        {
            foreach (var g in e.SubMeshes) g?.Dispose();
            e.SubMeshes = new GpuMesh[mesh.SubMeshCount];
        }
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            scratch.Clear();
            scratch.Append(mesh, s, Matrix4x4.Identity);
            var g = e.SubMeshes[s];
            if (g != null && g.TryUpdate(scratch)) continue;
            g?.Dispose();
            e.SubMeshes[s] = GpuMesh.Upload(scratch, dynamic: true);
        }
    }

    /// <summary>Sends the vertices again to every sub-mesh's copy, keeping its indices; false if one no longer fits (then all is rebuilt).</summary>
    bool RefreshVertices(DynamicMesh mesh, Entry e)
    {
        scratch.Clear();
        scratch.AppendVertices(mesh, Matrix4x4.Identity);
        for (int s = 0; s < e.SubMeshes.Length; s++)
        {
            var g = e.SubMeshes[s];
            if (g != null && !g.TryUpdateVertices(scratch)) return false;
        }
        return true;
    }

    /// <summary>Once per frame: counts frames and now and then releases meshes that were not drawn lately. True when it released some.</summary>
    public bool EndFrame()
    {
        frame++;
        if (frame % ForgetAfterFrames != 0) return false;
        var renderers = RenderScene.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            // A renderer's own mesh, or the shared primitive it draws, looked up without making it:
            // a primitive is made the first time one is asked for, and asking here for one never
            // drawn would make it (~47 KB) in the middle of a run.
            if (!r.IsAlive || r.IsStatic) continue;
            var m = r.Shape == PrimitiveShape.Mesh ? r.Mesh : PrimitiveMeshes.Existing(r.Shape, r.Size);
            if (m != null) held.Add(m);
        }
        foreach (var kv in entries)
            if (frame - kv.Value.LastUsed > ForgetAfterFrames && !held.Contains(kv.Key)) stale.Add(kv.Key);
        held.Clear();
        foreach (var m in stale)
        {
            foreach (var g in entries[m].SubMeshes) g?.Dispose();
            entries.Remove(m);
        }
        bool released = stale.Count > 0;
        stale.Clear();
        return released;
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) foreach (var g in e.SubMeshes) g?.Dispose();
        entries.Clear();
    }
}
