/*
 * Steps small scenes frame by frame and checks the components that turn an object or make it
 * follow another. Each test builds its objects, advances them through Frames and compares
 * transforms before and after. A smooth follower takes its offset in the frame it first has a
 * target, so the objects are placed before stepping and the target moves only afterwards. The
 * position followers look for the runner themselves, so their tests build a RunnerRig instead of
 * assigning a target.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class FollowAndRotateTests : GameTest
{
    [Fact]
    public void Rotate_turns_2_degrees_a_frame_at_50_fps_about_y_only_and_stands_still_at_time_scale_0()
    {
        var obj = new SceneObject("Sign");
        obj.Transform.EulerAngles = new Vector3(10f, 30f, 0f);
        obj.AddComponent<Rotate>();
        Frames(1, 1f / 50f);
        // Read after one frame, so that the next five are measured alone: 5 × 2 degrees is the 10
        // added below, or 100 degrees a second.
        float y = obj.Transform.EulerAngles.Y;
        Frames(5, 1f / 50f);
        Assert.Equal(y + 10f, obj.Transform.EulerAngles.Y, 3);
        Assert.Equal(10f, obj.Transform.EulerAngles.X, 3);

        Clock.TimeScale = 0f;
        var still = obj.Transform.Rotation;
        Frames(20, 1f / 50f);
        Assert.Equal(still, obj.Transform.Rotation);
    }

    [Fact]
    public void Smooth_position_follow_waits_for_the_runners_model_then_trails_its_head_top_keeping_its_offset()
    {
        var trail = new SceneObject("Trail");
        trail.Transform.Position = new Vector3(0.4f, 2.3f, -0.3f);
        var follow = trail.AddComponent<SmoothPositionFollow>(f => f.followDuration = 0.1f);
        PlayerController.Instance = null;
        Frames(3);
        Assert.Null(follow.target);
        Assert.Equal(new Vector3(0.4f, 2.3f, -0.3f), trail.Transform.Position);

        var rig = RunnerRig.Build();
        var head = rig.BodyAnimator.GetComponent<SkinAttributes>().headTop;
        Frames(1);
        Assert.Same(head, follow.target);
        // Measured in the frame the target was found, this is the offset the follower has to keep
        // while the runner moves.
        var offset = trail.Transform.Position - head.Position;

        rig.Play();
        rig.Seconds(2f);
        var gap = trail.Transform.Position - (head.Position + offset);
        // Behind the moving head, but by less than a tenth of a second of running.
        Assert.True(gap.Z < 0f && gap.Z > -0.1f * 12f, $"gap {gap}");
        Assert.True(MathF.Abs(gap.X) < 0.2f && MathF.Abs(gap.Y) < 0.5f, $"gap {gap}");
    }

    [Fact]
    public void Smooth_position_follow_finds_the_new_head_when_the_skin_changes()
    {
        var rig = RunnerRig.Build();
        var trail = new SceneObject("Trail");
        trail.Transform.Position = new Vector3(0f, 3f, 0f);
        var follow = trail.AddComponent<SmoothPositionFollow>();
        Frames(2);
        var oldModel = rig.BodyAnimator.SceneObject;
        // The new model is in the animation controller before the old one is destroyed, so the
        // next frames have a live head to find.
        var model = CharacterModel.Build(rig.Body);
        rig.Runner.animationController.animator = model.GetComponent<Animator>();
        SceneObject.Destroy(oldModel);
        Frames(2);
        Assert.Same(model.GetComponent<SkinAttributes>().headTop, follow.target);
    }

    [Fact]
    public void Smooth_rotation_follow_keeps_its_first_frame_angles_to_the_target_and_with_the_default_reaches_them_each_frame()
    {
        var target = new SceneObject("Fan");
        target.Transform.EulerAngles = new Vector3(0f, 20f, 0f);
        var blade = new SceneObject("Blade");
        blade.Transform.EulerAngles = new Vector3(0f, 110f, 0f);
        var follow = blade.AddComponent<SmoothRotationFollow>(f => f.target = target.Transform);
        Frames(1);
        target.Transform.EulerAngles = new Vector3(0f, 50f, 0f);
        Frames(1);
        // The first frame fixed 110 - 20 = 90 degrees between the two, so a target at 50 puts the
        // blade at 140.
        Assert.Equal(140f, blade.Transform.EulerAngles.Y, 2);

        follow.followDuration = 0.5f;
        target.Transform.EulerAngles = new Vector3(0f, 80f, 0f);
        Frames(1);
        // The goal is now 80 + 90 = 170, and one frame at a duration of 0.5 may cover only part of
        // the 30 degrees left.
        float y = blade.Transform.EulerAngles.Y;
        Assert.True(y > 140.5f && y < 150f, $"a slow follower moves part of the way, was at {y}");
    }

    [Fact]
    public void Follow_player_with_offset_sits_at_the_runner_plus_its_offset_after_the_runner_moved()
    {
        var rig = RunnerRig.Build();
        var balloon = new SceneObject("Balloon").AddComponent<FollowPlayerWithOffset>(f => f.offset = new Vector3(-30f, 18f, 40f));
        rig.Play();
        rig.Seconds(1f);
        Assert.Equal(rig.Position + new Vector3(-30f, 18f, 40f), balloon.Transform.Position);
    }
}
