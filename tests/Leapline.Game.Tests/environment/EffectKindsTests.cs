/*
 * Holds the level-file kinds that dress a level (water, lightning, rotate, headtrail,
 * followplayer, followrotation) to their promises: their fields reach the components, they add no
 * collider, and they change neither the run nor the city's footprint. Each test wraps a fragment
 * of JSON objects with Level and parses it with LevelFileReader. The result is then built into the
 * current scene by LevelLoader, measured by CityPlan, or refused with a LevelFileException.
 * AllEffects is the shared fragment, so a change to its names, sizes or colours has to be matched
 * by the numbers in the tests that look those objects up.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class EffectKindsTests : GameTest
{
    /// <summary>
    /// The fragment lands between two commas, so it must hold at least one object and no trailing
    /// comma. The roof is objects[0], which makes the first inserted object objects[1], the index
    /// in the messages of BadEffects.
    /// </summary>
    static string Level(string objects) =>
        "{ \"name\": \"Effects\", \"start\": { \"position\": [0, 0.02, 0] }, \"objects\": [ " +
        "{ \"kind\": \"block\", \"name\": \"roof\", \"position\": [0, -0.5, 20], \"size\": [8, 1, 60] }, " + objects +
        ", { \"kind\": \"finish\", \"position\": [0, 2, 45] } ] }";

    /// <summary>
    /// One of each kind, with followplayer twice to cover a primitive shape and the balloon mesh.
    /// The blade finds its target by name, so the fan must stay in the list under that name.
    /// </summary>
    const string AllEffects = """
        { "kind": "water", "name": "sea", "position": [0, -30, 20], "width": 100, "length": 200, "resolution": 32, "magnitude": 2, "xScale": 0.1 },
        { "kind": "lightning", "name": "storm" },
        { "kind": "rotate", "name": "fan", "position": [3, 4, 20], "size": [3, 0.1, 0.4] },
        { "kind": "headtrail", "name": "spark", "position": [0.4, 2.3, -0.3], "size": [0.2, 0.2, 0.2], "shape": "sphere", "followDuration": 0.2 },
        { "kind": "followplayer", "name": "balloon", "position": [-30, 18, 40], "offset": [-30, 18, 40], "shape": "sphere" },
        { "kind": "followplayer", "name": "hot air", "position": [30, 18, 40], "offset": [30, 18, 40], "size": [5, 8, 5], "shape": "balloon", "color": "#e8463a" },
        { "kind": "followrotation", "name": "blade", "target": "fan", "position": [3, 4, 20], "followDuration": 0.3 }
        """;

    [Fact]
    public void Each_effect_kind_builds_its_component_with_the_file_fields_and_no_collider()
    {
        // The day look goes up before the level, because the storm is compared below with the
        // skybox held in RenderSettings.
        DayLook.Build(new LevelTheme());
        var layout = LevelLoader.Build(Runtime.Scenes.Current, LevelFileReader.Parse(Level(AllEffects), "effects.json"));
        Frames(1);

        var sea = SceneObject.Find("sea").GetComponent<WaveMaker>();
        // The file gives magnitude and xScale but no yScale, so the 1 here is the default for a
        // field left out.
        Assert.Equal((2f, 0.1f, 1f), (sea.magnitude, sea.xScale, sea.yScale));
        // The resolution counts vertices along a side, not cells: 32 gives 32 * 32 = 1024
        // vertices, where 32 cells would need 33 * 33 = 1089.
        Assert.Equal(32 * 32, sea.mesh.Vertices.Length);
        Assert.True(SceneObject.Find("sea").GetComponent<MeshRenderer>().Material.Reflectivity > 0f);
        var storm = SceneObject.Find("storm").GetComponent<LightningEffect>();
        Assert.Same(RenderSettings.Skybox, storm.skybox);
        Assert.NotNull(storm.light);
        Assert.NotNull(SceneObject.Find("fan").GetComponent<Rotate>());
        Assert.Equal(0.2f, SceneObject.Find("spark").GetComponent<SmoothPositionFollow>().followDuration);
        Assert.Equal(new Vector3(-30, 18, 40), SceneObject.Find("balloon").GetComponent<FollowPlayerWithOffset>().offset);
        var blade = SceneObject.Find("blade").GetComponent<SmoothRotationFollow>();
        // The target name in the file has been resolved to the fan's own Transform, the same
        // instance, so the blade follows it as it turns.
        Assert.Same(SceneObject.Find("fan").Transform, blade.target);
        Assert.Equal(0.3f, blade.followDuration);

        Assert.Equal(PrimitiveShape.Sphere, SceneObject.Find("balloon").GetComponent<MeshRenderer>().Shape);
        Assert.Equal(new Vector3(30, 18, 40), SceneObject.Find("hot air").GetComponent<FollowPlayerWithOffset>().offset);

        // Only the roof and the finish line can be touched.
        Assert.Equal(2, layout.Root.GetComponentsInChildren<Collider>().Length);
    }

    [Fact]
    public void A_level_dressed_with_every_effect_plays_like_the_same_level_without_them()
    {
        // Plays four seconds of the level from a fresh runtime and gives the runner's end
        // position. The reset keeps the second run from inheriting objects or state of the first,
        // without which the two ends could not be compared.
        Vector3 Run(string effects)
        {
            Runtime.Reset();
            ScratchDataFolder.Use();
            var rig = RunnerRig.Build(withFloor: false);
            LevelLoader.Build(Runtime.Scenes.Current, LevelFileReader.Parse(Level(effects), "effects.json"));
            // The rig is built without a start position, so the runner is put by hand on the start
            // that Level writes into the file.
            rig.Runner.Transform.Position = new Vector3(0f, 0.02f, 0f);
            rig.Tick();
            rig.Play();
            rig.Seconds(4f);
            return rig.Position;
        }
        // Level needs some object in its middle, so the plain run gets a decoration at x 30, well
        // off the roof, which reaches only 4 to either side.
        var plain = Run("{ \"kind\": \"decoration\", \"position\": [30, 0, 0] }");
        var dressed = Run(AllEffects);
        // Guards the comparison below: two runners that never moved would also end at equal
        // positions.
        Assert.True(plain.Z > 10f, $"the runner should have run, is at {plain}");
        // Compared without a tolerance, so even a tiny nudge from an effect fails the test.
        Assert.Equal(plain, dressed);
    }

    [Fact]
    public void A_balloon_follower_is_an_envelope_with_a_band_over_ropes_and_a_basket_inside_its_size()
    {
        DayLook.Build(new LevelTheme());
        LevelLoader.Build(Runtime.Scenes.Current, LevelFileReader.Parse(Level(AllEffects), "effects.json"));
        var renderer = SceneObject.Find("hot air").GetComponent<MeshRenderer>();
        Assert.Equal(PrimitiveShape.Mesh, renderer.Shape);
        Assert.False(renderer.IsStatic);   // it moves with the runner
        var mesh = renderer.Mesh;
        Assert.Null(mesh.Validate());
        // Submeshes and materials run in parallel, one per part, so the same part constant picks
        // the triangles in one and the colour in the other.
        Assert.Equal(HotAirBalloon.PartCount, mesh.SubMeshCount);
        Assert.Equal(HotAirBalloon.PartCount, renderer.Materials.Length);

        // The envelope in the file's colour; the band, the ropes and the basket in colours of their own.
        var colours = renderer.Materials.Select(m => m.Color).ToArray();
        Assert.Equal(Color.FromBytes(0xe8, 0x46, 0x3a), colours[HotAirBalloon.EnvelopePart]);
        // Distinct drops repeats, so the counts agree only when no two parts share a colour.
        Assert.Equal(colours.Length, colours.Distinct().Count());

        // Centred on its object and inside its size: the envelope's crown at the top, the basket at the bottom.
        (float min, float max) Heights(int part)
        {
            // Goes through the part's triangle indices rather than the whole vertex array, so only
            // vertices that the part draws count towards its lowest and highest point.
            var ys = mesh.GetTriangles(part).Select(i => mesh.Vertices[i].Y).ToArray();
            Assert.True(ys.Length > 0, $"part {part} has no triangles");
            return (ys.Min(), ys.Max());
        }
        // The file's size is [5, 8, 5] and the mesh is centred, so x and z may reach 5 / 2 = 2.5
        // either way, with a thousandth of slack for rounding.
        Assert.True(mesh.BoundsMin.X >= -2.5f - 1e-3f && mesh.BoundsMax.X <= 2.5f + 1e-3f && mesh.BoundsMin.Z >= -2.5f - 1e-3f && mesh.BoundsMax.Z <= 2.5f + 1e-3f,
            $"bounds {mesh.BoundsMin}..{mesh.BoundsMax} leave the 5 wide size");
        Assert.Equal(2.5f, mesh.BoundsMax.X, 2);   // as wide as its size
        var envelope = Heights(HotAirBalloon.EnvelopePart);
        var basket = Heights(HotAirBalloon.BasketPart);
        var band = Heights(HotAirBalloon.BandPart);
        // Half of the height 8 is 4: the crown touches +4 and the basket's underside -4, to two
        // decimals, so the balloon fills its height as well as staying inside it.
        Assert.Equal(4f, envelope.max, 2);
        Assert.Equal(-4f, basket.min, 2);
        Assert.True(basket.max < band.min, "the basket hangs below the envelope");
        // The ropes must reach at least the basket's top and end no higher than the crown, or the
        // basket would hang from nothing.
        Assert.InRange(Heights(HotAirBalloon.RopePart).max, basket.max, envelope.max);

        // Every face outward: the envelope's normals point away from its axis.
        foreach (int i in mesh.GetTriangles(HotAirBalloon.EnvelopePart))
        {
            var v = mesh.Vertices[i];
            var side = new Vector3(v.X, 0f, v.Z);
            // Vertices within 0.5 of the axis are passed over: near the crown the sideways vector
            // shrinks towards zero and the normal points mostly up, so the sign of the dot product
            // says little there.
            if (side.Length() > 0.5f) Assert.True(Vector3.Dot(mesh.Normals[i], side) > 0f, $"normal {mesh.Normals[i]} at {v} points inwards");
        }
    }

    [Fact]
    public void Effects_far_from_the_course_do_not_widen_the_city_laid_round_it()
    {
        // The coin sits over the roof and only fills the place that Level needs filled, so this
        // footprint is that of the course itself.
        var bare = CityPlan.For(LevelFileReader.Parse(Level("{ \"kind\": \"coin\", \"position\": [0, 1, 5] }"), "a.json"));
        // If these counted, the follower at x -300 and the water at z 900 would stretch the
        // footprint far beyond a roof that ends at z 50.
        var dressed = CityPlan.For(LevelFileReader.Parse(Level(
            "{ \"kind\": \"followplayer\", \"position\": [-300, 18, 40], \"size\": [50, 50, 50] }, " +
            "{ \"kind\": \"water\", \"position\": [0, -30, 900] }"), "b.json"));
        Assert.Equal((bare.FootprintMin, bare.FootprintMax), (dressed.FootprintMin, dressed.FootprintMax));
    }

    /// <summary>
    /// Pairs of one faulty object and the start of the message it must raise. They cover values
    /// outside a range, a missing or unknown target, a wrong type, a list of the wrong length, an
    /// unknown shape and fields the kind doesn't have. Changing a limit or adding a shape in the
    /// reader means changing the text here.
    /// </summary>
    public static TheoryData<string, string> BadEffects => new()
    {
        { "{ \"kind\": \"headtrail\", \"position\": [0, 2, 0], \"followDuration\": -0.1 }", "fx.json: objects[1] (headtrail): \"followDuration\" must be from 0 to 10 seconds" },
        { "{ \"kind\": \"followrotation\", \"position\": [0, 2, 0], \"target\": \"roof\", \"followDuration\": -1 }", "fx.json: objects[1] (followrotation): \"followDuration\" must be from 0 to 10 seconds" },
        { "{ \"kind\": \"followrotation\", \"position\": [0, 2, 0] }", "fx.json: objects[1] (followrotation): \"target\" is missing" },
        { "{ \"kind\": \"followrotation\", \"position\": [0, 2, 0], \"target\": \"nobody\" }", "fx.json: objects[1] (followrotation): \"target\" names no object of this level" },
        { "{ \"kind\": \"water\", \"position\": [0, -30, 0], \"resolution\": 1 }", "fx.json: objects[1] (water): \"resolution\" must be from 2 to 128" },
        { "{ \"kind\": \"water\", \"position\": [0, -30, 0], \"magnitude\": -2 }", "fx.json: objects[1] (water): \"magnitude\" must be from 0 to 50" },
        { "{ \"kind\": \"water\", \"position\": [0, -30, 0], \"width\": 0 }", "fx.json: objects[1] (water): \"width\" must be from 1 to 5000" },
        { "{ \"kind\": \"water\", \"position\": [0, -30, 0], \"xSpeed\": \"fast\" }", "fx.json: objects[1] (water): \"xSpeed\" must be a number" },
        { "{ \"kind\": \"water\", \"position\": [0, -30, 0], \"waveHeight\": 1 }", "fx.json: objects[1] (water): \"waveHeight\" is not a field of water" },
        { "{ \"kind\": \"lightning\", \"strength\": 2 }", "fx.json: objects[1] (lightning): \"strength\" is not a field of lightning" },
        { "{ \"kind\": \"rotate\", \"position\": [0, 2, 0], \"speed\": 10 }", "fx.json: objects[1] (rotate): \"speed\" is not a field of rotate" },
        { "{ \"kind\": \"followplayer\", \"position\": [0, 2, 0], \"offset\": [1, 2] }", "fx.json: objects[1] (followplayer): \"offset\" must be a list of 3 numbers" },
        { "{ \"kind\": \"headtrail\" }", "fx.json: objects[1] (headtrail): \"position\" is missing" },
        { "{ \"kind\": \"followplayer\", \"position\": [0, 2, 0], \"shape\": \"zeppelin\" }", "fx.json: objects[1] (followplayer): \"shape\" must be one of box, sphere, capsule, cylinder, plane, balloon" },
    };

    [Theory]
    [MemberData(nameof(BadEffects))]
    public void Bad_effect_fields_name_the_file_the_object_and_the_field(string effect, string expected)
    {
        // Parsing alone must throw, before anything is built into a scene. The message is matched
        // by its start, so it may go on with more detail.
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(Level(effect), "fx.json"));
        Assert.StartsWith(expected, e.Message);
    }
}
