using System.Numerics;
using System.Runtime.CompilerServices;
using Leapline.Engine;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// Merges the shown static renderers into chunks of world-space triangles, one run of chunks per
/// material and square of ground (<see cref="CellSize"/> metres a side, by where a renderer's bounds
/// centre is), so the whole static scene is a handful of draws however many blocks it has, and
/// what lies behind the camera or off to the side can be skipped a chunk at a time.
/// </summary>
public static class StaticBatchBuilder
{
    /// <summary>Side of the ground squares chunks are gathered in.</summary>
    public const float CellSize = 64f;

    /// <summary>Chunks of every material, or only of those in <paramref name="only"/> when it is given.</summary>
    public static List<GeometryChunk> Build(IReadOnlyList<MeshRenderer> renderers, ISet<Material> only = null)
    {
        var chunks = new List<GeometryChunk>();
        var open = new Dictionary<CellKey, GeometryChunk>();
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
            var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
            int cellX = Cell(centre.X), cellZ = Cell(centre.Z);
            int subMeshes = Math.Min(mesh.SubMeshCount, r.Materials.Length);
            for (int s = 0; s < subMeshes; s++)
            {
                var m = r.Materials[s];
                if (m == null || (only != null && !only.Contains(m))) continue;
                var key = new CellKey(m, cellX, cellZ);
                if (!open.TryGetValue(key, out var chunk) || !chunk.HasRoomFor(mesh.Vertices.Length))
                {
                    chunk = new GeometryChunk(m);
                    open[key] = chunk;
                    chunks.Add(chunk);
                }
                chunk.Append(mesh, s, world);
            }
        }
        return chunks;
    }

    static int Cell(float at) => float.IsFinite(at) ? (int)Math.Clamp(MathF.Floor(at / CellSize), -1e6f, 1e6f) : 0;

    readonly struct CellKey : IEquatable<CellKey>
    {
        readonly Material material;
        readonly int x, z;

        public CellKey(Material material, int x, int z) { this.material = material; this.x = x; this.z = z; }

        public bool Equals(CellKey o) => ReferenceEquals(material, o.material) && x == o.x && z == o.z;
        public override bool Equals(object obj) => obj is CellKey o && Equals(o);
        public override int GetHashCode() => HashCode.Combine(RuntimeHelpers.GetHashCode(material), x, z);
    }
}
