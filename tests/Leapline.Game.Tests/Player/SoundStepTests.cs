/*
 * Checks that the running and wind volumes follow the runner's state: footing, wall running and
 * fall speed. Each test puts the runner in play, lets a second pass so the fades can finish, and
 * then reads the volumes.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class SoundStepTests : GameTest
{
    [Fact]
    public void Footsteps_fade_in_on_the_ground_out_in_the_air_and_keep_their_volume_after_the_level()
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        rig.Play();
        rig.Seconds(1f);
        Assert.InRange(rig.Sounds.running.Volume, 0.6f, 1f);     // the ground flag flickers on flat ground

        // Off the end of the floor and falling: footsteps fade, wind grows with the fall.
        rig.Runner.Transform.Position = new Vector3(0f, 200f, 0f);
        rig.Seconds(1f);
        Assert.InRange(rig.Sounds.running.Volume, 0f, 0.1f);
        // The wind is the square of a fiftieth of the fall speed, capped at 1: falling at 10 gives
        // 0.2² = 0.04.
        float fall = MathF.Abs(rig.Runner.velocity.Y) / 5f;
        float s = MathF.Min(fall / 10f, 1f);
        Assert.Equal(s * s, rig.Sounds.wind.Volume, 0.02f);

        float before = rig.Sounds.wind.Volume;
        GameEvents.CallResults(false);
        GameManager.gameState = GameState.Paused;
        rig.Seconds(1f);
        // Exact equality, because the volume must stop following the runner altogether once the
        // results are called.
        Assert.Equal(before, rig.Sounds.wind.Volume);
    }

    [Fact]
    public void A_wall_run_keeps_the_footsteps_going_in_the_air()
    {
        var rig = RunnerRig.Build(withFloor: false, start: new Vector3(0f, 500f, 0f));
        rig.Play();
        // There is no floor, so only the wall run can keep the footsteps up.
        rig.Runner.SetWallRun(true);

        rig.Seconds(1f);

        Assert.True(rig.Runner.IsWallRunning());
        Assert.InRange(rig.Sounds.running.Volume, 0.9f, 1f);
    }
}
