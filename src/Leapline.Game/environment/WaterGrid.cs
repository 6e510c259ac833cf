using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// A water mesh recognised as a square grid of evenly spaced vertices, row after row along z,
/// with the triangles <see cref="WaterSurface"/> lays: what lets <see cref="WaveMaker"/> split the
/// noise per row and column and take normals from neighbouring heights.
/// </summary>
public sealed class WaterGrid
{
    readonly int n;
    readonly float spacingX, spacingZ;
    readonly Vector3[] vertices;
    readonly int[] triangles;
    readonly int[] columnCell, rowCell;
    readonly float[] columnOffset, columnWeight, rowOffset, rowWeight;

    WaterGrid(DynamicMesh mesh, int n)
    {
        this.n = n;
        vertices = mesh.Vertices;
        triangles = mesh.Triangles;
        spacingX = vertices[1].X - vertices[0].X;
        spacingZ = vertices[n].Z - vertices[0].Z;
        columnCell = new int[n]; rowCell = new int[n];
        columnOffset = new float[n]; columnWeight = new float[n];
        rowOffset = new float[n]; rowWeight = new float[n];
    }

    /// <summary>The grid of a mesh, or null when the mesh is not such a grid.</summary>
    public static WaterGrid Of(DynamicMesh mesh)
    {
        var v = mesh.Vertices;
        int n = (int)Math.Round(Math.Sqrt(v.Length));
        if (n < 2 || n * n != v.Length || mesh.SubMeshCount != 1) return null;
        float sx = v[1].X - v[0].X, sz = v[n].Z - v[0].Z;
        if (!(sx > 0f) || !(sz > 0f)) return null;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                var p = v[j * n + i];
                if (p.X != v[i].X || p.Z != v[j * n].Z) return null;
                if (Math.Abs(p.X - (v[0].X + i * sx)) > sx * 1e-3f || Math.Abs(p.Z - (v[0].Z + j * sz)) > sz * 1e-3f) return null;
            }
        var tris = mesh.Triangles;
        if (tris.Length != (n - 1) * (n - 1) * 6) return null;
        int k = 0;
        for (int j = 0; j + 1 < n; j++)
            for (int i = 0; i + 1 < n; i++)
            {
                int a = j * n + i, b = a + 1, c = a + n, d = c + 1;
                if (tris[k++] != a || tris[k++] != c || tris[k++] != b || tris[k++] != b || tris[k++] != c || tris[k++] != d) return null;
            }
        return new WaterGrid(mesh, n);
    }

    /// <summary>Whether the mesh still holds the arrays this grid was read from.</summary>
    public bool Fits(DynamicMesh mesh) => ReferenceEquals(mesh.Vertices, vertices) && ReferenceEquals(mesh.Triangles, triangles)
                                          && mesh.Normals != null && mesh.Normals.Length == vertices.Length;

    public void Ripple(DynamicMesh mesh, double dx, double dz, float xScale, float zScale, float magnitude)
    {
        var v = vertices;
        for (int i = 0; i < n; i++)
            PerlinNoise.Split(v[i].X * xScale + dx, out columnCell[i], out columnOffset[i], out columnWeight[i]);
        for (int j = 0; j < n; j++)
            PerlinNoise.Split(v[j * n].Z * zScale + dz, out rowCell[j], out rowOffset[j], out rowWeight[j]);
        for (int j = 0; j < n; j++)
        {
            int yi = rowCell[j]; float dy = rowOffset[j], w = rowWeight[j];
            int row = j * n;
            for (int i = 0; i < n; i++)
                v[row + i].Y = PerlinNoise.Sample(columnCell[i], columnOffset[i], columnWeight[i], yi, dy, w) * magnitude;
        }
        WriteNormals(mesh.Normals);
    }

    // The sum of the six triangles' face normals round each vertex (as a walk over the triangles
    // gives), written out for a grid: with x and z spacing fixed only the height steps remain.
    void WriteNormals(Vector3[] normals)
    {
        var v = vertices;
        float sx = spacingX, sz = spacingZ, up = sx * sz;
        for (int j = 0; j < n; j++)
        {
            for (int i = 0; i < n; i++)
            {
                int p = j * n + i;
                float h = v[p].Y;
                float nx = 0f, ny = 0f, nz = 0f;
                // Cell to the right and up (vertex is its corner a): triangle a,c,b.
                if (i + 1 < n && j + 1 < n) { nx -= sz * (v[p + 1].Y - h); nz -= sx * (v[p + n].Y - h); ny += up; }
                // Cell to the left and up (vertex is b): triangles a,c,b and b,c,d.
                if (i > 0 && j + 1 < n)
                {
                    float ya = v[p - 1].Y, yc = v[p + n - 1].Y, yd = v[p + n].Y;
                    nx -= sz * (h - ya); nz -= sx * (yc - ya);
                    nx += sz * (yc - yd); nz -= sx * (yd - h);
                    ny += 2f * up;
                }
                // Cell to the right and down (vertex is c): triangles a,c,b and b,c,d.
                if (i + 1 < n && j > 0)
                {
                    float ya = v[p - n].Y, yb = v[p - n + 1].Y, yd = v[p + 1].Y;
                    nx -= sz * (yb - ya); nz -= sx * (h - ya);
                    nx += sz * (h - yd); nz -= sx * (yd - yb);
                    ny += 2f * up;
                }
                // Cell to the left and down (vertex is d): triangle b,c,d.
                if (i > 0 && j > 0)
                {
                    float yb = v[p - n].Y, yc = v[p - 1].Y;
                    nx += sz * (yc - h); nz -= sx * (h - yb); ny += up;
                }
                float len = MathF.Sqrt(nx * nx + ny * ny + nz * nz);
                normals[p] = len > 1e-12f ? new Vector3(nx / len, ny / len, nz / len) : Vector3.UnitY;
            }
        }
    }
}
