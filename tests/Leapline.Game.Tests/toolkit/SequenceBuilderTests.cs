using FerrowTools;
using Leapline.Engine;

namespace Leapline.Game.Tests.toolkit;

public class SequenceBuilderTests : GameTest
{
    // Exact in binary, so clock sums carry no rounding.
    const float Dt = 0.125f;

    [Fact]
    public void Actions_run_back_to_back_at_the_next_pass_and_a_wait_holds_the_rest()
    {
        var log = new List<string>();
        SequenceBuilder.Sequence()
            .Append(() => log.Add("a:" + Clock.FrameCount))
            .Append(() => log.Add("b:" + Clock.FrameCount))
            .WaitForSeconds(1)
            .Append(() => log.Add("c:" + Clock.FrameCount))
            .Run();
        Assert.Empty(log); // nothing runs inside Run()

        Frames(1, Dt);
        Assert.Equal(new[] { "a:1", "b:1" }, log);

        // The wait started at the first pass (real time 0.125) and ends once one second has passed.
        Frames(7, Dt);
        // After eight frames the clock shows 1.0, but the wait began at 0.125, so only 0.875 s
        // have passed. The ninth frame brings it to 1.125 and completes the second.
        Assert.Equal(2, log.Count);
        Frames(1, Dt);
        Assert.Equal(new[] { "a:1", "b:1", "c:9" }, log);
        Assert.Equal(0, SequencerTools.RunningCount);
    }

    /// <summary>
    /// A scaled wait takes 2 divided by the scale in real seconds, so 0.5 gives 4 and 0 never ends,
    /// which the infinite row expresses. With ignoreTimeScale the scale has no effect and the
    /// result stays 2.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 2f)]
    [InlineData(0.5f, false, 4f)]
    [InlineData(0f, false, float.PositiveInfinity)]
    [InlineData(0f, true, 2f)]
    [InlineData(0.5f, true, 2f)]
    public void A_two_second_wait_takes_real_seconds_by_time_scale(float scale, bool ignoreTimeScale, float expectedReal)
    {
        Clock.TimeScale = scale;
        float started = -1f, ended = -1f;
        SequenceBuilder.Sequence()
            .Append(() => started = Clock.UnscaledTime)
            .WaitForSeconds(2, ignoreTimeScale)
            .Append(() => ended = Clock.UnscaledTime)
            .Run();

        // 80 frames are 10 real seconds, well past the longest finite wait of 4, so an ended value
        // still at -1 means the wait is held.
        Frames(80, Dt);

        Assert.Equal(Dt, started);
        if (float.IsPositiveInfinity(expectedReal)) Assert.Equal(-1f, ended);
        else Assert.Equal(expectedReal, ended - started);
    }

    [Fact]
    public void A_changed_time_scale_rescales_the_whole_elapsed_wait_at_once()
    {
        bool done = false;
        SequenceBuilder.Sequence().WaitForSeconds(2).Append(() => done = true).Run();
        Frames(9, Dt); // first pass at 0.125 s; one real second has passed since
        Assert.False(done);
        Clock.TimeScale = 2f; // one real second now counts as two
        // Real time since the start is now 1.125 s, and doubled as a whole it is 2.25, past the 2
        // s needed. If only the newest frame were doubled, the sum would be 1.25 and the wait
        // would go on.
        Frames(1, Dt);
        Assert.True(done);
    }

    [Fact]
    public void An_unscaled_timer_runs_at_real_speed_while_the_game_is_frozen()
    {
        Clock.TimeScale = 0f;
        var seen = new List<(float t, float real)>();
        SequenceBuilder.Sequence().Timer(1, t => seen.Add((t, Clock.UnscaledTime)), SequenceBuilder.TimerIterationMode.DeltaUnscaled).Run();

        // More than twice the frames the timer needs, so a callback after it has finished would
        // show in the count.
        Frames(20, Dt);

        Assert.Equal(0f, seen[0].t);
        Assert.Equal(1f, seen[^1].t);
        Assert.Equal(1f, seen[^1].real - seen[0].real);
        Assert.Equal(9, seen.Count); // 0, 1/8 ... 1: once per frame, never after reaching 1
        for (int i = 1; i < seen.Count; i++) Assert.True(seen[i].t > seen[i - 1].t);
    }

    [Fact]
    public void A_scaled_timer_stands_still_at_time_scale_zero()
    {
        Clock.TimeScale = 0f;
        var seen = new List<float>();
        SequenceBuilder.Sequence().Timer(1, seen.Add).Run();
        Frames(20, Dt);
        // The timer makes no progress but is still called on every frame, so the 20 frames give 20
        // calls, all with 0.
        Assert.Equal(20, seen.Count);
        Assert.All(seen, t => Assert.Equal(0f, t));
    }

    /// <summary>
    /// A wait of 0 frames lets the next action run in the same pass, hence the gap of 0.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void Frame_waits_end_that_many_frames_after_they_start(int frames, int expectedGap)
    {
        int before = -1, after = -1;
        SequenceBuilder.Sequence()
            .Append(() => before = Clock.FrameCount)
            .WaitForFrames(frames)
            .Append(() => after = Clock.FrameCount)
            .Run();
        Frames(6, Dt);
        Assert.Equal(expectedGap, after - before);
    }

    /// <summary>A chain of every kind of step; answers the frames at which each step was seen to end.</summary>
    static List<string> RunEveryKind()
    {
        var log = new List<string>();
        // Frames are logged relative to this start, so that runs made at different points of the
        // global frame counter can be compared as equal.
        int start = Clock.FrameCount;
        bool go = false;
        SequenceBuilder.Sequence()
            .Timer(0.5f, t => { if (t == 0f || t >= 1f) log.Add($"timer {t} at {Clock.FrameCount - start}"); })
            .WaitForSeconds(0.25f)
            .Append(() => log.Add($"waited to {Clock.FrameCount - start}"))
            .WaitForFrames(2)
            .WaitUntil(() => go)
            .Append(() => log.Add($"released at {Clock.FrameCount - start}"))
            .Run();
        // The timer starts at frame 1 and takes 0.5 / 0.125 = 4 frames, to 5. The 0.25 s wait adds
        // 2, to 7, and the frame wait 2 more, to 9. From there WaitUntil holds the chain, and
        // since go is set after frame 12, it is released at 13.
        Frames(12, Dt);
        go = true;
        Frames(3, Dt);
        return log;
    }

    [Fact]
    public void Chains_made_after_others_finished_start_every_step_afresh()
    {
        var first = RunEveryKind();
        // The first chain has to be over before the next is built, since the test is about steps
        // taken up again after use. Progress left in such a step would shift the frames in the
        // later logs.
        Assert.Equal(0, SequencerTools.RunningCount);
        var second = RunEveryKind();
        var third = RunEveryKind();

        Assert.Equal(new[] { "timer 0 at 1", "timer 1 at 5", "waited to 7", "released at 13" }, first);
        Assert.Equal(first, second);
        Assert.Equal(first, third);
    }

    [Fact]
    public void A_chain_run_twice_is_kept_until_its_last_registration_ends()
    {
        int ran = 0, other = 0;
        var twice = SequenceBuilder.Sequence().WaitForFrames(2).Append(() => ran++);
        twice.Run();
        twice.Run();
        Frames(1, Dt);
        // A chain started while the doubled one still runs must not be handed the same steps.
        SequenceBuilder.Sequence().WaitForFrames(3).Append(() => other++).Run();
        Frames(6, Dt);

        // Both registrations share one set of steps, so the action runs once and not twice.
        Assert.Equal(1, ran);
        Assert.Equal(1, other);
        Assert.Equal(0, SequencerTools.RunningCount);
    }

    [Fact]
    public void Every_step_of_a_finished_chain_goes_back_for_the_next_chains()
    {
        SequenceBuilder.Sequence().Append(() => { }).Run();
        Frames(1, Dt);   // the driver is made and the pools filled
        var before = SequencePool.SpareSteps;
        for (int round = 0; round < 20; round++)
        {
            int ran = 0;
            SequenceBuilder.Sequence()
                .Append(() => ran++)
                .Timer(Dt, _ => { })
                .WaitForSeconds(Dt)
                .WaitForFrames(1)
                .WaitUntil(() => true)
                .Append(() => ran++)
                .Run();
            Frames(6, Dt);
            Assert.Equal(2, ran);
            Assert.Equal(0, SequencerTools.RunningCount);
        }
        Assert.Equal(before, SequencePool.SpareSteps);
    }

    [Fact]
    public void An_empty_builder_warns_and_is_not_registered()
    {
        using var log = Log.Capture();
        SequenceBuilder.Sequence().Run();
        Assert.True(log.Contains(LogLevel.Warning, "No events were registered to the sequence, please register events or remove unnecessary code."));
        Assert.Equal(0, SequencerTools.RunningCount);
    }

    [Fact]
    public void A_chain_run_from_another_chains_action_starts_next_frame()
    {
        int innerFrame = -1;
        SequenceBuilder.Sequence()
            .Append(() => SequenceBuilder.Sequence().Append(() => innerFrame = Clock.FrameCount).Run())
            .Run();
        // The outer action registers the inner chain in the middle of frame 1's pass. That pass
        // does not take it up, so it first runs at frame 2.
        Frames(1, Dt);
        Assert.Equal(-1, innerFrame);
        Frames(1, Dt);
        Assert.Equal(2, innerFrame);
    }

    [Fact]
    public void A_scene_load_drops_every_running_chain_even_those_run_during_the_new_scenes_creation()
    {
        bool oldChain = false, createdChain = false, startedChain = false;
        Runtime.Scenes.Register(0, "first", _ => { });
        Runtime.Scenes.Register(1, "second", _ =>
        {
            // Awake runs while the scene is being created, before the running chains are dropped,
            // and Start runs after that. So the chain from onAwake is lost and the one from
            // onStart survives.
            new SceneObject("runner").AddComponent<ChainOnLifecycle>(c =>
            {
                c.onAwake = () => SequenceBuilder.Sequence().WaitForFrames(1).Append(() => createdChain = true).Run();
                c.onStart = () => SequenceBuilder.Sequence().WaitForFrames(1).Append(() => startedChain = true).Run();
            });
        });
        Runtime.Scenes.LoadNow(0);
        // One of the three waited frames passes before the load, so this chain is still pending
        // when the scene changes.
        SequenceBuilder.Sequence().WaitForFrames(3).Append(() => oldChain = true).Run();
        Frames(1, Dt);

        Runtime.Scenes.Load(1);
        Frames(10, Dt);

        Assert.False(oldChain);
        Assert.False(createdChain);
        Assert.True(startedChain); // the driver itself lives on
    }

    [Fact]
    public void A_failing_action_holds_the_rest_of_the_pass_for_a_frame_and_its_chain_goes_on()
    {
        using var log = Log.Capture();
        var order = new List<string>();
        // Registered first, so advanced last in the backwards walk.
        SequenceBuilder.Sequence().Append(() => order.Add("other:" + Clock.FrameCount)).Run();
        SequenceBuilder.Sequence()
            .Append(() => throw new InvalidOperationException("boom"))
            .Append(() => order.Add("after:" + Clock.FrameCount))
            .Run();

        Frames(2, Dt);

        // The throw at frame 1 cuts the pass short before the other chain has its turn. At frame 2
        // the failing chain goes on with its next step, and the other chain follows in walk order.
        Assert.Equal(new[] { "after:2", "other:2" }, order);
        Assert.True(log.Contains(LogLevel.Error, "boom"));
    }

    [Fact]
    public void A_wait_whose_predicate_fails_at_the_start_of_a_pass_ends_its_chain_quietly()
    {
        using var log = Log.Capture();
        int calls = 0;
        bool reached = false;
        // The first call answers false so that the wait gets under way; the second throws.
        SequenceBuilder.Sequence()
            .WaitUntil(() => ++calls > 1 ? throw new InvalidOperationException("bad") : false)
            .Append(() => reached = true)
            .Run();
        Frames(3, Dt);
        // Unlike a failing action, a failing predicate ends the chain: the next step is not
        // reached, the registration goes away and the exception is not logged.
        Assert.False(reached);
        Assert.Equal(0, SequencerTools.RunningCount);
        Assert.False(log.Contains(LogLevel.Error, "bad"));
    }

    [Fact]
    public void The_driver_is_made_again_after_its_object_is_destroyed()
    {
        // The long wait keeps a chain running, so the driver's object is destroyed with work still
        // pending.
        SequenceBuilder.Sequence().WaitForFrames(100).Run();
        Frames(1, Dt);
        var host = SceneObject.Find("Sequencer Tools");
        Assert.True(host.SurvivesSceneLoads);
        SceneObject.Destroy(host);
        Frames(1, Dt);

        bool ran = false;
        // Run has to notice that the driver is gone and make another; relying on the destroyed one
        // would leave this action unrun.
        SequenceBuilder.Sequence().Append(() => ran = true).Run();
        Frames(1, Dt);
        Assert.True(ran);
    }

    sealed class ChainOnLifecycle : Behaviour
    {
        /// <summary>
        /// Assigned in the callback given to AddComponent, which has to run before Awake for
        /// onAwake to be seen. One left null is skipped.
        /// </summary>
        public Action onAwake, onStart;
        protected internal override void Awake() => onAwake?.Invoke();
        protected internal override void Start() => onStart?.Invoke();
    }
}
