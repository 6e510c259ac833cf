/*
 * Checks how a sequence places tweens, intervals, callbacks and other sequences on one timeline
 * and plays them. Each test builds the sequence first, then advances the engine with the inherited
 * Frames, since a sequence takes no more items once it has run. Results come from captured locals
 * that the setters write, or from the events list, which Note fills with a name and the clock
 * time. With steps of 0.125 s, most expected values can be worked out by counting frames.
 */
using System.Numerics;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class SequenceTests : EngineTest
{
    /// <summary>
    /// A power of two, so sums of steps are exact and event times can be compared without a
    /// tolerance.
    /// </summary>
    const float Dt = 0.125f;
    /// <summary>
    /// xUnit builds a new instance of the class for each test, so the list starts out empty.
    /// </summary>
    readonly List<(string what, float at)> events = new();

    /// <summary>
    /// Records the clock of the frame that ran the callback, not its place on the timeline: a
    /// callback set at 0.3 s is noted at 0.375 s.
    /// </summary>
    void Note(string what) => events.Add((what, Clock.Time));

    /// <summary>
    /// The timeline is 0.5 s of tween plus 0.25 s of interval, and the inserted callback adds no
    /// length. Events due in the same frame must keep timeline order, with the tween's own
    /// completion before the callback appended after it and the sequence's completion last. The 20
    /// frames run well past the end to catch a second firing.
    /// </summary>
    [Fact]
    public void CallbacksAndInsertedCallsFireOnceAtTheirTimes()
    {
        float v = 0f;
        var seq = Tween.Sequence()
            .Append(Tween.Float(0f, 1f, 0.5f, x => v = x).SetEase(Ease.Linear).OnComplete(() => Note("moved")))
            .AppendCallback(() => Note("after move"))
            .AppendInterval(0.25f)
            .AppendCallback(() => Note("end"))
            .InsertCallback(0.3f, () => Note("inserted"));
        seq.OnComplete(() => Note("done"));

        Frames(20, Dt);

        Assert.Equal(new[]
        {
            ("inserted", 0.375f),
            ("moved", 0.5f),
            ("after move", 0.5f),
            ("end", 0.75f),
            ("done", 0.75f),
        }, events);
        Assert.Equal(1f, v);
        Assert.Equal(0.75f, seq.Duration);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// Join starts b together with a, so c has to wait for the longer of the two, at 1.0 s. After
    /// ten frames c is 0.25 s into its 0.5 s.
    /// </summary>
    [Fact]
    public void JoinedTweensRunTogetherAndNestedTweensAreDrivenOnlyByTheSequence()
    {
        float a = 0f, b = 0f, c = 0f;
        Tween.Sequence()
            .Append(Tween.Float(0f, 1f, 0.5f, x => a = x).SetEase(Ease.Linear))
            .Join(Tween.Float(0f, 1f, 1f, x => b = x).SetEase(Ease.Linear))
            .Append(Tween.Float(0f, 1f, 0.5f, x => c = x).SetEase(Ease.Linear));

        Frames(2, Dt);   // 0.25 s: one drive per frame, or a would be ahead
        Assert.Equal((0.5f, 0.25f, 0f), (a, b, c));
        Frames(6, Dt);   // 1.0 s: c starts after the longest joined tween
        Assert.Equal((1f, 1f, 0f), (a, b, c));
        Frames(2, Dt);
        Assert.Equal(0.5f, c, 5);
        // The tweens inside are not counted on their own; only the sequence is active.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    /// <summary>
    /// The second tween must read its start when it begins, not when it is built, or it would run
    /// from the position the holder had at the start.
    /// </summary>
    [Fact]
    public void ATweenInASequenceTakesItsStartValueWhenTheTimelineReachesIt()
    {
        // A page slides out to the left, jumps to the right, and slides back in.
        var holder = new SceneObject("holder").AddComponent<UiRect>();
        var seen = new List<float>();
        Tween.Sequence()
            .Append(holder.TweenAnchorPosX(-300f, 0.25f).SetEase(Ease.Linear))
            .AppendCallback(() => holder.AnchoredPosition = new Vector2(300f, holder.AnchoredPosition.Y))
            .Append(holder.TweenAnchorPosX(0f, 0.25f).SetEase(Ease.Linear))
            .OnUpdate(() => seen.Add(holder.AnchoredPosition.X));

        Frames(6, Dt);

        // Out at -300, jump to +300, halfway back from +300 (not from -300), home.
        Assert.Equal(new[] { -150f, 300f, 150f, 0f }, seen);
        Assert.Equal(0f, holder.AnchoredPosition.X);
    }

    /// <summary>
    /// Each round lasts 0.5 s, so five frames end 0.125 s into the second, where v is 0.25.
    /// </summary>
    [Fact]
    public void ARestartingSequenceReplaysItsCallbacksAndRewindsItsTweens()
    {
        float v = 0f;
        int calls = 0;
        var starts = new List<float>();
        Tween.Sequence()
            .AppendCallback(() => { calls++; starts.Add(v); })
            .Append(Tween.Float(0f, 1f, 0.5f, x => v = x).SetEase(Ease.Linear))
            .SetLoops(3);

        Frames(5, Dt);   // into the second round
        Assert.Equal(2, calls);
        Assert.Equal(0.25f, v, 5);
        Frames(20, Dt);
        Assert.Equal(3, calls);
        Assert.Equal(new[] { 0f, 0f, 0f }, starts);
        Assert.Equal(1f, v);
    }

    /// <summary>
    /// The end value must come out the same either way; the flag decides only whether the callbacks
    /// passed over are run, including the inner tween's and the sequence's own.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void CompletingASequenceJumpsToTheEnd(bool withCallbacks)
    {
        float v = 0f;
        int inner = 0, called = 0, done = 0;
        var seq = Tween.Sequence()
            .Append(Tween.Float(0f, 1f, 0.5f, x => v = x).OnComplete(() => inner++))
            .AppendCallback(() => called++)
            .Append(Tween.Float(1f, 5f, 0.5f, x => v = x));
        seq.OnComplete(() => done++);
        Frames(1, Dt);

        seq.Complete(withCallbacks);
        Frames(5, Dt);

        Assert.Equal(5f, v);
        int expected = withCallbacks ? 1 : 0;
        Assert.Equal((expected, expected, expected), (inner, called, done));
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// Three frames pass before the count is read, so 1 means that the callback ran and was not
    /// repeated.
    /// </summary>
    [Fact]
    public void AnEmptyOrCallbackOnlySequenceFinishesInItsFirstStep()
    {
        int called = 0;
        var seq = Tween.Sequence().AppendCallback(() => called++);
        Frames(1, Dt);
        Frames(2, Dt);
        Assert.Equal(1, called);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// A late Append is turned down with a warning instead of an exception, and the duration stays
    /// at 1 s.
    /// </summary>
    [Fact]
    public void ASequenceRefusesChangesOnceItRuns()
    {
        using var log = Log.Capture();
        float v = 0f;
        var seq = Tween.Sequence().AppendInterval(1f);
        Frames(1, Dt);
        seq.Append(Tween.Float(0f, 1f, 0.1f, x => v = x));
        Assert.True(log.Contains(LogLevel.Warning, "cannot be changed"));
        Assert.Equal(1f, seq.Duration);
    }

    [Fact]
    public void InsertedAndPrependedTweensLandAtTheirTimes()
    {
        float a = 0f, b = 0f;
        var seq = Tween.Sequence()
            .Append(Tween.Float(0f, 1f, 0.5f, x => a = x).SetEase(Ease.Linear))
            .Insert(0.25f, Tween.Float(0f, 1f, 0.5f, x => b = x).SetEase(Ease.Linear))
            .PrependInterval(0.25f);
        Assert.Equal(1f, seq.Duration);
        Frames(4, Dt);   // 0.5 s: a is halfway, b has just begun
        Assert.Equal((0.5f, 0f), (a, b));
        Frames(4, Dt);
        Assert.Equal((1f, 1f), (a, b));
    }

    /// <summary>
    /// Adding up steps such as 0.1 or 1/60 leaves rounding errors, and a callback due at the very
    /// end of a frame could slip into the next one. The frame numbers must therefore run 1, 2, 3
    /// and so on without a gap or a repeat.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 7)]
    [InlineData(1f / 60f, 10)]
    [InlineData(1f / 30f, 9)]
    public void ACallbackAfterAnIntervalFiresInTheFrameThatReachesIt(float step, int count)
    {
        // Steps of the same length as the frame: every callback belongs to exactly one frame.
        var frames = new List<int>();
        var seq = Tween.Sequence();
        for (int i = 0; i < count; i++) seq.AppendInterval(step).AppendCallback(() => frames.Add(Clock.FrameCount));
        // Two more frames than callbacks, so a late one would be recorded under a wrong number
        // instead of being missed.
        Frames(count + 2, step);
        Assert.Equal(Enumerable.Range(1, count), frames);
    }

    /// <summary>
    /// The lengths do not line up with frames of 1/60 s, so tweens end in the middle of a frame and
    /// the rest of it goes to the next item. Even so, each must write exactly 1 and complete once.
    /// </summary>
    [Theory]
    [InlineData(new[] { 0.1f, 0.1f, 0.1f, 0.25f })]
    [InlineData(new[] { 0.2f, 0.1f, 0.3f })]
    [InlineData(new[] { 1f / 3f, 0.7f, 0.35f })]
    public void EveryTweenInASequenceEndsExactlyAndCompletesOnce(float[] lengths)
    {
        var values = new float[lengths.Length];
        var completions = new int[lengths.Length];
        var seq = Tween.Sequence().AppendInterval(0.25f);
        for (int i = 0; i < lengths.Length; i++)
        {
            // The lambdas run after the loop and would share i, whose value is then past the end
            // of the arrays; k is separate for each round.
            int k = i;
            seq.Append(Tween.Float(0f, 1f, lengths[i], v => values[k] = v).OnComplete(() => completions[k]++));
        }
        Frames(200, 1f / 60f);
        Assert.All(values, v => Assert.Equal(1f, v));
        Assert.All(completions, c => Assert.Equal(1, c));
    }

    /// <summary>
    /// The inner sequence takes up 0.25–0.5 s of the outer one. Its last callback and the outer one
    /// fall in the same frame and must run in that order, inner first.
    /// </summary>
    [Fact]
    public void ASequenceInsideASequencePlaysAsOneItem()
    {
        float v = 0f;
        var inner = Tween.Sequence()
            .AppendCallback(() => Note("inner start"))
            .Append(Tween.Float(0f, 1f, 0.25f, x => v = x).SetEase(Ease.Linear))
            .AppendCallback(() => Note("inner end"));
        Tween.Sequence()
            .AppendInterval(0.25f)
            .Append(inner)
            .AppendCallback(() => Note("outer end"));

        Frames(3, Dt);   // 0.375 s: halfway through the inner tween
        Assert.Equal(0.5f, v, 5);
        Frames(5, Dt);
        Assert.Equal(new[] { ("inner start", 0.25f), ("inner end", 0.5f), ("outer end", 0.5f) }, events);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void AYoyoSequencePlaysBackToItsStart()
    {
        float v = 0f;
        var seen = new List<float>();
        Tween.Sequence()
            .Append(Tween.Float(0f, 1f, 0.5f, x => v = x).SetEase(Ease.Linear))
            .InsertCallback(0.25f, () => Note("middle"))
            .SetLoops(2, LoopType.Yoyo)
            .OnUpdate(() => seen.Add(v));
        Frames(10, Dt);
        Assert.Equal(new[] { 0.25f, 0.5f, 0.75f, 1f, 0.75f, 0.5f, 0.25f, 0f }, seen);
        // On the way back the playhead stands exactly on 0.25 at 0.75 s, but the callback fires
        // only in the next frame, at 0.875 s, when it has been passed.
        Assert.Equal(new[] { ("middle", 0.25f), ("middle", 0.875f) }, events);
    }

    /// <summary>
    /// Unlike a plain kill, this one jumps to the end value and runs the completion callback, once.
    /// </summary>
    [Fact]
    public void KillingWithCompletionEndsTheSequenceAtItsEnd()
    {
        float v = 0f;
        int done = 0;
        var seq = Tween.Sequence().Append(Tween.Float(0f, 3f, 1f, x => v = x)).OnComplete(() => done++);
        Frames(1, Dt);
        seq.Kill(complete: true);
        Frames(2, Dt);
        Assert.Equal((3f, 1), (v, done));
        Assert.False(seq.IsActive);
    }
}
