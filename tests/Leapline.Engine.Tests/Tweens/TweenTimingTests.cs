/*
 * Checks when tweens advance and when they stop: time scale, delay, loops, pausing, errors,
 * destroyed objects and a reset. Most tests start a tween whose setter writes a captured local,
 * run a number of frames and compare the value with the share of the duration that has passed.
 * Tweens.ActiveCount and IsActive then show whether finished or failed tweens have been let go.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class TweenTimingTests : EngineTest
{
    const float Dt = 0.125f;   // exact in binary, so frame times land on round numbers

    [Fact]
    public void ScaledTweensStandStillAtTimeScaleZeroWhileUnscaledOnesFinish()
    {
        // Starts at -1, a value the tweens do not produce, so the 0 read later shows that the
        // scaled tween wrote its start value even though its time stood still.
        float scaled = -1f, real = -1f;
        Tween.Float(0f, 1f, 0.5f, v => scaled = v).SetEase(Ease.Linear);
        var unscaled = Tween.Float(0f, 1f, 0.5f, v => real = v).SetEase(Ease.Linear).SetUnscaled();
        Clock.TimeScale = 0f;

        Frames(2, Dt);
        Assert.Equal(0f, scaled);
        Assert.Equal(0.5f, real, 5);

        Frames(4, Dt);
        Assert.Equal(0f, scaled);
        Assert.Equal(1f, real);
        Assert.False(unscaled.IsActive);
        Assert.Equal(1, Tweens.ActiveCount);
    }

    [Fact]
    public void ScaledTweensFollowTheTimeScale()
    {
        float v = 0f;
        Tween.Float(0f, 1f, 1f, x => v = x).SetEase(Ease.Linear);
        Clock.TimeScale = 0.5f;
        // Four frames are 0.5 s of real time, but only 0.25 s at half speed.
        Frames(4, Dt);
        Assert.Equal(0.25f, v, 5);
    }

    /// <summary>
    /// At 1/60 s per frame, 0.1 s is not a round number of binary steps, so the end value has to be
    /// set and not just approached. The frames after the end would reveal a second completion.
    /// </summary>
    [Fact]
    public void AFadeReachesItsEndValueExactlyAndCompletesOnce()
    {
        var group = new SceneObject("panel").AddComponent<CanvasGroup>();
        int completed = 0;
        var t = group.TweenFade(0f, 0.1f).OnComplete(() => completed++);
        Frames(1, 1f / 60f);
        Assert.InRange(group.Alpha, 0.01f, 0.99f);
        Frames(10, 1f / 60f);
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
        Assert.False(Tweens.IsTweening(group));
    }

    /// <summary>
    /// The delay covers the first two frames. The start value must be 6, as set during the wait;
    /// had it been read at creation, the result would be 5 instead of 8.
    /// </summary>
    [Fact]
    public void ADelayedTweenTakesItsStartValueWhenTheDelayEnds()
    {
        float value = 0f;
        int started = 0;
        Tween.Value(() => value, v => value = v, 10f, 0.5f).SetEase(Ease.Linear).SetDelay(0.25f).OnStart(() => started++);
        Frames(1, Dt);
        Assert.Equal(0, started);
        value = 6f;   // changed while the tween waits
        Frames(1, Dt);
        Frames(2, Dt);
        Assert.Equal(1, started);
        Assert.Equal(8f, value, 4);   // halfway from 6 to 10
    }

    /// <summary>
    /// A Restart loop ends at 1 however many rounds it has; a Yoyo ends at 0 after an even number
    /// and at 1 after an odd one. Halfway through the second round the value is 0.5 in either
    /// direction.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1f)]
    [InlineData(LoopType.Yoyo, 2, 0f)]
    [InlineData(LoopType.Yoyo, 3, 1f)]
    public void LoopedTweensEndWhereTheirLastRoundEnds(LoopType type, int loops, float end)
    {
        float v = -1f;
        int completed = 0;
        var t = Tween.Float(0f, 1f, 0.5f, x => v = x).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completed++);
        Frames(6, Dt);   // 0.75 s: the second round, halfway
        Assert.Equal(type == LoopType.Yoyo ? 0.5f : 0.5f, v, 4);
        Frames(20, Dt);
        Assert.Equal(end, v);
        Assert.Equal(1, completed);
        Assert.False(t.IsActive);
        // Elapsed stops at the full length of the loops, 1.5 s for three rounds, although the
        // frames go on to 3.25 s.
        Assert.Equal(0.5f * loops, t.Elapsed, 4);
    }

    [Fact]
    public void YoyoRunsTheSecondRoundBackwards()
    {
        float v = 0f;
        Tween.Float(0f, 1f, 0.5f, x => v = x).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Frames(5, Dt);   // 0.625 s: a quarter into the way back
        Assert.Equal(0.75f, v, 4);
    }

    /// <summary>
    /// The four frames spent paused must not be made up on resuming: one frame later the value is
    /// 0.5, not 1.
    /// </summary>
    [Fact]
    public void PausedTweensWaitAndResume()
    {
        float v = 0f;
        var t = Tween.Float(0f, 1f, 0.5f, x => v = x).SetEase(Ease.Linear);
        Frames(1, Dt);
        t.Pause();
        Assert.False(t.IsPlaying);
        Frames(4, Dt);
        Assert.Equal(0.25f, v, 5);
        t.Play();
        Frames(1, Dt);
        Assert.Equal(0.5f, v, 5);
    }

    /// <summary>
    /// An exception in a completion callback or a setter must not reach the frame loop, where it
    /// would hold up the tweens after it. The third tween proves this by reaching 1 after exactly
    /// four updates.
    /// </summary>
    [Fact]
    public void ACallThatThrowsIsLoggedAndTheOtherTweensCarryOn()
    {
        using var log = Log.Capture();
        float other = 0f;
        int updates = 0;
        Tween.Float(0f, 1f, 0.25f, _ => { }).OnComplete(() => throw new InvalidOperationException("boom"));
        Tween.Float(0f, 1f, 0.25f, _ => throw new InvalidOperationException("bad setter"));
        Tween.Float(0f, 1f, 0.5f, x => other = x).OnUpdate(() => updates++);
        Frames(8, Dt);
        Assert.Equal(1f, other);
        Assert.Equal(4, updates);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
        Assert.Equal(1, log.Count(LogLevel.Error, "bad setter"));   // killed after the first failure, not every frame
        Assert.Equal(0, Tweens.ActiveCount);
    }

    /// <summary>
    /// Destroying the owner ends the tween without a log entry, so callers need not kill it first.
    /// The position is read one frame after the call and must not change from then on.
    /// </summary>
    [Fact]
    public void ATweenOfADestroyedObjectStopsSilently()
    {
        using var log = Log.Capture();
        var o = new SceneObject("box");
        var t = o.Transform.TweenMoveLocalX(10f, 1f);
        Frames(1, Dt);
        SceneObject.Destroy(o);
        Frames(1, Dt);
        float x = o.Transform.LocalPosition.X;
        Frames(3, Dt);
        Assert.Equal(x, o.Transform.LocalPosition.X);
        Assert.False(t.IsActive);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The extra frames after 0.5 s show that the call is not repeated.
    /// </summary>
    [Fact]
    public void ADelayCallRunsOnceAfterItsTime()
    {
        var times = new List<float>();
        Tween.Delay(0.5f, () => times.Add(Clock.Time));
        Frames(10, Dt);
        Assert.Equal(new[] { 0.5f }, times);
    }

    /// <summary>
    /// The tween has 5 s to run, so only the reset can have removed it.
    /// </summary>
    [Fact]
    public void AResetDropsEveryTween()
    {
        Tween.Float(0f, 1f, 5f, _ => { });
        Runtime.Reset();
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
