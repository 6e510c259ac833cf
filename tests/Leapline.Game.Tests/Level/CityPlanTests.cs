/*
 * Checks the city generated beneath a level, first as a plan of lots and then as built scene
 * objects. Most tests parse the same small course through one helper, plan or build it, and
 * compare the result with the course's extents or with a second plan. Plans are recomputed from
 * the level instead of being read back from the scene, so these comparisons rely on planning being
 * repeatable. The last test also goes through the store of prepared cities, where preparing must
 * come before the build that takes the city out.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

/// <summary>The city under a course: always below it and its death zones, all round it, the same each time.</summary>
public class CityPlanTests : GameTest
{
    static LevelFile Level(string objects, string name = "City test") => LevelFileReader.Parse(
        "{ \"name\": \"" + name + "\", \"start\": { \"position\": [0, 0, 0] }, \"objects\": [" + objects + "] }", "city.json");

    /// <summary>
    /// The list has no trailing comma, so a case can append ", { ... }" and still be valid JSON.
    /// The low ramp, the turned block and the far zipline end set the extents that the tests
    /// measure against.
    /// </summary>
    const string Course = """
        { "kind": "block", "position": [0, -0.5, 20], "size": [8, 1, 40] },
        { "kind": "block", "position": [30, 6, 90], "size": [6, 1, 20], "rotation": [0, 30, 0] },
        { "kind": "ramp", "position": [0, -3, 50], "size": [4, 3, 8] },
        { "kind": "zipline", "startPoint": [0, 5, 100], "endPoint": [-40, 2, 160] },
        { "kind": "finish", "position": [0, 2.5, 38] }
        """;

    /// <summary>
    /// The expected ceiling is the lower of two limits. The lowest roof gives -3 - 12 = -15; a
    /// death zone gives its underside less 1, so centre -15 with height 2 gives -15 - 1 - 1 = -17,
    /// and centre -60 gives -62.
    /// </summary>
    [Theory]
    [InlineData(Course + """, { "kind": "death", "position": [0, -15, 60], "size": [200, 2, 400] }""", -17f)]   // under the death zone
    [InlineData(Course, -15f)]                                                                                 // no death zone: under the lowest roof (-3)
    [InlineData(Course + """, { "kind": "death", "position": [0, -60, 60], "size": [200, 2, 400] }""", -62f)]  // a deep net: the city sinks under it
    public void Every_roof_stays_under_the_course_and_its_death_zones(string objects, float ceiling)
    {
        var plan = CityPlan.For(Level(objects));
        Assert.Equal(ceiling, plan.Ceiling, 3);
        Assert.NotEmpty(plan.Lots);
        Assert.All(plan.Lots, l =>
        {
            // A lot's Centre.Y is the foot of the building at street height, not its middle, so
            // the roof is Centre.Y plus the whole of Size.Y.
            Assert.Equal(plan.Street, l.Centre.Y);
            Assert.True(l.Centre.Y + l.Size.Y <= plan.Ceiling + 1e-3f, $"roof at {l.Centre.Y + l.Size.Y}");
            Assert.True(l.Size.Y >= 3f);
        });
    }

    [Fact]
    public void The_blocks_reach_past_every_part_of_the_course_and_keep_their_streets()
    {
        var plan = CityPlan.For(Level(Course));
        // These are ground-plane vectors: their Y holds the world's z.
        Vector2 lo = new(plan.Lots.Min(l => l.Centre.X), plan.Lots.Min(l => l.Centre.Z));
        Vector2 hi = new(plan.Lots.Max(l => l.Centre.X), plan.Lots.Max(l => l.Centre.Z));
        // The zipline's far end and the turned block's corner count too.
        Assert.True(lo.X < -40f - 50f && hi.X > 30f + 50f && lo.Y < -50f && hi.Y > 160f + 50f, $"{lo} .. {hi}");
        // No two buildings touch: a street runs between each pair of cells.
        var byCell = plan.Lots.GroupBy(l => ((int)MathF.Floor(l.Centre.X / CityPlan.Pitch + 0.5f), (int)MathF.Floor(l.Centre.Z / CityPlan.Pitch + 0.5f)));
        // The key rounds a centre to the nearest multiple of Pitch. Floor matters for negative
        // positions: -0.6 of a pitch gives floor(-0.1) = -1, where a bare cast would give 0 and
        // merge two cells.
        Assert.All(byCell, g => Assert.Single(g));
        // One lot per cell is not enough to keep streets open, so each footprint must also leave
        // at least 4 units of the pitch unbuilt on both axes.
        Assert.All(plan.Lots, l => Assert.True(l.Size.X <= CityPlan.Pitch - 4f && l.Size.Z <= CityPlan.Pitch - 4f));
    }

    [Fact]
    public void The_same_level_gets_the_same_city_and_another_level_another()
    {
        var a = CityPlan.For(Level(Course));
        var b = CityPlan.For(Level(Course));
        var c = CityPlan.For(Level(Course, "Another name"));
        // Lots are compared in order, so a repeat plan must also list them in the same sequence.
        // Only the name differs in the third level, which shows that the name feeds into the
        // layout.
        Assert.Equal(a.Lots, b.Lots);
        Assert.NotEqual(a.Lots, c.Lots);
    }

    [Fact]
    public void A_built_level_stands_over_its_city_without_a_single_collider_more()
    {
        var level = Level(Course);
        var layout = LevelLoader.Build(null, level);
        var city = layout.Root.Transform.Find("City below");
        Assert.NotNull(city);
        Assert.Empty(city.SceneObject.GetComponentsInChildren<Collider>(true));
        Assert.Equal(CityPlan.For(level).Street, layout.GroundHeight);
    }

    [Fact]
    public void The_city_is_built_a_block_at_a_time_with_every_building_in_it()
    {
        var level = Level(Course);
        var layout = LevelLoader.Build(null, level);
        var city = layout.Root.Transform.Find("City below");
        var meshes = city.SceneObject.GetComponentsInChildren<MeshRenderer>(true)
            .Where(r => r.SceneObject.Name == "Buildings").Select(r => r.Mesh).ToList();
        Assert.True(meshes.Count > 3, "one mesh per tone for the whole city");
        // A block's lots have their centres inside it, so a mesh reaches at most a lot past it.
        float most = CityBuilder.BlockSize + CityPlan.Pitch;
        Assert.All(meshes, m => Assert.True(m.BoundsMax.X - m.BoundsMin.X <= most && m.BoundsMax.Z - m.BoundsMin.Z <= most, $"{m.BoundsMin} .. {m.BoundsMax}"));
        // Each lot contributes 24 vertices, so the total exposes a building lost, or put into two
        // blocks, when the city is split.
        Assert.Equal(CityPlan.For(level).Lots.Count * 24, meshes.Sum(m => m.Vertices.Length));
    }

    [Fact]
    public void A_city_made_ahead_is_taken_once_by_the_levels_build_and_is_the_city_it_would_make()
    {
        var level = Level(Course);
        PreparedCities.Prepare(level);
        Assert.True(PreparedCities.IsWaiting(level));
        var built = LevelLoader.Build(null, level).Root.Transform.Find("City below").SceneObject;
        Assert.False(PreparedCities.IsWaiting(level));
        var direct = CityBuilder.Build(CityPlan.For(level), level.Theme, null);

        // Flattens a city to name, vertices and colour per renderer. The lists are then compared
        // index by index, so the prepared and direct cities must agree in hierarchy order as well
        // as in content.
        static List<(string, Vector3[], Color)> Parts(SceneObject city) => city.GetComponentsInChildren<MeshRenderer>(true)
            .Select(r => (r.SceneObject.Name, r.Mesh.Vertices, r.Material.Color)).ToList();
        var a = Parts(built);
        var b = Parts(direct);
        Assert.Equal(b.Count, a.Count);
        for (int i = 0; i < a.Count; i++)
        {
            Assert.Equal(b[i].Item1, a[i].Item1);
            Assert.Equal(b[i].Item2, a[i].Item2);
            Assert.Equal(b[i].Item3, a[i].Item3);
        }
        // Taken: the next build of the level makes its own, sharing no mesh or look with the first.
        var again = LevelLoader.Build(null, level).Root.Transform.Find("City below").SceneObject;
        var first = built.GetComponentsInChildren<MeshRenderer>(true);
        var second = again.GetComponentsInChildren<MeshRenderer>(true);
        Assert.Equal(first.Length, second.Length);
        // Equal content is expected here, so only reference identity can reveal a mesh or material
        // shared between the two builds.
        Assert.DoesNotContain(second, r => first.Any(f => ReferenceEquals(f.Mesh, r.Mesh) || ReferenceEquals(f.Material, r.Material)));
    }
}
