/*
 * Checks how the theme's surfaces are laid over the objects of a level, and when they are not.
 * DayLook.Build provides the EnvironmentManager with its materials, the loader gives objects their
 * level colours, and on the first frame ground and scenery switch to a material that joins the
 * two. The remaining tests cover objects with nothing to dress, a missing theme and theme colours
 * that cannot be parsed.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class EnvironmentObjectTests : GameTest
{
    /// <summary>
    /// A theme fragment needs its own trailing comma, since it is placed straight before the start
    /// field. The finish at z 400 keeps clear of the objects under test.
    /// </summary>
    static LevelLayout Build(string objects, string theme = "") =>
        LevelLoader.Build(Runtime.Scenes.Current, LevelFileReader.Parse(
            "{ \"name\": \"Test\", " + theme + " \"start\": { \"position\": [0, 0, 0] }, \"objects\": [" +
            objects + ", { \"kind\": \"finish\", \"position\": [0, 2, 400] } ] }", "test.json"));

    /// <summary>
    /// Reads the material anew at each call, because the first frame replaces it. The renderer may
    /// sit on a child object.
    /// </summary>
    static Material Look(string name) => SceneObject.Find(name).GetComponentInChildren<MeshRenderer>().Material;

    [Fact]
    public void Ground_and_scenery_take_the_themes_surfaces_on_their_first_frame_and_keep_their_level_colours()
    {
        var manager = DayLook.Build(new LevelTheme());
        Build("""
            { "kind": "block", "name": "roof", "position": [0, -0.5, 10], "size": [8, 1, 20], "color": "#336699" },
            { "kind": "block", "name": "roof 2", "position": [0, -0.5, 40], "size": [8, 1, 20], "color": "#336699" },
            { "kind": "ramp", "name": "ramp", "position": [0, 0, 60] },
            { "kind": "decoration", "name": "tower", "position": [10, -20, 10], "size": [6, 40, 6], "color": "#808080" },
            { "kind": "decoration", "name": "pane", "position": [0, 3, 30], "size": [4, 2, 0.1], "color": [0.5, 0.8, 1, 0.5] },
            { "kind": "wallrun", "name": "wall", "position": [2, 3, 80], "side": "right" }
            """);
        // Taken before any frame has run, to prove below that the material was replaced and not
        // only built this way.
        var built = Look("roof");
        Frames(1);

        var roof = Look("roof");
        Assert.NotSame(built, roof);
        // The colour comes from the level file and the shine from the theme, so neither material
        // has simply won.
        Assert.Equal(Color.FromBytes(0x33, 0x66, 0x99), roof.Color);
        Assert.Equal(manager.groundNormal.Specular, roof.Specular);
        // Blocks that shared a look still share one, so they stay one batch.
        Assert.Same(roof, Look("roof 2"));
        // Ramps count as ground and take the ground surface, while decorations and the wall-run
        // wall below take the scenery one.
        Assert.Equal(manager.groundNormal.Specular, Look("ramp").Specular);

        var tower = Look("tower");
        Assert.Equal(Color.FromBytes(0x80, 0x80, 0x80), tower.Color);
        Assert.Equal(manager.environmentNormal.Reflectivity, tower.Reflectivity);
        Assert.Equal(manager.environmentNormal.Reflectivity, SceneObject.Find("wall").GetComponentInChildren<MeshRenderer>().Material.Reflectivity);
        // See-through scenery stays glass: see-through and more mirror than the theme's scenery.
        var pane = Look("pane");
        // The alpha written in the level file survives the change of material.
        Assert.Equal(0.5f, pane.Color.a);
        Assert.True(pane.Reflectivity > manager.environmentNormal.Reflectivity);
    }

    [Fact]
    public void An_environment_object_with_no_renderers_or_no_theme_changes_nothing()
    {
        var material = new Material("own", Color.red);
        var obj = new SceneObject("scenery");
        var r = obj.AddComponent<MeshRenderer>(m => m.Material = material);
        obj.AddComponent<EnvironmentObject>();
        obj.AddComponent<GroundEnvironmentObject>();
        // Both are static and could hold a theme from elsewhere, so both are cleared to get a
        // scene with none.
        EnvironmentManager.Instance = null;
        EnvironmentManager.cachedEnvironmentMaterial = null;
        Frames(1);
        Assert.Same(material, r.Material);

        // From here on a theme exists, so only the empty list of renderers can keep the material
        // as it was.
        DayLook.Build(new LevelTheme());
        var other = new SceneObject("empty scenery");
        var r2 = other.AddComponent<MeshRenderer>(m => m.Material = material);
        // The list is set explicitly to empty although the object does have a renderer; the
        // component must respect that and not look for one.
        other.AddComponent<EnvironmentObject>(e => e.renderers = System.Array.Empty<MeshRenderer>());
        Frames(1);
        Assert.Same(material, r2.Material);
    }

    [Fact]
    public void A_theme_colour_that_cannot_be_read_falls_back_to_the_default_with_a_warning()
    {
        using var log = Log.Capture();
        // The sky has five digits instead of six and the first part of the fog is 2, above the
        // range of a colour. The building colour is valid and must be kept beside them.
        var level = LevelFileReader.Parse("""
            { "name": "T", "theme": { "sky": "#12345", "fog": [2, 0, 0], "building": "#102030" },
              "start": { "position": [0, 0, 0] }, "objects": [ { "kind": "finish", "position": [0, 2, 40] } ] }
            """, "colours.json");
        var defaults = new LevelTheme();
        Assert.Equal(defaults.Sky, level.Theme.Sky);
        Assert.Equal(defaults.Fog, level.Theme.Fog);
        Assert.Equal(Color.FromBytes(0x10, 0x20, 0x30), level.Theme.Building);
        Assert.True(log.Contains(LogLevel.Warning, "colours.json: \"theme.sky\" must be a colour"));
        Assert.True(log.Contains(LogLevel.Warning, "colours.json: \"theme.fog\" must be a colour"));
        // An unknown theme field is still an error: a misspelt name must not pass silently.
        var e = Assert.Throws<LevelFileException>(() => LevelFileReader.Parse(
            "{ \"name\": \"T\", \"theme\": { \"skye\": \"#123456\" }, \"start\": { \"position\": [0, 0, 0] }, \"objects\": [ { \"kind\": \"finish\", \"position\": [0, 2, 40] } ] }", "x.json"));
        // A bad value costs only that colour, but a bad name stops the whole file, and the
        // exception gives the full path of the field.
        Assert.Equal("theme.skye", e.Field);
    }
}
