using Leapline.Engine;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// Merges the shown static renderers into chunks of world-space triangles, one run of chunks per
/// material, so the whole static scene is a handful of draws however many blocks it has.
/// </summary>
public static class StaticBatchBuilder
{
    /// <summary>Chunks of every material, or only of those in <paramref name="only"/> when it is given.</summary>
    public static List<GeometryChunk> Build(IReadOnlyList<MeshRenderer> renderers, ISet<Material> only = null)
    {
        var chunks = new List<GeometryChunk>();
        var open = new Dictionary<Material, GeometryChunk>(ReferenceEqualityComparer.Instance);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            if (!r.IsStatic || !r.IsActiveAndEnabled) continue;
            var mesh = r.GetGeometry(out var scale);
            if (mesh == null || mesh.Vertices.Length == 0) continue;
            string problem = mesh.Validate()
                ?? (mesh.Vertices.Length > GeometryChunk.MaxVertices ? $"{mesh} has more than {GeometryChunk.MaxVertices} vertices" : null);
            if (problem != null)
            {
                Log.Warning($"Static renderer on '{r.Name}' is not drawn: " + problem);
                continue;
            }
            var world = r.GeometryToWorld(scale);
            int subMeshes = Math.Min(mesh.SubMeshCount, r.Materials.Length);
            for (int s = 0; s < subMeshes; s++)
            {
                var m = r.Materials[s];
                if (m == null || (only != null && !only.Contains(m))) continue;
                if (!open.TryGetValue(m, out var chunk) || !chunk.HasRoomFor(mesh.Vertices.Length))
                {
                    chunk = new GeometryChunk(m);
                    open[m] = chunk;
                    chunks.Add(chunk);
                }
                chunk.Append(mesh, s, world);
            }
        }
        return chunks;
    }
}
