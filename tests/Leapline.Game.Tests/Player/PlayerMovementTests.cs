using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class PlayerMovementTests : GameTest
{
    [Fact]
    public void Reaches_base_speed_in_about_a_second_on_flat_ground_and_stays_near_it()
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        rig.Play();
        float z0 = rig.Position.Z;

        // 5 × h per step, and nothing more: on flat ground the runner stays grounded, so gravity
        // never pulls at it for the follow-up to turn into forward speed.
        rig.Seconds(0.5f);
        Assert.InRange(rig.FlatSpeed, 2.45f, 2.55f);
        rig.Seconds(0.5f);
        Assert.InRange(rig.FlatSpeed, 4.9f, 5.1f);
        // Held where the cap's pull back toward 5 balances a step's acceleration (about 5.4 at 1/60 s).
        rig.Seconds(3f);
        Assert.InRange(rig.FlatSpeed, 5.3f, 5.45f);
        Assert.InRange(rig.Runner.velocity.Y, -0.01f, 0.01f);

        // Straight ahead along the level, on the floor, not sideways.
        Assert.True(rig.Position.Z - z0 > 12f);
        Assert.InRange(rig.Position.X, -0.05f, 0.05f);
        Assert.InRange(rig.Position.Y, -0.05f, 0.1f);
        Assert.True(rig.Runner.IsGrounded());
    }

    [Theory]
    [InlineData(0f, 2.5f)]
    [InlineData(50f, 1.607f)]   // cos 50° of the full rate
    public void Acceleration_follows_the_flat_part_of_the_view(float pitchDown, float speedAfterHalfSecond)
    {
        // In the air nothing but the acceleration changes the flat speed.
        var rig = RunnerRig.Build(withFloor: false, start: new Vector3(0f, 500f, 0f));
        rig.Play();
        rig.LookAt(0f, pitchDown);
        rig.Camera.Rotation = Angles.Euler(pitchDown, 0f, 0f);
        rig.Runner.forwardView = rig.Camera.Forward;

        rig.Seconds(0.5f);

        Assert.Equal(speedAfterHalfSecond, rig.FlatSpeed, 0.01f);
    }

    [Theory]
    [InlineData(14f, 14.083f)]   // under base + extra: only this step's acceleration
    [InlineData(16f, 10.141f)]   // over it: pulled hard toward the base speed 5, not toward 15
    public void Speed_cap_pulls_toward_the_base_speed_above_base_plus_extra(float speed, float afterOneStep)
    {
        // In the air: a ground contact while slower than 8 would drop the extra speed.
        var rig = RunnerRig.Build(withFloor: false, start: new Vector3(0f, 500f, 0f));
        rig.Play();
        rig.Runner.velocity = new Vector3(0f, 0f, speed);
        rig.Runner.extraSpeed = 10f;
        rig.Runner.lastExtraSpeedPushTime = Clock.Time;

        rig.Tick();

        Assert.Equal(afterOneStep, rig.Runner.velocity.Z, 0.02f);
        Assert.Equal(10f, rig.Runner.extraSpeed, 0.001f);
    }

    [Fact]
    public void Extra_speed_is_clamped_each_step_holds_for_three_seconds_then_fades_at_its_rate()
    {
        var rig = RunnerRig.Build(withFloor: false, start: new Vector3(0f, 5000f, 0f));
        rig.Play();
        rig.Runner.AddSpeed(40f);
        float pushed = Clock.Time;

        rig.Tick();
        Assert.Equal(15f, rig.Runner.extraSpeed, 0.001f);

        (float at, float expected)[] samples = { (2.9f, 15f), (4.5f, 12f), (6.75f, 7.5f), (10.6f, 0f) };
        foreach (var (at, expected) in samples)
        {
            while (Clock.Time < pushed + at) rig.Tick();
            Assert.Equal(expected, rig.Runner.extraSpeed, 0.1f);
        }
    }

    [Fact]
    public void While_paused_an_airborne_runner_drifts_at_a_tenth_and_takes_no_input()
    {
        var rig = RunnerRig.Build(withFloor: false);
        rig.Runner.velocity = new Vector3(0f, 0f, 5f);
        Vector3 p0 = rig.Position;
        rig.Pointer.SetPointer(new Vector2(100f, 100f));
        rig.Pointer.Press();

        rig.Seconds(1f);

        Assert.Equal(-1f, rig.Runner.velocity.Y, 0.05f);       // a tenth of gravity -10
        Assert.Equal(0.5f, rig.Position.Z - p0.Z, 0.05f);       // a tenth of 5 units per second
        Assert.Equal(5f, rig.Runner.velocity.Z, 0.01f);          // no acceleration
        Assert.Equal(Vector3.Zero, rig.Runner.inputVector);
    }

    [Fact]
    public void Airborne_gravity_grows_with_extra_speed()
    {
        var rig = RunnerRig.Build(withFloor: false, start: new Vector3(0f, 500f, 0f));
        rig.Play();
        rig.Runner.extraSpeed = 15f;
        rig.Runner.lastExtraSpeedPushTime = Clock.Time + 100f;
        float vy0 = rig.Runner.velocity.Y;

        rig.Seconds(0.5f);

        Assert.Equal(-15f, rig.Runner.velocity.Y - vy0, 0.3f);   // -30 at full extra speed
    }

    [Fact]
    public void A_landing_fall_velocity_is_turned_away_by_the_follow_up_not_by_gravity()
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        rig.Play();
        rig.Runner.velocity = new Vector3(0f, -6f, 5f);

        rig.Tick(2);
        float early = rig.Runner.velocity.Y;
        rig.Seconds(1f);

        Assert.True(rig.Runner.IsGrounded());
        Assert.InRange(early, -6f, -2f);
        Assert.InRange(rig.Runner.velocity.Y, -0.5f, 0.01f);
        Assert.InRange(rig.FlatSpeed, 4.5f, 6f);
    }
}
