/*
 * Checks what a jump pad does to a runner's velocity, both by calling Enter directly and by
 * letting the runner run over one. PadRig prepares a runner and a pad whose lock has run out, so
 * the first Enter fires. Other tests cover a pad placed under a wall run and the extra speed
 * gained from pushes in the air.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class JumpPadTests : GameTest
{
    static (RunnerRig rig, Jump pad) PadRig(Vector3 direction)
    {
        var rig = RunnerRig.Build();
        rig.Seconds(1f);                         // past the pad's first half-second lock
        var pad = RunnerRig.Volume("Pad", new Vector3(0f, 0.2f, 30f), new Vector3(3f, 0.4f, 3f))
            .AddComponent<Jump>(j => { j.jumpForce = 10f; j.direction = direction; });
        rig.Tick();
        return (rig, pad);
    }

    [Theory]
    [InlineData(0.3f, 10f)]   // second touch inside the half second: thrown once
    [InlineData(0.49f, 10f)]
    [InlineData(0.6f, 20f)]   // after it: thrown again
    public void A_pad_throws_at_most_once_per_half_second_of_game_time(float gap, float added)
    {
        // The direction has length 2 but a throw still adds 10, the jumpForce: only the heading
        // counts. From -3, one throw gives 7 and two give 17.
        var (rig, pad) = PadRig(new Vector3(0f, 2f, 0f));
        var v = new Vector3(0f, -3f, 5f);
        pad.Enter(ref v, rig.Runner.animationController);
        rig.Seconds(gap);
        pad.Enter(ref v, rig.Runner.animationController);

        // The throw adds to the vertical velocity the runner had; it does not replace it.
        Assert.Equal(-3f + added, v.Y, 3);
        Assert.Equal(5f, v.Z);
    }

    [Fact]
    public void A_pad_without_a_direction_adds_nothing_but_still_plays_its_trigger_and_sound()
    {
        var (rig, pad) = PadRig(Vector3.Zero);
        var v = new Vector3(1f, 2f, 3f);
        pad.Enter(ref v, rig.Runner.animationController);

        // A zero vector has no heading, and normalising it would give NaN; the velocity must come
        // through unchanged.
        Assert.Equal(new Vector3(1f, 2f, 3f), v);
        Assert.True(rig.BodyAnimator.IsTriggerSet("Jump"));
        Assert.True(rig.Sounds.jump.IsPlaying);
    }

    [Fact]
    public void A_pad_inside_a_wall_run_switches_that_wall_off_when_it_fires()
    {
        var (rig, _) = PadRig(Vector3.UnitY);
        var wall = RunnerRig.Volume("Wall", new Vector3(5f, 2f, 30f), new Vector3(1f, 4f, 10f)).AddComponent<WallRun>();
        // The holder puts the pad two levels below the wall, so the pad has to look further up
        // than its direct parent.
        var holder = new SceneObject("Pads", wall.Transform);
        var pad = new SceneObject("Pad", holder.Transform).AddComponent<Jump>();
        rig.Tick();
        var v = Vector3.Zero;
        pad.Enter(ref v, rig.Runner.animationController);
        Assert.True(wall.disabled);
    }

    [Fact]
    public void A_runner_running_over_a_pad_is_thrown_into_the_air()
    {
        var (rig, _) = PadRig(Vector3.UnitY);
        rig.Play();
        float highest = 0f;
        // The limit of 480 ticks, 8 seconds, ends the loop even if the runner never gets past the
        // pad at z 30.
        for (int i = 0; i < 60 * 8 && rig.Position.Z < 40f; i++)
        {
            rig.Tick();
            highest = MathF.Max(highest, rig.Position.Y);
        }
        // 10 up against gravity 10: about 5 units of climb.
        Assert.InRange(highest, 3.5f, 6f);
    }

    [Fact]
    public void Pushes_met_in_the_air_add_extra_speed_that_lets_the_runner_run_faster()
    {
        // The floor is short so that, once the pad at z 6 has thrown the runner, both pushes are
        // met in the air.
        var rig = RunnerRig.Build(floorLength: 10f);
        rig.Seconds(1f);
        RunnerRig.Volume("Pad", new Vector3(0f, 0.2f, 6f), new Vector3(3f, 0.4f, 3f)).AddComponent<Jump>(j => j.jumpForce = 12f);
        RunnerRig.Volume("Push 1", new Vector3(0f, 4f, 9f), new Vector3(6f, 8f, 0.5f)).AddComponent<Push>();
        RunnerRig.Volume("Push 2", new Vector3(0f, 4f, 10f), new Vector3(6f, 8f, 0.5f)).AddComponent<Push>();
        rig.Play();
        while (rig.Position.Z < 10.5f) rig.Tick();

        // Two pushes add 10; in the air nothing takes it away, and the cap now allows 15.
        Assert.Equal(10f, rig.Runner.extraSpeed, 3);
        Assert.InRange(Clock.Time - rig.Runner.lastExtraSpeedPushTime, 0f, 0.3f);
        rig.Seconds(1f);
        // The base speed is 5, so more than 8 shows that the extra speed really raises the cap.
        Assert.True(rig.FlatSpeed > 8f);
    }
}
