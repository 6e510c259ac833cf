using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Ripples a water surface: every frame each vertex of the object's own mesh rises to
/// 2-D Perlin noise of its x and z (scrolled by game time) times <see cref="magnitude"/>; x and z stay.
/// The bounds are taken before the new heights, so they trail by one frame.
/// </summary>
public class WaveMaker : Behaviour
{
    public float magnitude = 1f;
    public float xSpeed = 1f, ySpeed = 1f;
    public float xScale = 1f, yScale = 1f;
    public DynamicMesh mesh;

    protected override void Start() => mesh ??= GetComponent<MeshRenderer>()?.Mesh;

    protected override void Update()
    {
        if (mesh == null) return;
        var vertices = mesh.Vertices;
        double t = Clock.Time;
        double dx = t * xSpeed, dz = t * ySpeed;
        mesh.RecalculateBounds();
        for (int i = 0; i < vertices.Length; i++)
        {
            ref var v = ref vertices[i];
            v.Y = PerlinNoise.Sample(v.X * xScale + dx, v.Z * yScale + dz) * magnitude;
        }
        mesh.RecalculateNormals();
        mesh.MarkVerticesChanged();   // the grid's triangles never change
    }
}
