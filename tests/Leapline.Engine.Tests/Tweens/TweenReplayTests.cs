/*
 * Checks that a tween object can be used again after its round has ended, or while it still runs,
 * keeping its ease and callbacks. The theory brings one tween into four different states and then
 * expects the same behaviour from Replay. The other tests cover ReplayFrom, which also sets the
 * start value, and the refusal to replay a tween owned by a sequence.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

/// <summary>One tween played again and again (a landing, a coin) instead of a new one each time.</summary>
public class TweenReplayTests : EngineTest
{
    const float Dt = 0.1f;

    static Transform Node() => new SceneObject("node").Transform;

    static void Step(int frames) { for (int i = 0; i < frames; i++) Runtime.Tick(Dt); }

    public static TheoryData<string> HowTheLastRoundEnded() => new() { "finished", "completed this frame", "killed", "still running" };

    [Theory, MemberData(nameof(HowTheLastRoundEnded))]
    public void A_replayed_tween_runs_once_more_from_the_value_it_finds_with_its_ease_and_callbacks(string ended)
    {
        var t = Node();
        int completions = 0;
        var dip = t.TweenMoveLocalY(-1f, 1f).SetEase(Ease.Linear).OnComplete(() => completions++);
        // Twelve steps outlast the one-second tween. Completing leaves no tick before the replay,
        // while the killed case runs one more, so the replay meets the tween both right after its
        // end and a frame later.
        switch (ended)
        {
            case "finished": Step(12); break;
            case "completed this frame": Step(3); Tweens.Complete(t); break;
            case "killed": Step(3); dip.Kill(); Step(1); break;
            case "still running": Step(3); break;
        }
        // The earlier round may or may not have completed, so only the increase by one is checked
        // at the end.
        int before = completions;
        float from = t.LocalPosition.Y;

        // Replay returns the same object, so no new tween is made.
        Assert.Same(dip, dip.Replay(-3f));
        Step(5);   // half of the one-second tween

        Assert.True(dip.IsActive);
        // A tween that was still running, or had ended in this very frame, must not be driven
        // twice.
        Assert.Equal(1, Tweens.ActiveCount);
        // From -0.3, as after a kill at three steps, halfway to -3 is -1.65; from -1, after a
        // finished round, it is -2.
        Assert.Equal(from + (-3f - from) * 0.5f, t.LocalPosition.Y, 3);
        Step(6);
        Assert.Equal(-3f, t.LocalPosition.Y, 4);
        Assert.False(dip.IsActive);
        Assert.Equal(before + 1, completions);
    }

    [Fact]
    public void Replaying_from_a_value_jumps_there_at_once_and_heads_for_the_new_end()
    {
        var t = Node();
        var pop = t.TweenScale(Vector3.One, 0.5f).SetEase(Ease.Linear);
        pop.Kill();
        Step(1);
        Assert.Equal(Vector3.One, t.LocalScale);

        // The first argument is the start and the second the end; the start is applied at once,
        // without waiting for a tick.
        pop.ReplayFrom(new Vector3(3f), new Vector3(2f));
        Assert.Equal(new Vector3(3f), t.LocalScale);
        Step(6);
        Assert.Equal(new Vector3(2f), t.LocalScale);
    }

    /// <summary>
    /// The sequence owns the tween from Append on, so the call throws even before the first frame.
    /// </summary>
    [Fact]
    public void A_tween_inside_a_sequence_cannot_be_replayed_on_its_own()
    {
        var inner = Node().TweenMoveLocalY(1f, 1f);
        Tween.Sequence().Append(inner);
        Assert.Throws<InvalidOperationException>(() => inner.Replay(2f));
    }
}
