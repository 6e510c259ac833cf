using System.Numerics;

namespace Leapline.Engine;

/// <summary>
/// Triangles in the object's local space (left-handed: a triangle is front-facing when its corners
/// run clockwise as seen from the front). The arrays are the mesh's own: edit them in place, then
/// call <see cref="MarkChanged"/> so the renderer uploads them again (or <see cref="MarkVerticesChanged"/>
/// when only the vertices' positions, normals or colours moved). Sub-meshes split the triangles
/// so that a renderer's material i draws sub-mesh i.
/// </summary>
public sealed class DynamicMesh
{
    int[][] subMeshes = { Array.Empty<int>() };

    public string Name { get; set; } = "Mesh";
    public Vector3[] Vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] Normals { get; set; } = Array.Empty<Vector3>();
    /// <summary>Per-vertex colours (multiplied with the material colour), or null for white.</summary>
    public Color[] Colors { get; set; }

    /// <summary>Bumped by <see cref="MarkChanged"/>; the renderer re-uploads when it differs from what it drew last.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// Bumped when the triangles may have changed (<see cref="MarkChanged"/>, setting a sub-mesh's
    /// indices), not by <see cref="MarkVerticesChanged"/>: a renderer keeps the indices it has while this stays.
    /// </summary>
    public int TrianglesVersion { get; private set; }

    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    /// <summary>Indices of sub-mesh 0, three per triangle.</summary>
    public int[] Triangles
    {
        get => subMeshes[0];
        set { subMeshes[0] = value ?? Array.Empty<int>(); TrianglesVersion++; }
    }

    public int SubMeshCount => subMeshes.Length;

    public int[] GetTriangles(int subMesh) => subMeshes[subMesh];

    /// <summary>Sets a sub-mesh's indices, adding sub-meshes up to <paramref name="subMesh"/> when needed.</summary>
    public void SetTriangles(int subMesh, int[] triangles)
    {
        if (subMesh < 0) throw new ArgumentOutOfRangeException(nameof(subMesh), subMesh, "sub-mesh index must not be negative");
        if (subMesh >= subMeshes.Length)
        {
            var grown = new int[subMesh + 1][];
            Array.Copy(subMeshes, grown, subMeshes.Length);
            for (int i = subMeshes.Length; i < grown.Length; i++) grown[i] = Array.Empty<int>();
            subMeshes = grown;
        }
        subMeshes[subMesh] = triangles ?? Array.Empty<int>();
        TrianglesVersion++;
    }

    /// <summary>Anything may have changed, the triangles too.</summary>
    public void MarkChanged() { Version++; TrianglesVersion++; }

    /// <summary>
    /// Only the vertices' data changed (positions, normals, colours; same count), not the triangles:
    /// the renderer sends the vertices again and keeps the indices it has.
    /// </summary>
    public void MarkVerticesChanged() => Version++;

    /// <summary>Axis-aligned bounds of the vertices as they are now.</summary>
    public void RecalculateBounds()
    {
        var v = Vertices;
        if (v.Length == 0) { BoundsMin = BoundsMax = Vector3.Zero; return; }
        Vector3 min = v[0], max = v[0];
        for (int i = 1; i < v.Length; i++)
        {
            min = Vector3.Min(min, v[i]);
            max = Vector3.Max(max, v[i]);
        }
        BoundsMin = min;
        BoundsMax = max;
    }

    /// <summary>Smooth normals from the triangles (area-weighted), pointing out of the front faces. Reuses the normal array when it fits.</summary>
    public void RecalculateNormals()
    {
        var v = Vertices;
        var n = Normals != null && Normals.Length == v.Length ? Normals : new Vector3[v.Length];
        Array.Clear(n);
        foreach (var tris in subMeshes)
        {
            for (int i = 0; i + 2 < tris.Length; i += 3)
            {
                int a = tris[i], b = tris[i + 1], c = tris[i + 2];
                var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
                n[a] += face; n[b] += face; n[c] += face;
            }
        }
        for (int i = 0; i < n.Length; i++)
        {
            float len = n[i].Length();
            n[i] = len > 1e-12f ? n[i] / len : Vector3.UnitY;
        }
        Normals = n;
    }

    /// <summary>
    /// Problems that would make the mesh undrawable (index out of range, a partial triangle, normals
    /// or colours of the wrong length), or null when it is fine.
    /// </summary>
    public string Validate()
    {
        int count = Vertices?.Length ?? 0;
        if (ValidateVertexData() is { } problem) return problem;
        for (int s = 0; s < subMeshes.Length; s++)
        {
            var tris = subMeshes[s];
            if (tris.Length % 3 != 0) return $"mesh '{Name}' sub-mesh {s} has {tris.Length} indices, not whole triangles";
            for (int i = 0; i < tris.Length; i++)
                if ((uint)tris[i] >= (uint)count) return $"mesh '{Name}' sub-mesh {s} index {tris[i]} is outside its {count} vertices";
        }
        return null;
    }

    /// <summary>The part of <see cref="Validate"/> about the vertices alone: normals or colours of the wrong length, or null.</summary>
    public string ValidateVertexData()
    {
        int count = Vertices?.Length ?? 0;
        if (Normals != null && Normals.Length != 0 && Normals.Length != count)
            return $"mesh '{Name}' has {Normals.Length} normals for {count} vertices";
        if (Colors != null && Colors.Length != count)
            return $"mesh '{Name}' has {Colors.Length} colours for {count} vertices";
        return null;
    }

    public override string ToString() => $"mesh '{Name}' ({Vertices.Length} vertices)";
}
