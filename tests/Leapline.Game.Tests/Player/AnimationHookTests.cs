/*
 * Checks what reaches the body animation through a whole runner rig rather than by direct calls:
 * the extra speed passed on during play, the footstep event, and floor contacts asking for the run
 * clip.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class AnimationHookTests : GameTest
{
    [Fact]
    public void The_runner_hands_its_extra_speed_to_the_body_animation_every_frame_of_play()
    {
        var rig = RunnerRig.Build(withFloor: false, start: new System.Numerics.Vector3(0f, 500f, 0f));
        rig.Play();
        for (int i = 0; i < 5; i++)
        {
            // Speed and push time are renewed before each tick, so the extra speed is still 7.5
            // when the animation gets it: 1 + 7.5 / 5 = 2.5.
            rig.Runner.extraSpeed = 7.5f;
            rig.Runner.lastExtraSpeedPushTime = Clock.Time;
            rig.Tick();
        }
        Assert.Equal(2.5f, rig.BodyAnimator.Speed, 0.001f);

        GameEvents.CallResults(false);
        GameManager.gameState = GameState.Paused;
        // Passed on, 15 would raise the animation speed to 4; staying at 0.1 shows that nothing is
        // handed over outside play.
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

    [Theory]
    [InlineData(GameState.Running, "Run")]
    [InlineData(GameState.Paused, "Idle")]
    public void Contacts_during_play_bring_back_the_run_clip(GameState state, string clip)
    {
        var rig = RunnerRig.Build();
        rig.Settle();
        Assert.Equal("Idle", rig.BodyAnimator.GetCurrentClipName(0));

        GameManager.gameState = state;        // no start event: only the floor contacts can ask
        rig.Tick(5);

        Assert.Equal(clip, rig.BodyAnimator.GetCurrentClipName(0));
    }
}
