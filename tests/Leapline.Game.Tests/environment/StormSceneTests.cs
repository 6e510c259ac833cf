using Leapline.Engine;

namespace Leapline.Game.Tests;

// A whole level scene brings up the services, so this takes their base.
public class StormSceneTests : Ads.ServicesGameTest
{
    [Fact]
    public void A_storm_in_a_loaded_level_scene_flashes_that_scenes_sky()
    {
        var level = LevelFileReader.Parse("""
            { "name": "Storm", "start": { "position": [0, 0.02, 0] }, "objects": [
              { "kind": "block", "position": [0, -0.5, 20], "size": [8, 1, 60] },
              { "kind": "lightning", "name": "storm" },
              { "kind": "finish", "position": [0, 2, 45] } ] }
            """, "storm.json");
        // A sky left from an earlier scene must not be the one that flashes.
        RenderSettings.Skybox = DayLook.Sky(new LevelTheme());
        Runtime.Scenes.Register(7, "storm", s => LevelScene.Build(s, level));
        Runtime.Scenes.LoadNow(7);
        Frames(1);

        var storm = SceneObject.Find("storm").GetComponent<LightningEffect>();
        Assert.Same(EnvironmentManager.Instance.skyboxDay, RenderSettings.Skybox);
        Assert.Same(RenderSettings.Skybox, storm.skybox);
        storm.Strike();
        Frames(1);
        Assert.Equal(DayLook.RestingTint + 1f / 3f, RenderSettings.Skybox.GetColor(RenderSettings.SkyTintName).r, 3);
    }
}
