/*
 * Builds a flat square grid of Cells by Cells quads once in Awake, then gives each vertex a new
 * height from Clock.Time in Update. The flat positions stay in rest, so a frame's heights depend
 * on time alone and no error builds up.
 */
using System.Numerics;
using Leapline.Engine;
using Leapline.Game;

namespace Leapline.Desktop.Demo;

/// <summary>A square of water whose vertices ride two travelling waves, rewritten every frame.</summary>
public sealed class DemoWaves : Behaviour
{
    /// <summary>
    /// Read in Awake only, as is Width, so later changes do nothing; 32 cells give 33 × 33 vertices
    /// and 6144 indices.
    /// </summary>
    public int Cells = 32;
    public float Width = 12f;
    public float Height = 0.25f;

    DynamicMesh mesh;
    Vector3[] rest;

    protected override void Awake()
    {
        int n = Cells + 1;
        rest = new Vector3[n * n];
        for (int z = 0; z < n; z++)
            for (int x = 0; x < n; x++)
                rest[z * n + x] = new Vector3((x / (float)Cells - 0.5f) * Width, 0f, (z / (float)Cells - 0.5f) * Width);
        var tris = new int[Cells * Cells * 6];
        int k = 0;
        for (int z = 0; z < Cells; z++)
            for (int x = 0; x < Cells; x++)
            {
                int a = z * n + x, b = a + 1, c = a + n, d = c + 1;
                // Clockwise seen from above: the water faces up.
                tris[k++] = a; tris[k++] = c; tris[k++] = b;
                tris[k++] = b; tris[k++] = c; tris[k++] = d;
            }
        mesh = new DynamicMesh { Name = "Water", Vertices = (Vector3[])rest.Clone(), Triangles = tris };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        GetComponent<MeshRenderer>().Mesh = mesh;
    }

    protected override void Update()
    {
        float t = Clock.Time;
        var v = mesh.Vertices;
        for (int i = 0; i < v.Length; i++)
        {
            var p = rest[i];
            // The X wave travels towards -X, the Z wave towards +Z; heights stay within 1.6 ×
            // Height, 0.4 by default.
            v[i].Y = Height * (MathF.Sin(p.X * 0.9f + t * 2.1f) + 0.6f * MathF.Sin(p.Z * 1.3f - t * 1.4f));
        }
        mesh.RecalculateNormals();
        mesh.MarkVerticesChanged();
    }
}
