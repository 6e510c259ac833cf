/*
 * Pins down how EventManagerTools runs its entries: a test starts entries, advances frames, and
 * checks in which pass the callbacks came. Each frame makes one pass over the entries, from the
 * last started to the first, and an entry leaves when it is done, killed or has thrown. Entries
 * use the game clock, real time, a frame count or a predicate to decide when to call.
 * Clock.FrameCount serves as the pass number, so the expected values count from 1.
 */
using FerrowTools;
using Leapline.Engine;
using static FerrowTools.EventEntryBase;

namespace Leapline.Game.Tests.toolkit;

public class EventManagerToolsTests : GameTest
{
    /// <summary>
    /// An eighth of a second is exact in binary, so the clock adds up without rounding and the
    /// tests can name the exact frame.
    /// </summary>
    const float Dt = 0.125f;

    [Fact]
    public void A_pass_walks_entries_from_the_last_started_and_entries_started_in_a_pass_wait_for_the_next()
    {
        var order = new List<string>();
        bool stop = false;
        for (int i = 1; i <= 3; i++)
        {
            // Declared inside the loop so that each callback keeps its own id; capturing i would
            // make them all see its final value.
            string id = "e" + i;
            EventManagerTools.StartEvent(new InfiniteLoop_DeltaTimeEventEntry
            {
                killSwitchPredicate = () => stop,
                methodToCall = () => order.Add(id),
            });
        }
        // Started last, so it runs first in pass 1. The entry it starts has no frames to wait and
        // still must not run until pass 2.
        EventManagerTools.StartEvent(new DelayedFramesCallEventEntry
        {
            framesToWait = 0,
            methodToCall = () => EventManagerTools.StartEvent(new DelayedFramesCallEventEntry { framesToWait = 0, methodToCall = () => order.Add("late") }),
        });

        Frames(1, Dt);
        Assert.Equal(new[] { "e3", "e2", "e1" }, order);
        order.Clear();
        // Ends the three loops at pass 2, leaving "late" as the single call in the list.
        stop = true;
        Frames(1, Dt);
        Assert.Equal(new[] { "late" }, order);
    }

    [Fact]
    public void A_failing_entry_is_dropped_silently_and_the_others_go_on()
    {
        using var log = Log.CaptureThisThread();
        int before = 0, after = 0, failing = 0;
        // One healthy entry is started on either side of the failing ones, so the pass must carry
        // on past a failure whichever way it walks.
        EventManagerTools.StartEvent(new InfiniteLoop_DeltaTimeEventEntry { killSwitchPredicate = () => false, methodToCall = () => before++ });
        EventManagerTools.StartEvent(new InfiniteLoop_DeltaTimeEventEntry
        {
            killSwitchPredicate = () => false,
            methodToCall = () => { failing++; throw new InvalidOperationException("boom"); },
        });
        bool unsetCalled = false;
        EventManagerTools.StartEvent(new DelayedPredicateCallEventEntry { methodToCall = () => unsetCalled = true }); // no predicate
        EventManagerTools.StartEvent(new InfiniteLoop_DeltaTimeEventEntry { killSwitchPredicate = () => false, methodToCall = () => after++ });

        Frames(4, Dt);

        // One call in four frames: the entry is gone after its first exception and is not tried
        // again.
        Assert.Equal(1, failing);
        Assert.False(unsetCalled);
        Assert.Equal(4, before);
        Assert.Equal(4, after);
        Assert.Empty(log.Entries);
    }

    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 2)]
    [InlineData(3, 4)]
    public void A_frame_delay_calls_in_the_pass_after_its_countdown(int framesToWait, int expectedPass)
    {
        // Stays -1 if the callback never comes. The cases follow framesToWait + 1: a wait of 0
        // calls in pass 1, a wait of 3 in pass 4.
        int calledAt = -1;
        EventManagerTools.StartEvent(new DelayedFramesCallEventEntry { framesToWait = framesToWait, methodToCall = () => calledAt = Clock.FrameCount });
        Frames(6, Dt);
        Assert.Equal(expectedPass, calledAt);
    }

    [Theory]
    [InlineData(EventTimeMode.Scaled, 1f, 17)]     // game clock 2.125 > 2
    [InlineData(EventTimeMode.Scaled, 0.5f, 33)]   // game clock runs at half speed
    [InlineData(EventTimeMode.Unscaled, 0.5f, 17)] // about two real seconds
    public void A_time_delay_calls_once_the_clock_is_strictly_past_the_wait(EventTimeMode mode, float scale, int expectedPass)
    {
        // At full speed 16 frames bring the clock to exactly 2 s, which is not yet past the wait,
        // so the call comes in frame 17. At half speed a frame adds 0.0625 s: 32 frames reach 2 s
        // and frame 33 passes it. Unscaled time ignores the scale and is back at 17.
        Clock.TimeScale = scale;
        int calledAt = -1, calls = 0;
        EventManagerTools.StartEvent(new DelayedTimeCallEventEntry { eventTimeMode = mode, waitForSeconds = 2, methodToCall = () => { calledAt = Clock.FrameCount; calls++; } });
        Frames(40, Dt);
        Assert.Equal(expectedPass, calledAt);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void A_timer_reports_one_frame_of_progress_first_and_exactly_one_last_then_finishes()
    {
        var seen = new List<float>();
        int finishedAt = -1;
        EventManagerTools.StartEvent(new Timer_DeltaTimeEventEntry
        {
            duration = 1,
            methodToCall = seen.Add,
            onFinishCall = () => finishedAt = seen.Count,
        });
        // 90 frames of 1/60 s are 1.5 s, which leaves room to see that nothing more is reported
        // after the end.
        Frames(90);

        Assert.Equal(1f / 60f, seen[0], 4);
        Assert.Equal(2f / 60f, seen[1], 4);
        Assert.Equal(1f, seen[^1]);
        // Sixty additions of 1/60 may land just below 1 in floating point, in which case one more
        // frame is needed.
        Assert.InRange(seen.Count, 60, 61);
        // The finish callback noted how many reports it had seen, so equality means that it came
        // after the last one.
        Assert.Equal(seen.Count, finishedAt);
    }

    [Fact]
    public void A_threshold_loop_counts_from_start_up_and_calls_at_most_once_per_wait()
    {
        Frames(24, Dt); // game clock at 3 s before the loop starts
        var calls = new List<float>();
        bool kill = false;
        int finished = 0;
        EventManagerTools.StartEvent(new InfiniteLoop_ThresholdEventEntry
        {
            waitForSeconds = 1,
            killSwitchPredicate = () => kill,
            methodToCall = () => calls.Add((float)EventManagerTools.time),
            onFinishCall = () => finished++,
        });
        Frames(20, Dt);
        kill = true;
        Frames(3, Dt);

        // The wait counts from 0 and not from the start of the loop, so at 3.125 s the first pass
        // already calls, and only once despite three missed seconds. Afterwards the clock must be
        // strictly past the wait: 4.125 s is exactly 1 s later and does not count, 4.25 s does.
        Assert.Equal(new[] { 3.125f, 4.25f, 5.375f }, calls);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_predicate_loop_calls_its_one_callback_whenever_the_predicate_holds_and_once_when_killed()
    {
        int pass = 0, calls = 0;
        // No methodToCall is set: this kind of entry uses onFinishCall both for its repeated calls
        // and for its end. At 6 the predicate holds too, yet the kill makes one call, not two.
        EventManagerTools.StartEvent(new InfiniteLoop_PredicateEventEntry
        {
            waitEvery = () => pass % 2 == 0,
            killSwitchPredicate = () => pass >= 6,
            onFinishCall = () => calls++,
        });
        EventManagerTools.StartEvent(new InfiniteLoop_DeltaTimeEventEntry { killSwitchPredicate = () => false, methodToCall = () => pass++ });
        Frames(10, Dt);
        // The counter was started last, so it runs first: the loop sees 1..6; 2 and 4 hold, then 6 kills it.
        Assert.Equal(3, calls);
    }

    [Fact]
    public void A_loop_killed_at_once_only_finishes()
    {
        int body = 0, finished = 0;
        // The kill switch is asked before the body, so a loop that starts out killed skips
        // methodToCall and still gets its finish call.
        EventManagerTools.StartEvent(new InfiniteLoop_DeltaTimeEventEntry { killSwitchPredicate = () => true, methodToCall = () => body++, onFinishCall = () => finished++ });
        Frames(3, Dt);
        Assert.Equal(0, body);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void Entries_keep_running_across_scene_loads()
    {
        Runtime.Scenes.Register(0, "a", _ => { });
        Runtime.Scenes.Register(1, "b", _ => { });
        Runtime.Scenes.LoadNow(0);
        int calledAt = -1;
        // A wait of 4 frames means pass 5. The scene changes after the first frame, so the
        // countdown has to carry on through the load without losing or repeating a pass.
        EventManagerTools.StartEvent(new DelayedFramesCallEventEntry { framesToWait = 4, methodToCall = () => calledAt = Clock.FrameCount });
        Frames(1, Dt);
        Runtime.Scenes.Load(1);
        Frames(6, Dt);
        Assert.Equal(5, calledAt);
    }
}
