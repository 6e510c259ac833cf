using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Ripples a water surface: every frame each vertex of the object's own mesh rises to
/// 2-D Perlin noise of its x and z (scrolled by game time) times <see cref="magnitude"/>; x and z stay.
/// The bounds are taken before the new heights, so they trail by one frame.
/// A mesh laid out like <see cref="WaterSurface"/>'s grid is rippled row by row: each column's and
/// each row's part of the noise is worked out once, and the normals come straight from the grid's
/// neighbours instead of a walk over its triangles. Any other mesh goes vertex by vertex.
/// </summary>
public class WaveMaker : Behaviour
{
    public float magnitude = 1f;
    public float xSpeed = 1f, ySpeed = 1f;
    public float xScale = 1f, yScale = 1f;
    public DynamicMesh mesh;

    WaterGrid grid;

    protected override void Start()
    {
        mesh ??= GetComponent<MeshRenderer>()?.Mesh;
        if (mesh != null) grid = WaterGrid.Of(mesh);
    }

    protected override void Update()
    {
        if (mesh == null) return;
        double t = Clock.Time;
        double dx = t * xSpeed, dz = t * ySpeed;
        mesh.RecalculateBounds();
        if (grid != null && grid.Fits(mesh))
        {
            grid.Ripple(mesh, dx, dz, xScale, yScale, magnitude);
        }
        else
        {
            var vertices = mesh.Vertices;
            for (int i = 0; i < vertices.Length; i++)
            {
                ref var v = ref vertices[i];
                v.Y = PerlinNoise.Sample(v.X * xScale + dx, v.Z * yScale + dz) * magnitude;
            }
            mesh.RecalculateNormals();
        }
        mesh.MarkVerticesChanged();   // the grid's triangles never change
    }
}
