using System.Numerics;
using Raylib_cs;

namespace Leapline.Desktop.Rendering;

/// <summary>A <see cref="GeometryChunk"/> on the graphics card. Same-sized changes are written into the existing buffers.</summary>
public sealed class GpuMesh : IDisposable
{
    Mesh mesh;
    readonly int vertexCount, indexCount;
    readonly bool hasColors;
    bool disposed;

    public Mesh Mesh => mesh;

    /// <summary>The box round its vertices, in the space they were given in.</summary>
    public Vector3 BoundsMin { get; private set; }
    public Vector3 BoundsMax { get; private set; }

    GpuMesh(GeometryChunk c, bool dynamic)
    {
        vertexCount = c.VertexCount;
        indexCount = c.IndexCount;
        hasColors = c.Colors != null;
        // Raylib wants triangles here, so 36 indices are passed as 12.
        mesh = new Mesh(vertexCount, indexCount / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        if (hasColors) mesh.AllocColors();
        mesh.AllocIndices();
        Fill(c);
        Raylib.UploadMesh(ref mesh, dynamic);
    }

    /// <summary>
    /// Sends one triangle to the card and lets it go, at start-up: the first release of a mesh
    /// otherwise sets up the library's call (and allocates) when a level first lets one go, mid-run.
    /// </summary>
    public static void WarmUp()
    {
        var c = new GeometryChunk(null);
        c.Positions[1] = Vector3.UnitX;
        c.Positions[2] = Vector3.UnitY;
        c.VertexCount = 3;
        c.Indices[1] = 1;
        c.Indices[2] = 2;
        c.IndexCount = 3;
        Upload(c, dynamic: true)?.Dispose();
    }

    /// <summary>Null for an empty chunk (nothing to draw).</summary>
    public static GpuMesh Upload(GeometryChunk c, bool dynamic) =>
        c.VertexCount == 0 || c.IndexCount == 0 ? null : new GpuMesh(c, dynamic);

    /// <summary>Writes new contents of the same size; false when the sizes differ (make a new one).</summary>
    /// <summary>Its card copy has been let go.</summary>
    public bool IsDisposed => disposed;

    /// <summary>Writes new contents of the same size; false when the sizes differ (make a new one).</summary>
    public bool TryUpdate(GeometryChunk c)
    {
        if (c.VertexCount != vertexCount || c.IndexCount != indexCount || (c.Colors != null) != hasColors) return false;
        Fill(c);
        // The second argument is raylib's buffer slot: 0 positions, 2 normals, 3 colours, 6
        // indices.
        Raylib.UpdateMeshBuffer(mesh, 0, (ReadOnlySpan<Vector3>)mesh.VerticesAs<Vector3>(), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, (ReadOnlySpan<Vector3>)mesh.NormalsAs<Vector3>(), 0);
        if (hasColors) Raylib.UpdateMeshBuffer(mesh, 3, (ReadOnlySpan<byte>)mesh.ColorsAs<byte>(), 0);
        Raylib.UpdateMeshBuffer(mesh, 6, (ReadOnlySpan<ushort>)mesh.IndicesAs<ushort>(), 0);
        return true;
    }

    /// <summary>
    /// Writes new vertices (positions, normals, colours) of the same count and keeps the indices on
    /// the card; false when the count or the colours' presence differ.
    /// </summary>
    public bool TryUpdateVertices(GeometryChunk c)
    {
        if (c.VertexCount != vertexCount || (c.Colors != null) != hasColors) return false;
        FillVertices(c);
        Raylib.UpdateMeshBuffer(mesh, 0, (ReadOnlySpan<Vector3>)mesh.VerticesAs<Vector3>(), 0);
        Raylib.UpdateMeshBuffer(mesh, 2, (ReadOnlySpan<Vector3>)mesh.NormalsAs<Vector3>(), 0);
        if (hasColors) Raylib.UpdateMeshBuffer(mesh, 3, (ReadOnlySpan<byte>)mesh.ColorsAs<byte>(), 0);
        return true;
    }

    void Fill(GeometryChunk c)
    {
        BoundsMin = c.BoundsMin;
        BoundsMax = c.BoundsMax;
        FillVertices(c);
        c.Indices.AsSpan(0, indexCount).CopyTo(mesh.IndicesAs<ushort>());
    }

    void FillVertices(GeometryChunk c)
    {
        c.Positions.AsSpan(0, vertexCount).CopyTo(mesh.VerticesAs<Vector3>());
        c.Normals.AsSpan(0, vertexCount).CopyTo(mesh.NormalsAs<Vector3>());
        if (hasColors) c.Colors.AsSpan(0, vertexCount * 4).CopyTo(mesh.ColorsAs<byte>());
    }

    public void Dispose()
    {
        // A second UnloadMesh would free the same native arrays again.
        if (disposed) return;
        disposed = true;
        Raylib.UnloadMesh(mesh);
    }
}
