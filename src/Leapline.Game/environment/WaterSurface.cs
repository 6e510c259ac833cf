using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>A flat grid of vertices for a <see cref="WaveMaker"/> to ripple, centred on its object, facing up.</summary>
public static class WaterSurface
{
    public const int MinResolution = 2, MaxResolution = 128;

    /// <param name="resolution">Vertices along each side (64 gives 64 × 64 vertices).</param>
    public static DynamicMesh Build(float width, float length, int resolution)
    {
        if (resolution < MinResolution || resolution > MaxResolution)
            throw new ArgumentOutOfRangeException(nameof(resolution), resolution, $"a water grid has {MinResolution} to {MaxResolution} vertices a side");
        int n = resolution;
        var vertices = new Vector3[n * n];
        var normals = new Vector3[n * n];
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                vertices[j * n + i] = new Vector3((i / (n - 1f) - 0.5f) * width, 0f, (j / (n - 1f) - 0.5f) * length);
                normals[j * n + i] = Vector3.UnitY;
            }
        var triangles = new int[(n - 1) * (n - 1) * 6];
        int k = 0;
        for (int j = 0; j + 1 < n; j++)
            for (int i = 0; i + 1 < n; i++)
            {
                int a = j * n + i, b = a + 1, c = a + n, d = c + 1;
                // Clockwise seen from above, so the front faces up.
                triangles[k++] = a; triangles[k++] = c; triangles[k++] = b;
                triangles[k++] = b; triangles[k++] = c; triangles[k++] = d;
            }
        var mesh = new DynamicMesh { Name = "Water", Vertices = vertices, Normals = normals, Triangles = triangles };
        mesh.RecalculateBounds();
        return mesh;
    }
}
