/*
 * Checks that WaveMaker moves a mesh's vertices up and down by Perlin noise read at their x and z,
 * scrolled by game time, and keeps normals, version and bounds in step. Water builds a grid
 * surface with the component on it. The tests then advance frames and read the mesh arrays, which
 * are rewritten as the frames pass, so earlier values have to be cloned or copied out first.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class WaveMakerTests : GameTest
{
    /// <summary>
    /// Both axes get the same scale but different speeds, one of them negative, so swapped axes or
    /// a lost sign would show in the heights.
    /// </summary>
    static (WaveMaker waves, DynamicMesh mesh) Water(float magnitude, float scale = 0.3f)
    {
        var obj = new SceneObject("Water");
        var mesh = WaterSurface.Build(20f, 30f, 16);
        obj.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Mesh; r.Mesh = mesh; });
        var waves = obj.AddComponent<WaveMaker>(w => { w.magnitude = magnitude; w.xScale = scale; w.yScale = scale; w.xSpeed = 0.7f; w.ySpeed = -0.4f; });
        return (waves, mesh);
    }

    [Fact]
    public void Every_vertex_rises_to_the_noise_of_its_place_scrolled_by_game_time_and_keeps_x_and_z()
    {
        var (_, mesh) = Water(magnitude: 2f);
        // Vector3 is a value type, so the clone keeps the flat positions while the mesh's own
        // array changes.
        var flat = (Vector3[])mesh.Vertices.Clone();
        Frames(30);
        double t = Clock.Time;
        for (int i = 0; i < flat.Length; i++)
        {
            var v = mesh.Vertices[i];
            Assert.Equal((flat[i].X, flat[i].Z), (v.X, v.Z));
            // The height is noise(x * scale + t * speed) times the magnitude. At t = 0.5, the
            // vertex at x 2 reads the noise at 0.6 + 0.35 = 0.95 along the first axis.
            Assert.Equal(PerlinNoise.Sample(v.X * 0.3f + t * 0.7f, v.Z * 0.3f + t * -0.4f) * 2f, v.Y, 5);
        }
        float lowest = mesh.Vertices.Min(v => v.Y), highest = mesh.Vertices.Max(v => v.Y);
        Assert.True(highest - lowest > 0.3f, $"the surface should ripple, heights {lowest}..{highest}");
        Assert.InRange(lowest, 0f, 2f);
        Assert.InRange(highest, 0f, 2f);
    }

    [Fact]
    public void Magnitude_zero_flattens_the_surface_to_zero()
    {
        var (waves, mesh) = Water(magnitude: 1.5f);
        Frames(5);
        // Proves there were waves to flatten; otherwise a surface that had never moved would pass.
        Assert.Contains(mesh.Vertices, v => v.Y > 0.1f);
        waves.magnitude = 0f;
        Frames(1);
        Assert.All(mesh.Vertices, v => Assert.Equal(0f, v.Y));
        Assert.All(mesh.Normals, n => Assert.Equal(Vector3.UnitY, n));
    }

    [Fact]
    public void The_mesh_is_marked_for_upload_each_frame_and_its_bounds_trail_by_one_frame()
    {
        var (_, mesh) = Water(magnitude: 1f);
        Frames(3);
        int version = mesh.Version;
        // Taken before the next frame runs, because that frame overwrites the heights this value
        // came from.
        float highest = mesh.Vertices.Max(v => v.Y);
        Frames(1);
        Assert.Equal(version + 1, mesh.Version);
        // The bounds were taken from last frame's heights, before this frame's were written.
        Assert.Equal(highest, mesh.BoundsMax.Y);
    }

    [Fact]
    public void Time_standing_still_leaves_the_waves_as_they_are()
    {
        var (_, mesh) = Water(magnitude: 1f);
        Frames(10);
        var before = (Vector3[])mesh.Vertices.Clone();
        Clock.TimeScale = 0f;
        Frames(10);
        // Frames still run at time scale 0, but the noise is read at an unchanged time, so
        // rewriting the heights gives exactly the same values.
        Assert.Equal(before, mesh.Vertices);
    }

    [Fact]
    public void Normals_of_the_rippled_grid_match_a_walk_over_its_triangles_including_edges_and_corners()
    {
        var (_, mesh) = Water(magnitude: 3f, scale: 0.45f);
        Frames(20);
        var fromGrid = (Vector3[])mesh.Normals.Clone();
        // Replaces the normals that WaveMaker wrote with ones worked out from the triangles, which
        // is why the first set was cloned above.
        mesh.RecalculateNormals();
        for (int i = 0; i < fromGrid.Length; i++)
            Assert.True(Vector3.Distance(mesh.Normals[i], fromGrid[i]) < 1e-4f, $"vertex {i}: {fromGrid[i]} against {mesh.Normals[i]}");
        Assert.Contains(fromGrid, n => n.Y < 0.95f);   // steep enough that a wrong sign would show
    }

    [Fact]
    public void A_mesh_that_is_not_a_grid_still_ripples_vertex_by_vertex()
    {
        var obj = new SceneObject("Water");
        // Three vertices in one triangle form no rows and columns, so normals can't come from grid
        // neighbours. They start as zero vectors, and the length of 1 checked at the end shows
        // that they were written.
        var mesh = new DynamicMesh
        {
            Vertices = new[] { new Vector3(0f, 0f, 0f), new Vector3(4f, 0f, 1f), new Vector3(1f, 0f, 5f) },
            Normals = new Vector3[3],
            Triangles = new[] { 0, 2, 1 },
        };
        obj.AddComponent<MeshRenderer>(r => { r.Shape = PrimitiveShape.Mesh; r.Mesh = mesh; });
        // No speeds are set, so the expected noise below, which adds plain t, also pins the
        // default speed of 1 on both axes.
        obj.AddComponent<WaveMaker>(w => { w.magnitude = 2f; w.xScale = 0.3f; w.yScale = 0.3f; });
        Frames(10);
        double t = Clock.Time;
        foreach (var v in mesh.Vertices)
            Assert.Equal(PerlinNoise.Sample(v.X * 0.3f + t, v.Z * 0.3f + t) * 2f, v.Y, 5);
        Assert.All(mesh.Normals, n => Assert.Equal(1f, n.Length(), 4));
    }
}
