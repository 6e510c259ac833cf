/*
 * Checks when the delayed call, the repeating loop and the timer fire their callbacks, by stepping
 * the engine clock in frames of a chosen length. Each test schedules work through a static call,
 * asserts what happened at once, then runs frames and asserts the rest. Behind the static calls
 * stands a host component that runs the routines; the last test follows it as it is adopted from
 * the scene, destroyed and then replaced by the next call.
 */
using System.Collections;
using FerrowTools;
using Leapline.Engine;
using static FerrowTools.IEnumeratorTools;

namespace Leapline.Game.Tests.toolkit;

public class IEnumeratorToolsTests : GameTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so summed frame times hit whole seconds exactly
    /// and the tests can compare floats for equality.
    /// </summary>
    const float Dt = 0.125f;

    public static TheoryData<string, object> OneFrameWaits() => new()
    {
        { "nothing", null },
        { "text", "soon" },
        { "nested routine", Nested() },
        { "plain object", new object() },
    };

    /// <summary>
    /// Its 100 second wait would far outlast the test, so a call one frame later proves that the
    /// nested routine is not waited for.
    /// </summary>
    static IEnumerator Nested() { yield return new WaitSeconds(100); }

    [Theory]
    [MemberData(nameof(OneFrameWaits))]
    public void A_delayed_call_without_a_known_wait_comes_one_frame_later(string what, object waitType)
    {
        // Moves the frame count to 1 before scheduling, so "one frame later" means frame 2.
        Frames(1, Dt);
        int calledAt = -1;
        IEnumeratorTools.DelayedCall(() => calledAt = Clock.FrameCount, waitType);
        Assert.Equal(-1, calledAt);
        Frames(3, Dt);
        Assert.True(calledAt == 2, what);
    }

    [Fact]
    public void A_delayed_call_on_real_seconds_ignores_a_frozen_game()
    {
        Clock.TimeScale = 0f;
        float calledAt = -1f;
        IEnumeratorTools.DelayedCall(() => calledAt = Clock.UnscaledTime, new WaitRealSeconds(2));
        // 24 frames of 0.125 s make 3 s of real time, enough to pass the 2 s wait while game time
        // stands still.
        Frames(24, Dt);
        Assert.Equal(2f, calledAt);
    }

    [Fact]
    public void A_loop_calls_first_at_once_then_after_each_wait_until_its_kill_switch_ends_it_between_calls()
    {
        var calls = new List<float>();
        bool kill = false;
        int finished = 0;
        IEnumeratorTools.InfiniteLoop(() => calls.Add(Clock.Time), new InfiniteLoopOptions
        {
            waitType = new WaitSeconds(1),
            killSwitchPredicate = () => kill,
            onFinishCall = () => finished++,
        });
        Assert.Equal(new[] { 0f }, calls);

        Frames(20, Dt); // 2.5 s of game time
        kill = true;
        // Two more seconds of game time. The switch went on at 2.5 s, so the wait that ends at 3 s
        // finds it on and finishes without a fourth call.
        Frames(16, Dt);

        Assert.Equal(new[] { 0f, 1f, 2f }, calls);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_loop_calling_after_the_wait_with_the_kill_switch_already_on_only_finishes()
    {
        int body = 0, finished = 0;
        IEnumeratorTools.InfiniteLoop(() => body++, new InfiniteLoopOptions
        {
            callOrder = CallOrder.After,
            killSwitchPredicate = () => true,
            onFinishCall = () => finished++,
        });
        // Asserted before any frame runs: the switch is looked at before the first wait, so
        // finishing happens inside the InfiniteLoop call itself.
        Assert.Equal(1, finished);
        Frames(3, Dt);
        Assert.Equal(0, body);
        Assert.Equal(1, finished);
    }

    [Theory]
    [InlineData(TimerIteration.DeltaTime, 1f, true)]
    [InlineData(TimerIteration.DeltaTime, 0f, false)]
    [InlineData(TimerIteration.UnscaledDeltaTime, 0f, true)]
    [InlineData(TimerIteration.FixedDeltaTime, 1f, true)]
    [InlineData(TimerIteration.FixedDeltaTime, 0f, false)]
    public void A_timer_reports_zero_at_once_and_exactly_one_last_after_about_its_duration(TimerIteration iteration, float scale, bool ends)
    {
        Frames(1, Dt); // so the frame durations read are not the zero of start-up
        Clock.TimeScale = scale;
        var seen = new List<float>();
        bool finished = false;
        IEnumeratorTools.Timer(1, seen.Add, new TimerOptions { timerIteration = iteration, onFinishCall = () => finished = true });
        Assert.Equal(new[] { 0f }, seen);

        float endedAt = -1f;
        // The limit of 30 frames (3.75 s) ends the wait for timers that a frozen game never lets
        // finish.
        for (int i = 0; i < 30 && endedAt < 0f; i++)
        {
            Runtime.Tick(Dt);
            if (finished) endedAt = Clock.UnscaledTime;
        }

        Assert.Equal(ends, finished);
        if (!ends) return;
        Assert.Equal(1f, seen[^1]);
        // The timer started one frame in, so Dt is taken off to get its own running time, which
        // may miss 1 s by one frame either way.
        Assert.InRange(endedAt - Dt, 0.875f, 1.125f);
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i] > seen[i - 1]);
    }

    [Fact]
    public void A_host_found_in_the_scene_is_adopted_and_its_loss_stops_its_routines()
    {
        var own = new SceneObject("my tools").AddComponent<IEnumeratorTools>();
        int calls = 0;
        IEnumeratorTools.InfiniteLoop(() => calls++);
        Frames(2, Dt);
        // One call at once and one for each of the two frames.
        Assert.Equal(3, calls);
        Assert.Null(SceneObject.Find("IEnumerator Tools"));
        Assert.False(own.SceneObject.SurvivesSceneLoads);

        SceneObject.Destroy(own.SceneObject); // at the end of the next frame
        Frames(1, Dt);
        // Read only after the frame that destroys the host, so a last call within that frame does
        // not matter.
        int atLoss = calls;
        Frames(3, Dt);
        Assert.Equal(atLoss, calls);

        IEnumeratorTools.DelayedCall(() => calls = -1, null);
        Frames(1, Dt);
        Assert.Equal(-1, calls);
        Assert.True(SceneObject.Find("IEnumerator Tools").SurvivesSceneLoads);
    }
}
