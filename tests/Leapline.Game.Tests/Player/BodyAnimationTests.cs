/*
 * Drives PlayerAnimationController directly on a bare object with the body's animator graph, with
 * no runner, physics or input. Each test calls an operation, steps frames so the animator can
 * change state, and then reads the current clip, a side flag or the playback speed. The game state
 * is shared by all tests, so it is set before each one and put back after it.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests;

public class BodyAnimationTests : GameTest
{
    readonly PlayerAnimationController body;
    Animator Animator => body.animator;

    public BodyAnimationTests()
    {
        new SceneObject("Settings").AddComponent<GameSettings>();
        var o = new SceneObject("Runner");
        var animator = o.AddComponent<Animator>(a => a.Controller = RunnerAnimatorGraph.Body());
        body = o.AddComponent<PlayerAnimationController>(p => p.animator = animator);
        GameManager.gameState = GameState.Paused;
        Frames(1);
    }

    public override void Dispose()
    {
        // The state is static and outlives the test; left at Running it would leak into whichever
        // test comes next.
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    string Clip => Animator.GetCurrentClipName(0);

    [Fact]
    public void Each_operation_plays_its_own_clip_and_returns_to_running()
    {
        Assert.Equal("Idle", Clip);
        body.Run(); Frames(1);
        Assert.Equal("Run", Clip);

        body.Jump(); Frames(1);
        Assert.Equal("Jump", Clip);
        // No Run call is made here: the jump has to end by itself and lead back to the run clip.
        Frames(50);
        Assert.Equal("Run", Clip);

        body.Roll(); Frames(1);
        Assert.Equal("Roll", Clip);
        Frames(45);
        Assert.Equal("Run", Clip);

        (Action on, Action off, string clip)[] held =
        {
            (() => body.Slide(true), () => body.Slide(false), "Slide"),
            (() => body.WallRun(true, true), () => body.WallRun(false, true), "WallRunR"),
            (() => body.WallRun(true, false), () => body.WallRun(false, false), "WallRunL"),
            (() => body.Zipline(true), () => body.Zipline(false), "Zipline"),
        };
        // Held clips last until their off call, unlike the jump and roll above, which are only
        // waited out.
        foreach (var (on, off, clip) in held)
        {
            on(); Frames(2);
            Assert.Equal(clip, Clip);
            off(); Frames(60);
            Assert.Equal("Run", Clip);
        }
    }

    [Fact]
    public void Run_requests_made_while_other_clips_play_cut_none_of_them_short()
    {
        // Collisions ask for running every step while another clip plays.
        body.Run(); Frames(1);
        body.Slide(true); Frames(2);
        body.Run(); Frames(1);
        body.Slide(false); Frames(2);
        Assert.Equal("Run", Clip);

        body.Jump(); Frames(1);
        for (int i = 0; i < 10; i++) { body.Run(); Frames(1); }
        Assert.Equal("Jump", Clip);

        body.WallRun(true, true); Frames(1);
        // If each request restarted the cycle, its clip time would stay near zero and fail the
        // check below.
        for (int i = 0; i < 10; i++) { body.Run(); Frames(1); }
        Assert.Equal("WallRunR", Clip);
        Assert.True(Animator.ClipTime(0) > 0.1f);     // the wall-run cycle keeps time
    }

    [Theory]
    [InlineData(true, true, true, false)]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, false)]
    [InlineData(false, false, false, false)]
    public void Wall_run_sets_the_side_that_runs(bool state, bool isRight, bool right, bool left)
    {
        // Starts with the opposite side on, so a call that set only its own flag would leave the
        // old one behind. In the first row left is on beforehand and must be off afterwards.
        body.WallRun(true, !isRight);

        body.WallRun(state, isRight);

        Assert.Equal(right, Animator.GetBool("WallRunR"));
        Assert.Equal(left, Animator.GetBool("WallRunL"));
    }

    [Theory]
    [InlineData(GameState.Running, 0f, 1f)]
    [InlineData(GameState.Running, 7.5f, 2.5f)]
    [InlineData(GameState.Running, 15f, 4f)]
    [InlineData(GameState.Paused, 7.5f, 0.1f)]     // left as the results event set it
    public void Animation_speed_follows_the_extra_speed_only_while_running(GameState state, float extraSpeed, float expected)
    {
        // A starting value no running row expects, so even the row with zero extra speed proves a
        // write. The rows fit 1 + extraSpeed / 5.
        Animator.Speed = 0.1f;
        GameManager.gameState = state;

        body.ApplyExtraSpeed(extraSpeed);

        Assert.Equal(expected, Animator.Speed, 1e-4f);
    }
}
