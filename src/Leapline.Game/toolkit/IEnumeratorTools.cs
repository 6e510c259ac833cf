/*
 * Wraps each request in an iterator and hands it to StartRoutine on the host that Instance finds
 * or creates. Delayed calls and loops yield the wait the caller passed, narrowed by AsWait, while
 * timers pick their own wait from the iteration mode. The host is cached in a static field and
 * looked up afresh once it is no longer alive.
 */
using System.Collections;
using Leapline.Engine;

namespace FerrowTools;

/// <summary>
/// Starts short routines on a shared host (delayed calls, loops with a kill switch, 0-to-1 timers,
/// picture downloads) so code without an object of its own can use them. Each call returns the
/// running routine's handle.
/// </summary>
public partial class IEnumeratorTools : Behaviour
{
    static IEnumeratorTools instance;

    public enum CallOrder
    {
        Before = 0,
        After = 1,
    }

    public enum TimerIteration
    {
        DeltaTime = 0,
        UnscaledDeltaTime = 1,
        FixedDeltaTime = 2,
        FixedUnscaledDeltaTime = 3,
    }

    public class InfiniteLoopOptions
    {
        public CallOrder callOrder = CallOrder.Before;
        /// <summary>
        /// Left null, the loop turns once per frame.
        /// </summary>
        public object waitType;
        public Func<bool> killSwitchPredicate;
        public Action onFinishCall;
    }

    public class TimerOptions
    {
        public TimerIteration timerIteration = TimerIteration.DeltaTime;
        public Action onFinishCall;
    }

    static IEnumeratorTools Instance
    {
        get
        {
            // The static reference can outlast the object it points to, so both the component and
            // its scene object must be alive before it is reused.
            if (instance != null && instance.IsAlive && instance.SceneObject.IsAlive) return instance;
            instance = FindInLoadedScenes();
            if (instance != null) return instance;
            var host = new SceneObject("IEnumerator Tools");
            instance = host.AddComponent<IEnumeratorTools>();
            host.SurviveSceneLoads();
            return instance;
        }
    }

    /// <summary>
    /// Returns the first host under any root, the current scene before the persistent one, or null,
    /// which makes Instance create one.
    /// </summary>
    static IEnumeratorTools FindInLoadedScenes()
    {
        foreach (var scene in new[] { Runtime.Scenes.Current, Runtime.Scenes.Persistent })
            foreach (var root in scene.Roots)
            {
                var found = root.GetComponentInChildren<IEnumeratorTools>();
                if (found != null) return found;
            }
        return null;
    }

    public static Routine DelayedCall(Action methodToCall, object waitType) =>
        Instance.StartRoutine(WaitDelayedCall(methodToCall, waitType));

    public static Routine InfiniteLoop(Action methodToCall, InfiniteLoopOptions options = null) =>
        Instance.StartRoutine(WaitInfiniteLoop(methodToCall, options));

    public static Routine Timer(float duration, Action<float> methodToCall, TimerOptions options = null) =>
        Instance.StartRoutine(WaitTimer(duration, methodToCall, options));

    /// <summary>The six waits the routines honour; anything else (or nothing) waits one frame.</summary>
    static object AsWait(object waitType) =>
        waitType is WaitEndOfFrame or WaitFixedStep or WaitSeconds or WaitRealSeconds or WaitUntil or WaitWhile ? waitType : null;

    static IEnumerator WaitDelayedCall(Action methodToCall, object waitType)
    {
        yield return AsWait(waitType);
        methodToCall();
    }

    static IEnumerator WaitInfiniteLoop(Action methodToCall, InfiniteLoopOptions options)
    {
        options ??= new InfiniteLoopOptions();
        // Resolved once, so changing waitType on a running loop has no effect, while the other
        // options are read again on each turn.
        object wait = AsWait(options.waitType);
        while (true)
        {
            // Tested only at the top of a turn. In After order the call follows the wait with no
            // test between, so a switch that turns on during the wait still lets one more call
            // through.
            if (options.killSwitchPredicate != null && options.killSwitchPredicate())
            {
                options.onFinishCall?.Invoke();
                yield break;
            }
            if (options.callOrder == CallOrder.Before) methodToCall();
            yield return wait;
            if (options.callOrder == CallOrder.After) methodToCall();
        }
    }

    static IEnumerator WaitTimer(float duration, Action<float> methodToCall, TimerOptions options)
    {
        options ??= new TimerOptions();
        float timer = 0f;
        // With a duration of 2 and steps of 0.5 seconds, the loop passes 0, 0.25, 0.5 and 0.75,
        // and the call below it passes 1. A duration of 0 makes the progress infinite or NaN, and
        // either ends the loop after the call with 0.
        while (timer < 1f)
        {
            methodToCall(timer);
            switch (options.timerIteration)
            {
                case TimerIteration.DeltaTime:
                    timer += Clock.FrameDeltaTime / duration;
                    yield return WaitEndOfFrame.Instance;
                    break;
                case TimerIteration.UnscaledDeltaTime:
                    timer += Clock.UnscaledDeltaTime / duration;
                    yield return WaitEndOfFrame.Instance;
                    break;
                case TimerIteration.FixedDeltaTime:
                    timer += Clock.FixedDeltaTime / duration;
                    yield return WaitFixedStep.Instance;
                    break;
                case TimerIteration.FixedUnscaledDeltaTime:
                    // At a time scale of 0.5, a fixed step of 0.02 counts as 0.04 real seconds.
                    timer += RealFixedStep() / duration;
                    yield return WaitFixedStep.Instance;
                    break;
                default:
                    throw new ArgumentOutOfRangeException(nameof(options), options.timerIteration, "unknown timer iteration");
            }
        }
        // Steps rarely land on 1 exactly, so the end value is sent on its own, before
        // onFinishCall.
        methodToCall(1f);
        options.onFinishCall?.Invoke();
    }

    // The real seconds one fixed step stands for: the step is scaled game time.
    static float RealFixedStep() => Clock.TimeScale > 0f ? Clock.FixedDeltaTime / Clock.TimeScale : Clock.FixedDeltaTime;
}
