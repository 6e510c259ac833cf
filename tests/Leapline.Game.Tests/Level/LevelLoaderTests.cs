/*
 * Builds small levels from JSON text and checks what the loader makes of them, from plain field
 * values to how a runner behaves on the result. The build helper adds a start, a route, a par time
 * and a distant finish to the objects each test gives, and puts everything in the current scene.
 * Tests about movement then build a rig without its own floor, so the runner meets only level
 * geometry, and let it settle before starting play. Others read components straight from the
 * layout or find objects by name.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class LevelLoaderTests : GameTest
{
    /// <summary>A level from a few objects (a finish line far ahead is added), built into the current scene.</summary>
    static LevelLayout Build(string objects, string start = "[0, 0.02, 0]") =>
        LevelLoader.Build(Runtime.Scenes.Current, LevelFileReader.Parse(
            "{ \"name\": \"Test\", \"parTime\": 31.5, \"start\": { \"position\": " + start + ", \"rotation\": [0, 10, 0] }, \"route\": [[0, 0, 5]], \"objects\": [" +
            objects + ", { \"kind\": \"finish\", \"position\": [0, 2, 400] } ] }", "test.json"));

    /// <summary>
    /// The top face lies at y 0 (-0.5 plus half of 1), and the block runs from z -10 to 90, so the
    /// runner has ground both behind and ahead of the start.
    /// </summary>
    const string Floor = "{ \"kind\": \"block\", \"position\": [0, -0.5, 40], \"size\": [10, 1, 100] }";

    [Fact]
    public void The_layout_gives_the_start_pose_the_finish_the_route_and_the_par_time()
    {
        var layout = Build(Floor);
        Assert.Equal(31.5f, layout.ParTime);
        Assert.Equal(new Vector3(0f, 0.02f, 0f), layout.StartPosition);
        Assert.Equal(10f, Angles.ToEuler(layout.StartRotation).Y, 3);
        Assert.Equal(new Vector3(0f, 2f, 400f), layout.FinishPosition);
        Assert.Equal(new[] { new Vector3(0f, 0f, 5f) }, layout.Route);
        // No frame is run in this test, so Finish.Instance must already be set when the build
        // returns.
        Assert.Same(Finish.Instance, layout.Root.GetComponentInChildren<Finish>());
    }

    [Fact]
    public void Objects_get_their_components_with_the_file_fields_and_solid_or_trigger_colliders()
    {
        var layout = Build(Floor +
            ", { \"kind\": \"jump\", \"name\": \"pad\", \"position\": [0, 0.2, 5], \"jumpForce\": 13, \"direction\": [0, 1, 1] }" +
            ", { \"kind\": \"coins\", \"position\": [0, 1, 10], \"to\": [0, 1, 14], \"count\": 3, \"amount\": 7 }" +
            ", { \"kind\": \"enemy\", \"name\": \"chaser\", \"position\": [3, 0, 30], \"range\": 12, \"speed\": 4 }" +
            ", { \"kind\": \"thirdperson\", \"name\": \"zone\", \"position\": [0, 3, 50], \"timeScale\": 0.25 }");
        Frames(1);

        var pad = SceneObject.Find("pad");
        Assert.Equal((13f, new Vector3(0, 1, 1)), (pad.GetComponent<Jump>().jumpForce, pad.GetComponent<Jump>().direction));
        Assert.True(pad.GetComponent<BoxCollider>().IsTrigger);
        // Children follow the order of the objects in the text, so child 0 is the floor: the solid
        // counterpart to the pad's trigger.
        Assert.False(layout.Root.Transform.GetChild(0).SceneObject.GetComponent<BoxCollider>().IsTrigger);

        Assert.Equal(3, Coin.coins.Count);
        Assert.All(Coin.coins, c => Assert.Equal(7, c.amount));
        // Coins are spread evenly with both ends included: three from z 10 to z 14 stand at 10, 12
        // and 14, which puts index 1 at 12.
        Assert.Equal(new Vector3(0, 1, 12), Coin.coins[1].Transform.Position);

        // The enemy list is static, so requiring a single entry also fails if an enemy from
        // another level is still registered.
        var enemy = Assert.Single(EnemyFollowController.enemies);
        Assert.Equal((12f, 4f), (enemy.range, enemy.speed));
        Assert.NotNull(enemy.controller);
        Assert.False(enemy.warningIcon.SceneObject.ActiveSelf);
        Assert.Equal(0.25f, SceneObject.Find("zone").GetComponent<ThirdPerson>().timeScale);
    }

    /// <summary>
    /// The file's side says where the wall is seen from the runner, while the animation flags say
    /// where the runner is seen from the volume. The two are therefore opposite: a wall on the
    /// "right" must set WallRunL.
    /// </summary>
    [Theory]
    [InlineData("right", false)]   // wall on the runner's right: the runner is on the volume's left
    [InlineData("left", true)]
    public void A_runner_jumping_at_a_built_wall_runs_along_it_on_the_open_side(string side, bool onVolumesRight)
    {
        float wallX = side == "right" ? 1.5f : -1.5f;
        Build("{ \"kind\": \"block\", \"position\": [0, -0.5, 5], \"size\": [8, 1, 20] }" +
              ", { \"kind\": \"jump\", \"position\": [0, 0.2, 10], \"size\": [6, 0.4, 3] }" +
              $", {{ \"kind\": \"wallrun\", \"position\": [{wallX}, 4, 28], \"size\": [0.5, 8, 24], \"side\": \"{side}\" }}");
        var rig = RunnerRig.Build(withFloor: false, start: new Vector3(0f, 0.02f, 0f));
        rig.Seconds(0.6f);
        rig.Play();

        bool ran = false, rightBool = false, leftBool = false;
        // The floor ends at z 15 and the wall spans z 16 to 40, so nothing but the wall can hold
        // the runner up. Stopping at 38 samples the height before the wall runs out, and the lower
        // limit ends the loop after a fall.
        while (rig.Position.Z < 38f && rig.Position.Y > -5f)
        {
            rig.Tick();
            if (!rig.Runner.isWallRunning) continue;
            ran = true;
            // The flags accumulate over all wall-running frames, so even one frame of the wrong
            // side's animation fails the final comparison.
            rightBool |= rig.BodyAnimator.GetBool("WallRunR");
            leftBool |= rig.BodyAnimator.GetBool("WallRunL");
        }
        Assert.True(ran);
        Assert.True(rig.Position.Y > 3f, $"held up on the wall, at {rig.Position}");
        Assert.Equal((onVolumesRight, !onVolumesRight), (rightBool, leftBool));
        // The tilt leans away from the wall: the head goes to the open side.
        Assert.True(MathF.Sign(rig.Body.Up.X) == -MathF.Sign(wallX), $"up {rig.Body.Up}");
    }

    /// <summary>
    /// Both floors put the standing surface at y 0: the slide's volume has its underside there and
    /// the block its top. The block case is the control, showing that the same fall does count as a
    /// landing on ordinary ground.
    /// </summary>
    [Theory]
    [InlineData("{ \"kind\": \"slide\", \"position\": [0, 1, 0], \"size\": [6, 2, 30], \"isLongSlide\": true }", false)]
    [InlineData("{ \"kind\": \"block\", \"position\": [0, -0.1, 0], \"size\": [6, 0.2, 30] }", true)]
    public void A_hard_fall_onto_a_built_glass_slide_is_no_landing(string floor, bool lands)
    {
        Build(floor);
        var rig = RunnerRig.Build(withFloor: false, start: new Vector3(0f, 3f, -5f));
        rig.Seconds(1f);
        rig.Play();
        // Just above the floor, so the step that meets it is a whole step at full speed.
        rig.Runner.Transform.Position = new Vector3(0f, 12f * 1.5f / 60f + 0.01f, -5f);
        // At 12 units a second one step covers 0.2. From a height of 0.31 the first step leaves
        // about 0.11, before gravity's small addition, so the second one meets the floor at full
        // speed.
        rig.Runner.velocity = new Vector3(0f, -12f, 0f);
        rig.Seconds(0.3f);

        Assert.InRange(rig.Position.Y, -0.05f, 0.1f);     // stands on it either way
        // A time above zero means a landing was recorded, so in the slide case the second before
        // play must not have left one either.
        Assert.Equal(lands, rig.Runner.lastLandTime > 0f);
    }

    [Fact]
    public void An_event_volume_acts_on_the_objects_it_names_when_the_runner_enters()
    {
        Build(Floor +
              ", { \"kind\": \"event\", \"position\": [0, 2, 6], \"size\": [4, 3, 1], \"OnTrigger\": [ { \"target\": \"gate\", \"action\": \"deactivate\" }, { \"target\": \"lamp\", \"action\": \"activate\" } ] }" +
              ", { \"kind\": \"decoration\", \"name\": \"gate\", \"position\": [0, 3, 9], \"size\": [6, 2, 0.1] }" +
              ", { \"kind\": \"decoration\", \"name\": \"lamp\", \"position\": [3, 3, 9] }");
        // The lamp has to be looked up while it is still active, because Find would miss it once
        // it is switched off. The kept reference then serves for the check after the run.
        var lamp = SceneObject.Find("lamp");
        lamp.SetActive(false);
        var rig = RunnerRig.Build(withFloor: false, start: new Vector3(0f, 0.02f, 0f));
        // Shows that the gate starts out present, so its absence later comes from the run through
        // the event volume at z 6.
        Assert.True(SceneObject.Find("gate").ActiveSelf);
        rig.Play();
        rig.Seconds(2.5f);

        Assert.Null(SceneObject.Find("gate"));        // finds active objects only
        Assert.True(lamp.ActiveSelf);
    }

    [Fact]
    public void What_an_event_shows_or_hides_is_drawn_apart_from_the_merged_still_pieces()
    {
        var layout = Build(Floor +
              ", { \"kind\": \"event\", \"position\": [0, 2, 6], \"OnTrigger\": [ { \"target\": \"banner\", \"action\": \"deactivate\" }, { \"target\": \"ledge\", \"action\": \"destroy\" } ] }" +
              ", { \"kind\": \"decoration\", \"name\": \"banner\", \"position\": [0, 3, 9], \"size\": [6, 2, 0.1] }" +
              ", { \"kind\": \"block\", \"name\": \"ledge\", \"position\": [3, 1, 9], \"size\": [1, 1, 1] }" +
              ", { \"kind\": \"decoration\", \"name\": \"sign\", \"position\": [-3, 3, 9] }");

        // Hiding a merged piece would rebuild the merged geometry in the middle of the run.
        Assert.All(new[] { "banner", "ledge" }, name =>
            Assert.All(SceneObject.Find(name).GetComponentsInChildren<MeshRenderer>(true), r => Assert.False(r.IsStatic)));
        // The sign is named by no event and must stay static, as must the floor. Without this
        // control, a loader that marked nothing static would pass.
        Assert.All(SceneObject.Find("sign").GetComponentsInChildren<MeshRenderer>(true), r => Assert.True(r.IsStatic));
        Assert.True(layout.Root.Transform.GetChild(0).SceneObject.GetComponent<MeshRenderer>().IsStatic);
    }
}
