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
        Assert.Equal(0.05f, r.FrameDeltas[0], 5);
        Runtime.Tick(0.01f); // the carried 0.01 completes a third step
        Assert.Equal(3, r.Steps.Count);
    }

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
        Runtime.Tick(0.3f);
        Assert.Equal(5, r.Steps.Count);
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
        Assert.Equal(new[] { 0.02f, 0.02f, 0.01f, 0.01f, 0.01f, 0.01f }, r.Steps.Select(s => MathF.Round(s.delta, 5)));
    }
}
