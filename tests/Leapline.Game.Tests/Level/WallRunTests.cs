using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class WallRunTests : GameTest
{
    /// <summary>
    /// A wall-run component at x = 0 running along +z, with its throw-off pad (up and to the right) as
    /// a child. It has no volume, so only the test's own calls reach it.
    /// </summary>
    static (RunnerRig rig, WallRun wall, Jump pad) WallRig()
    {
        var rig = RunnerRig.Build();
        rig.Seconds(1.5f);
        var volume = new SceneObject("WallRun");
        volume.Transform.Position = new Vector3(0f, 3f, 60f);
        var wall = volume.AddComponent<WallRun>();
        var pad = new SceneObject("Pad", volume.Transform).AddComponent<Jump>(j => { j.jumpForce = 8f; j.direction = new Vector3(1f, 1f, 0f); });
        rig.Tick();
        return (rig, wall, pad);
    }

    static void Face(RunnerRig rig, float yaw) => rig.Body.Rotation = Angles.Euler(0f, yaw, 0f);

    [Fact]
    public void The_hold_carries_the_runner_along_the_wall_at_its_forward_speed_without_falling()
    {
        var (rig, wall, _) = WallRig();
        rig.Body.Position = new Vector3(0f, 3f, 55f);
        var v = new Vector3(1f, -8f, 6f);
        wall.Stay(ref v, rig.Runner.animationController);
        Assert.Equal(new Vector3(0f, 0f, 6f), v);

        // One unit off the wall's x: pulled back by 250 × step per unit of gap.
        rig.Body.Position = new Vector3(-1f, 3f, 55f);
        v = new Vector3(0f, -2f, -7f);
        wall.Stay(ref v, rig.Runner.animationController);
        Assert.Equal(250f / 60f, v.X, 3);
        Assert.Equal((0f, 7f), (v.Y, v.Z));
    }

    [Theory]
    [InlineData(-1f, false, 10f, -60f)]   // left of the volume: "WallRunL", tilted +10, thrown off turning left
    [InlineData(1f, true, 350f, 60f)]     // right of it: "WallRunR", tilted -10, thrown off turning right
    public void The_side_picks_the_animation_the_tilt_and_the_way_to_turn_off(float x, bool right, float tilt, float awayYaw)
    {
        var (rig, wall, _) = WallRig();
        rig.Body.Position = new Vector3(x, 3f, 55f);
        var v = new Vector3(0f, 0f, 6f);
        wall.Enter(ref v, rig.Runner.animationController);
        rig.Seconds(0.3f);

        Assert.Equal((right, !right), (rig.BodyAnimator.GetBool("WallRunR"), rig.BodyAnimator.GetBool("WallRunL")));
        Assert.True(rig.Runner.isWallRunning);
        Assert.Equal(tilt, Angles.ToEuler(rig.Body.Rotation).Z, 1);

        // Turning toward the wall keeps the hold; turning away throws off.
        Face(rig, -awayYaw);
        v = new Vector3(0f, 0f, 6f);
        wall.Stay(ref v, rig.Runner.animationController);
        Assert.Equal(0f, v.Y);
        Face(rig, awayYaw);
        v = new Vector3(0f, 0f, 6f);
        wall.Stay(ref v, rig.Runner.animationController);
        Assert.Equal(8f / MathF.Sqrt(2f), v.Y, 3);
    }

    [Fact]
    public void A_throw_off_happens_once_a_second_and_the_wall_no_longer_holds_until_entered_again()
    {
        var (rig, wall, _) = WallRig();
        var anim = rig.Runner.animationController;
        rig.Body.Position = new Vector3(-1f, 3f, 55f);
        var v = new Vector3(0f, 0f, 6f);
        wall.Enter(ref v, anim);
        Face(rig, -60f);
        wall.Stay(ref v, anim);
        Assert.True(wall.disabled);
        var thrown = v;

        // Switched off: facing along the wall again, nothing holds the runner.
        Face(rig, 0f);
        wall.Stay(ref v, anim);
        Assert.Equal(thrown, v);

        // Entered again inside the second: the hold is back, but turning away is locked (untouched velocity).
        rig.Seconds(0.6f);
        wall.Enter(ref v, anim);
        Face(rig, -60f);
        v = new Vector3(0f, -1f, 6f);
        wall.Stay(ref v, anim);
        Assert.Equal(new Vector3(0f, -1f, 6f), v);
        Assert.False(wall.disabled);

        rig.Seconds(0.5f);
        wall.Stay(ref v, anim);
        Assert.True(wall.disabled);
        Assert.True(v.Y > 4f);
    }

    [Fact]
    public void Leaving_clears_both_animations_and_brings_the_tilt_back_to_zero_in_a_fifth_of_a_second()
    {
        var (rig, wall, _) = WallRig();
        var anim = rig.Runner.animationController;
        rig.Body.Position = new Vector3(-1f, 3f, 55f);
        var v = Vector3.Zero;
        wall.Enter(ref v, anim);
        rig.Seconds(0.3f);
        wall.Exit(ref v, anim);
        rig.Seconds(0.1f);
        float halfway = Angles.Normalize180(Angles.ToEuler(rig.Body.Rotation).Z);
        rig.Seconds(0.15f);

        Assert.InRange(halfway, 2f, 8f);
        Assert.Equal(0f, Angles.Normalize180(Angles.ToEuler(rig.Body.Rotation).Z), 1);
        Assert.False(rig.BodyAnimator.GetBool("WallRunL") || rig.BodyAnimator.GetBool("WallRunR"));
        Assert.False(rig.Runner.isWallRunning);
    }

    [Fact]
    public void A_runner_that_jumps_into_a_wall_run_stays_up_along_the_wall_and_drops_after_it()
    {
        var rig = RunnerRig.Build(floorLength: 12f);
        rig.Seconds(1f);
        RunnerRig.Volume("Pad", new Vector3(0f, 0.2f, 8f), new Vector3(3f, 0.4f, 3f)).AddComponent<Jump>(j => j.jumpForce = 9f);
        // Wall on the runner's right; the volume's x is the running line beside it.
        var volume = RunnerRig.Volume("WallRun", new Vector3(0.3f, 4f, 20f), new Vector3(3f, 4f, 20f));
        volume.AddComponent<WallRun>();
        new SceneObject("Pad", volume.Transform).AddComponent<Jump>(j => j.direction = new Vector3(-1f, 1f, 0f));
        RunnerRig.Block("Wall", new Vector3(1.2f, 4f, 20f), new Vector3(0.5f, 6f, 20f));
        rig.Play();

        float lowestOnWall = float.MaxValue;
        while (rig.Position.Z < 29f && rig.Position.Y > -20f)
        {
            rig.Tick();
            if (rig.Runner.isWallRunning && rig.Position.Z > 14f) lowestOnWall = MathF.Min(lowestOnWall, rig.Position.Y);
        }
        Assert.InRange(lowestOnWall, 2.5f, 5f);   // carried along, not falling to the ground (there is none)
        rig.Seconds(2f);
        Assert.False(rig.Runner.isWallRunning);
        Assert.True(rig.Position.Y < 0f);       // past the wall it falls
    }
}
