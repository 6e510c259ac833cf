/*
 * Checks how two kinds of trigger change Clock.TimeScale and the fixed step over real time, and
 * how the third-person zone moves the camera. Enter and Exit are called directly, and Real then
 * runs whole frames, so the checks sample each ramp at chosen moments. The zone holds its scale
 * until Exit, while the slow-motion volume returns by itself.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class SlowMotionZoneTests : GameTest
{
    const float Step = 0.01666667f;

    /// <summary>Ticks real frames of 1/60 s until <paramref name="realSeconds"/> have passed since the call.</summary>
    static void Real(float realSeconds) => Frames((int)MathF.Round(realSeconds * 60f));

    static PlayerAnimationController Runner() => RunnerRig.Build().Runner.animationController;

    [Fact]
    public void A_third_person_zone_slows_time_to_a_fifth_and_back_with_the_step_in_proportion()
    {
        var runner = Runner();
        var zone = new SceneObject("Zone").AddComponent<ThirdPerson>();
        var v = Vector3.Zero;
        zone.Enter(ref v, runner);
        Frames(1);                                 // the ramp's first step
        Real(0.075f);
        // Halfway between 1 and 0.2. One decimal leaves room for sampling at whole frames.
        Assert.Equal(0.6f, Clock.TimeScale, 1);
        Real(0.1f);
        Assert.Equal(0.2f, Clock.TimeScale, 4);
        // The step shrinks with the scale, so a real frame still covers one fixed step.
        Assert.Equal(0.2f * Step, Clock.FixedDeltaTime, 6);

        Real(1f);                                  // held while inside
        Assert.Equal(0.2f, Clock.TimeScale, 4);

        zone.Exit(ref v, runner);
        Frames(1);
        Real(0.25f);
        // The way back is slower: its midpoint comes after about 0.25 s, against 0.075 s going in.
        Assert.Equal(0.6f, Clock.TimeScale, 1);
        Real(0.3f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(Step, Clock.FixedDeltaTime);
    }

    [Fact]
    public void A_third_person_zone_moves_the_camera_out_and_back()
    {
        var rig = RunnerRig.Build();
        var zone = new SceneObject("Zone").AddComponent<ThirdPerson>();
        var v = Vector3.Zero;
        zone.Enter(ref v, rig.Runner.animationController);
        Real(2f);
        Assert.Equal(rig.Runner.thirdPersonCameraOffset, rig.Camera.LocalPosition);
        zone.Exit(ref v, rig.Runner.animationController);
        Real(3f);
        Assert.Equal(new Vector3(0f, 0f, -0.05f), rig.Camera.LocalPosition);
    }

    [Fact]
    public void A_slow_motion_volume_dips_to_its_scale_holds_and_ends_with_a_step_of_two_hundredths()
    {
        var runner = Runner();
        var zone = new SceneObject("SlowMo").AddComponent<TEMP_SlowMoTrigger>();
        var v = Vector3.Zero;
        zone.Enter(ref v, runner);
        Real(0.12f);
        Assert.Equal(0.5f, Clock.TimeScale);
        // Half of 0.02, not half of Step: this volume works from a different base step than the
        // zone.
        Assert.Equal(0.01f, Clock.FixedDeltaTime, 6);
        Real(0.15f);
        Assert.Equal(0.5f, Clock.TimeScale);       // held 0.2 real seconds
        Real(0.25f + 0.1f);
        // About 37 frames, or 0.62 s, after Enter the scale is climbing again, with no call to
        // Exit.
        Assert.InRange(Clock.TimeScale, 0.6f, 0.9f);
        Real(0.4f);
        Assert.Equal(1f, Clock.TimeScale);
        Assert.Equal(0.02f, Clock.FixedDeltaTime, 6);
    }
}
