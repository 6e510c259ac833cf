/*
 * Checks how Runtime.Tick turns real seconds into scaled time, unscaled time and fixed steps. A
 * tick limits the frame's length, runs as many FixedUpdate steps as the carried and new game time
 * cover, up to a maximum, and then Update. Behaviours record the clock from inside those
 * callbacks, because Clock.DeltaTime differs between them. Clock settings are static and are set
 * before the tick they should affect. RunFor moves the clock far ahead in one tick, so that
 * precision can be checked late in a long run.
 */
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class ClockTests : EngineTest
{
    sealed class StepRecorder : Behaviour
    {
        public readonly List<(float time, float delta)> Steps = new();
        public readonly List<float> FrameDeltas = new();
        protected internal override void FixedUpdate() => Steps.Add((Clock.Time, Clock.DeltaTime));
        protected internal override void Update() => FrameDeltas.Add(Clock.DeltaTime);
    }

    [Fact]
    public void InsideAStepDeltaIsTheStepLengthAndTimeIsTheStepsTime()
    {
        Clock.FixedDeltaTime = 0.02f;
        var r = new SceneObject("r").AddComponent<StepRecorder>();
        Runtime.Tick(0.05f); // two whole steps, 0.01 carried over
        Assert.Equal(2, r.Steps.Count);
        Assert.All(r.Steps, s => Assert.Equal(0.02f, s.delta, 5));
        Assert.Equal(0.02f, r.Steps[0].time, 5);
        Assert.Equal(0.04f, r.Steps[1].time, 5);
        // Update sees the length of the whole frame again, not that of the last step.
        Assert.Equal(0.05f, r.FrameDeltas[0], 5);
        Runtime.Tick(0.01f); // the carried 0.01 completes a third step
        Assert.Equal(3, r.Steps.Count);
    }

    /// <summary>
    /// The time scale touches only the scaled clock: 0.1 s at scale 0.5 gives 0.05 s scaled and 0.1
    /// s unscaled. The cap applies to both, so a 2 s frame counts as 1/3 s on each.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.1f, 0.1f, 0.1f)]
    [InlineData(0.5f, 0.1f, 0.05f, 0.1f)]
    [InlineData(0f, 0.1f, 0f, 0.1f)]
    [InlineData(1f, 2f, 1f / 3f, 1f / 3f)] // a long hitch is capped
    public void ScaledAndUnscaledDeltas(float scale, float real, float scaled, float unscaled)
    {
        Clock.TimeScale = scale;
        Runtime.Tick(real);
        Assert.Equal(scaled, Clock.FrameDeltaTime, 5);
        Assert.Equal(unscaled, Clock.UnscaledDeltaTime, 5);
        Assert.Equal(scaled, Clock.Time, 5);
        Assert.Equal(1, Clock.FrameCount);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeAndFixedSteps()
    {
        var r = new SceneObject("r").AddComponent<StepRecorder>();
        Clock.TimeScale = 0f;
        // 30 frames of 0.05 s make the 1.5 s expected on the unscaled clock.
        Frames(30, 0.05f);
        Assert.Empty(r.Steps);
        Assert.Equal(0f, Clock.Time);
        Assert.Equal(1.5f, Clock.UnscaledTime, 4);
    }

    [Fact]
    public void StepsPerFrameAreCappedSoAHitchCannotSpiral()
    {
        Clock.FixedDeltaTime = 0.001f;
        Clock.MaxStepsPerFrame = 5;
        var r = new SceneObject("r").AddComponent<StepRecorder>();
        // 0.3 s would need about 300 steps of 0.001 s; the limit lets 5 run.
        Runtime.Tick(0.3f);
        Assert.Equal(5, r.Steps.Count);
        // A tick of no length adds no time, so a step run here could come only from a backlog.
        Runtime.Tick(0f);
        Assert.Equal(5, r.Steps.Count); // the backlog was dropped, not carried
    }

    [Fact]
    public void StepLengthCanChangeWhileRunning()
    {
        Clock.FixedDeltaTime = 0.02f;
        var r = new SceneObject("r").AddComponent<StepRecorder>();
        Runtime.Tick(0.04f);
        Clock.FixedDeltaTime = 0.01f;
        Runtime.Tick(0.04f);
        // The same 0.04 s holds two steps of 0.02 s and then four of 0.01 s; rounding removes
        // float noise from the comparison.
        Assert.Equal(new[] { 0.02f, 0.02f, 0.01f, 0.01f, 0.01f, 0.01f }, r.Steps.Select(s => MathF.Round(s.delta, 5)));
    }

    /// <summary>Puts the game <paramref name="seconds"/> into its run in one frame, through the
    /// ordinary tick: one long frame whose steps are as long as it takes.</summary>
    internal static void RunFor(double seconds)
    {
        float maxDelta = Clock.MaxDeltaTime, step = Clock.FixedDeltaTime;
        // Without a higher limit the tick would cut the long frame short and the clock would fall
        // behind the requested time.
        Clock.MaxDeltaTime = (float)seconds;
        // Dividing the span by the allowed number of steps lets them cover all of it; with shorter
        // steps the limit would drop the rest. Both settings are put back after the tick.
        Clock.FixedDeltaTime = (float)(seconds / Clock.MaxStepsPerFrame);
        Runtime.Tick((float)seconds);
        Clock.MaxDeltaTime = maxDelta;
        Clock.FixedDeltaTime = step;
    }

    sealed class LongRun : Behaviour
    {
        /// <summary>
        /// -1 stands for a wait that has not ended, which falls outside the range the test accepts.
        /// </summary>
        public int RealWaitFrames = -1, ScaledWaitFrames = -1, DelayedFrames = -1;
        public readonly List<double> StepTimes = new();
        int started;

        protected internal override void Start()
        {
            // Waits are counted in frames from here, so the frame spent in RunFor does not enter
            // the result.
            started = Clock.FrameCount;
            StartRoutine(Wait(new WaitRealSeconds(1f), n => RealWaitFrames = n));
            StartRoutine(Wait(new WaitSeconds(1f), n => ScaledWaitFrames = n));
            Invoke(() => DelayedFrames = Clock.FrameCount - started, 1f);
        }

        /// <summary>
        /// Yields the given wait once; the code after it runs on the frame the routine resumes and
        /// reports how many frames have passed since Start.
        /// </summary>
        System.Collections.IEnumerator Wait(object wait, Action<int> done)
        {
            yield return wait;
            done(Clock.FrameCount - started);
        }

        /// <summary>
        /// Uses the double clock, since a float could not show 0.02 s between steps after days of
        /// running.
        /// </summary>
        protected internal override void FixedUpdate() => StepTimes.Add(Clock.PreciseTime);
    }

    [Theory]
    [InlineData(0d)]
    [InlineData(4.6 * 3600)]         // an afternoon
    [InlineData(3 * 86400d)]         // a long weekend
    [InlineData(524288d)]            // 2^19 s: a float can no longer add a 1/60 s frame
    [InlineData(7 * 86400d)]         // a week
    public void After_days_of_running_waits_and_steps_keep_the_pace_of_the_first_minute(double offset)
    {
        RunFor(offset);
        // Set after RunFor, which puts back the step length it found.
        Clock.FixedDeltaTime = 0.02f;
        float real0 = Clock.UnscaledTime;
        var run = new SceneObject("run").AddComponent<LongRun>();
        Frames(90);

        // Started on the first frame, due one second (60 frames) later.
        Assert.InRange(run.RealWaitFrames, 60, 61);
        Assert.InRange(run.ScaledWaitFrames, 60, 61);
        Assert.InRange(run.DelayedFrames, 60, 61);
        // 90 frames of 1/60 s are 1.5 s, and 1.5 / 0.02 = 75 steps, with one either way for where
        // the first falls.
        Assert.InRange(run.StepTimes.Count, 74, 76);
        for (int i = 1; i < run.StepTimes.Count; i++)
            Assert.Equal(0.02, run.StepTimes[i] - run.StepTimes[i - 1], 6);
        // The float reads round the same clock, so they keep moving too.
        Assert.InRange(Clock.UnscaledTime - real0, 1.4f, 1.6f);
        // The double clock is held to a microsecond. The float read above is allowed 0.1 s,
        // because at a week, 604800 s, neighbouring floats are 0.0625 s apart.
        Assert.InRange(Clock.PreciseUnscaledTime - offset, 1.5 - 1e-6, 1.5 + 1e-6);
    }
}
