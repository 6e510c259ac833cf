using Leapline.Engine;

namespace Leapline.Game.Tests;

public class AnimationHookTests : GameTest
{
    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, false)]
    public void Wall_run_sets_the_side_that_runs(bool state, bool isRight, bool right, bool left)
    {
        var rig = RunnerRig.Build();
        rig.Runner.animationController.WallRun(true, !isRight);

        rig.Runner.animationController.WallRun(state, isRight);

        Assert.Equal(right, rig.BodyAnimator.GetBool("WallRunR"));
        Assert.Equal(left, rig.BodyAnimator.GetBool("WallRunL"));
    }

    [Fact]
    public void Body_animation_speed_follows_extra_speed_only_while_running()
    {
        var rig = RunnerRig.Build(withFloor: false, start: new System.Numerics.Vector3(0f, 500f, 0f));
        rig.Play();
        for (int i = 0; i < 5; i++)
        {
            rig.Runner.extraSpeed = 7.5f;
            rig.Runner.lastExtraSpeedPushTime = Clock.Time;
            rig.Tick();
        }
        Assert.Equal(2.5f, rig.BodyAnimator.Speed, 0.001f);

        GameEvents.CallResults(false);
        GameManager.gameState = GameState.Paused;
        rig.Runner.extraSpeed = 15f;
        rig.Tick(3);
        Assert.Equal(0.1f, rig.BodyAnimator.Speed, 0.001f);
    }

    [Fact]
    public void A_footstep_event_changes_nothing()
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        var events = rig.BodyAnimator.GetComponent<AnimatorEvents>();
        var before = (rig.Runner.velocity, rig.Position, rig.BodyAnimator.Speed, rig.Runner.extraSpeed);

        events.Footstep();

        Assert.Equal(before, (rig.Runner.velocity, rig.Position, rig.BodyAnimator.Speed, rig.Runner.extraSpeed));
    }
}
