/*
 * Checks routines and delayed calls by stepping the clock by hand. Each test starts routines or
 * schedules calls on a Host behaviour, moves time on with Tick or Frames, and then reads the log.
 * Steps writes the frame number before and after a single wait, so the log shows both order and
 * timing. xUnit creates the class anew for each test, so log and host are not shared between
 * tests.
 */
using System.Collections;
using Leapline.Engine;

namespace Leapline.Engine.Tests;

public class RoutineTests : EngineTest
{
    sealed class Host : Behaviour { }

    readonly List<string> log = new();
    readonly Host host;

    public RoutineTests() => host = new SceneObject("host").AddComponent<Host>();

    /// <summary>
    /// The part before the yield runs inside StartRoutine, so the begin entry is there before any
    /// further frame.
    /// </summary>
    IEnumerator Steps(object wait, string label)
    {
        log.Add(label + ":begin@" + Clock.FrameCount);
        yield return wait;
        log.Add(label + ":end@" + Clock.FrameCount);
    }

    [Fact]
    public void ABareYieldWaitsExactlyOneFrame()
    {
        Runtime.Tick(0.01f);
        host.StartRoutine(Steps(null, "a"));
        Assert.Equal(new[] { "a:begin@1" }, log);
        Runtime.Tick(0.01f);
        Assert.Equal("a:end@2", log[^1]);
    }

    [Fact]
    public void ScaledWaitsStopAtTimeScaleZeroAndRealWaitsDoNot()
    {
        host.StartRoutine(Steps(new WaitSeconds(0.5f), "scaled"));
        host.StartRoutine(Steps(new WaitRealSeconds(0.5f), "real"));
        Clock.TimeScale = 0f;
        // Sixty frames of 0.1 are 6 real seconds, far beyond the 0.5 waited for, while scaled time
        // stands still.
        Frames(60, 0.1f);
        Assert.Contains(log, l => l.StartsWith("real:end"));
        Assert.DoesNotContain(log, l => l.StartsWith("scaled:end"));
        Clock.TimeScale = 1f;
        // Six frames make 0.6 seconds, one more than needed, so rounding cannot hold the wait
        // back.
        Frames(6, 0.1f);
        Assert.Contains(log, l => l.StartsWith("scaled:end"));
    }

    [Fact]
    public void UntilAndWhileAreCheckedOncePerFrame()
    {
        bool flag = false;
        host.StartRoutine(Steps(new WaitUntil(() => flag), "until"));
        host.StartRoutine(Steps(new WaitWhile(() => !flag), "while"));
        Frames(3);
        // Only the two begin entries: three frames of checking have not let either wait through.
        Assert.Equal(2, log.Count);
        flag = true;
        Frames(1);
        Assert.Equal(4, log.Count);
    }

    [Fact]
    public void FixedStepAndEndOfFrameWaitsResumeAtTheirPoints()
    {
        Clock.FixedDeltaTime = 0.02f;
        bool inStep = false;
        IEnumerator Body()
        {
            yield return WaitFixedStep.Instance;
            // Noted inside the routine, because the flag is only of interest at the moment the
            // routine resumes.
            inStep = Clock.InFixedStep;
            yield return WaitEndOfFrame.Instance;
            log.Add("eof");
        }
        host.StartRoutine(Body());
        // The frame is as long as one fixed step, so a step runs within BeginFrame and leaves the
        // routine waiting for the end of the frame.
        Runtime.BeginFrame(0.02f);
        Assert.True(inStep);
        Assert.Empty(log);
        Runtime.EndFrame();
        Assert.Equal(new[] { "eof" }, log);
    }

    [Fact]
    public void AHandleStopsARoutineAndDestroyingTheOwnerStopsItsRoutines()
    {
        var r = host.StartRoutine(Steps(new WaitSeconds(0.1f), "stopped"));
        r.Stop();
        var other = new SceneObject("other").AddComponent<Host>();
        other.StartRoutine(Steps(new WaitSeconds(0.1f), "owned"));
        SceneObject.Destroy(other.SceneObject);
        Frames(20);
        // Both routines ran up to their wait; neither end entry may follow.
        Assert.Equal(new[] { "stopped:begin@0", "owned:begin@0" }, log);
        Assert.False(r.IsRunning);
    }

    [Fact]
    public void NestedRoutinesRunToTheirEndBeforeTheOuterGoesOn()
    {
        IEnumerator Outer()
        {
            yield return Steps(null, "inner");
            log.Add("outer@" + Clock.FrameCount);
        }
        host.StartRoutine(Outer());
        Frames(2);
        // The outer routine goes on in the frame in which the inner one ends, without losing
        // another frame.
        Assert.Equal(new[] { "inner:begin@0", "inner:end@1", "outer@1" }, log);
    }

    [Fact]
    public void AFailingRoutineIsLoggedAndEnds()
    {
        using var capture = Log.Capture();
        IEnumerator Bad()
        {
            // Yielding first moves the exception out of StartRoutine and into a tick, which must
            // log it and carry on.
            yield return null;
            throw new InvalidOperationException("boom");
        }
        var r = host.StartRoutine(Bad());
        Frames(2);
        Assert.False(r.IsRunning);
        Assert.True(capture.Contains(LogLevel.Error, "boom"));
    }

    // Call records are used again once a call has run or was cancelled: a call made again and again
    // (each one scheduling the next) runs once per turn, and one cancelled never comes back in a reused record.
    [Fact]
    public void CallsThatScheduleTheNextOneRunOncePerTurnAndACancelledOneStaysCancelledThroughReuse()
    {
        int chained = 0;
        // Schedules the next call while the current one is still running, which is when a record
        // could be reused too early.
        void Next() { chained++; host.Invoke(Next, 0.1f); }
        Action cancelled = () => log.Add("cancelled ran");
        host.Invoke(Next, 0.1f);
        // All forty fall due in the first frame, which frees many records while the chain keeps
        // asking for new ones.
        for (int i = 0; i < 40; i++) Routines.Host.Delay(0.05f, () => log.Add("host"));
        host.Invoke(cancelled, 0.3f);
        // Cancelling goes by the delegate, so the same one is kept in a variable for both calls.
        host.CancelInvoke(cancelled);
        Frames(10, 0.1f);   // a turn per frame

        Assert.Equal(10, chained);
        Assert.Equal(40, log.Count(l => l == "host"));
        Assert.DoesNotContain("cancelled ran", log);
        Assert.True(Routines.HasCalls(host));   // the chain's next turn is waiting
    }

    [Fact]
    public void DelayedCallsRunInScaledTimeAndCancelAllRemovesThem()
    {
        // Scheduled before the earlier call, so the order of running must come from the due time
        // and not from the order of scheduling.
        host.Invoke(() => log.Add("late"), 0.5f);
        host.Invoke(() => log.Add("early"), 0.2f);
        Clock.TimeScale = 0f;
        Frames(20, 0.1f);
        Assert.Empty(log);
        Assert.True(host.IsInvoking());
        Clock.TimeScale = 1f;
        // Reaches 0.3 seconds of scaled time: past the call at 0.2 and short of the one at 0.5.
        Frames(3, 0.1f);
        Assert.Equal(new[] { "early" }, log);
        host.CancelInvoke();
        Frames(10, 0.1f);
        Assert.Equal(new[] { "early" }, log);
        Assert.False(host.IsInvoking());
    }

    [Fact]
    public void RepeatingCallsKeepTheirRate()
    {
        int n = 0;
        host.InvokeRepeating(() => n++, 0.1f, 0.1f);
        Frames(10, 0.1f); // game time 1.0: calls at 0.1 .. 1.0
        // Adding up 0.1f ten times may land just short of the last due time, so nine calls are
        // accepted too.
        Assert.InRange(n, 9, 10);
    }
}
