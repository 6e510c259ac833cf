using System.Numerics;
using Leapline.Engine;

namespace Leapline.Desktop.Rendering;

/// <summary>
/// Triangles ready for upload: positions, normals, optional RGBA colours and 16-bit indices
/// (so at most <see cref="MaxVertices"/> vertices). Growable; the arrays may be longer than the counts.
/// </summary>
public sealed class GeometryChunk
{
    public const int MaxVertices = ushort.MaxValue;

    public Material Material { get; }
    public Vector3[] Positions = new Vector3[64];
    public Vector3[] Normals = new Vector3[64];
    /// <summary>Four bytes per vertex, or null while every vertex is white.</summary>
    public byte[] Colors;
    // The colour array a cleared chunk let go, taken up again by the next coloured mesh (a chunk
    // refilled every frame allocates nothing).
    byte[] spareColors;
    public ushort[] Indices = new ushort[96];
    public int VertexCount;
    public int IndexCount;
    /// <summary>The box round every vertex appended since the last <see cref="Clear"/>.</summary>
    public Vector3 BoundsMin = new(float.PositiveInfinity), BoundsMax = new(float.NegativeInfinity);

    public GeometryChunk(Material material) { Material = material; }

    public void Clear()
    {
        VertexCount = 0;
        IndexCount = 0;
        if (Colors != null) spareColors = Colors;
        Colors = null;
        BoundsMin = new Vector3(float.PositiveInfinity);
        BoundsMax = new Vector3(float.NegativeInfinity);
    }

    public bool HasRoomFor(int vertices) => VertexCount + vertices <= MaxVertices;

    /// <summary>
    /// Appends one sub-mesh moved into place by <paramref name="toWorld"/> (System.Numerics order).
    /// A mirroring matrix reverses the triangles so their fronts stay outside.
    /// </summary>
    public void Append(DynamicMesh mesh, int subMesh, in Matrix4x4 toWorld)
    {
        var tris = mesh.GetTriangles(subMesh);
        int baseVertex = VertexCount;
        AppendVertices(mesh, toWorld);
        Grow(ref Indices, IndexCount + tris.Length);
        bool mirrored = toWorld.GetDeterminant() < 0f;
        for (int i = 0; i + 2 < tris.Length; i += 3)
        {
            Indices[IndexCount++] = (ushort)(baseVertex + tris[i]);
            Indices[IndexCount++] = (ushort)(baseVertex + tris[mirrored ? i + 2 : i + 1]);
            Indices[IndexCount++] = (ushort)(baseVertex + tris[mirrored ? i + 1 : i + 2]);
        }
    }

    /// <summary>Appends the mesh's vertices alone (positions, normals, colours) moved into place, no triangles.</summary>
    public void AppendVertices(DynamicMesh mesh, in Matrix4x4 toWorld)
    {
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var c = mesh.Colors;
        if (!HasRoomFor(v.Length)) throw new InvalidOperationException($"{mesh} does not fit a chunk with {VertexCount} vertices");
        Grow(ref Positions, VertexCount + v.Length);
        Grow(ref Normals, VertexCount + v.Length);
        if (c != null && Colors == null)
        {
            Colors = spareColors != null && spareColors.Length >= Positions.Length * 4 ? spareColors : new byte[Positions.Length * 4];
            spareColors = null;
            Array.Fill(Colors, (byte)255, 0, VertexCount * 4);
        }
        if (Colors != null) Grow(ref Colors, (VertexCount + v.Length) * 4);

        Matrix4x4.Invert(toWorld, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        bool hasNormals = n != null && n.Length == v.Length;
        int baseVertex = VertexCount;
        for (int i = 0; i < v.Length; i++)
        {
            var p = Vector3.Transform(v[i], toWorld);
            Positions[baseVertex + i] = p;
            BoundsMin = Vector3.Min(BoundsMin, p);
            BoundsMax = Vector3.Max(BoundsMax, p);
            var wn = hasNormals ? Vector3.TransformNormal(n[i], normalMatrix) : Vector3.UnitY;
            float len = wn.Length();
            Normals[baseVertex + i] = len > 1e-12f ? wn / len : Vector3.UnitY;
            if (Colors != null)
            {
                int k = (baseVertex + i) * 4;
                if (c != null) { var col = c[i]; Colors[k] = B(col.r); Colors[k + 1] = B(col.g); Colors[k + 2] = B(col.b); Colors[k + 3] = B(col.a); }
                else { Colors[k] = Colors[k + 1] = Colors[k + 2] = Colors[k + 3] = 255; }
            }
        }
        VertexCount += v.Length;
    }

    static byte B(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);

    static void Grow<T>(ref T[] a, int needed)
    {
        if (a.Length >= needed) return;
        Array.Resize(ref a, Math.Max(needed, a.Length * 2));
    }
}
