/*
 * Supplies the steps a SequenceBuilder chain runs. The chain calls Update on a step it has just
 * dequeued and then IsEventFinished; in later passes it tests first and updates only while the
 * step is unfinished. Waits and timers take their start at their first such call, not when the
 * chain is built. SequencePool reuses steps, so Reset has to clear what an earlier run left
 * behind.
 */
using Leapline.Engine;

namespace FerrowTools;

public partial class SequenceBuilder
{
    public enum TimerIterationMode
    {
        Delta = 0,
        DeltaUnscaled = 1,
    }

    /// <summary>One step of a chain; the base runs nothing and is finished at once.</summary>
    public class SequenceEvent
    {
        public virtual void Update() { }
        public virtual bool IsEventFinished() => true;
    }

    public class SequenceAction : SequenceEvent
    {
        public Action action;

        public SequenceAction(Action action) { this.action = action; }

        internal SequenceAction Reset(Action a) { action = a; return this; }

        public override void Update() => action();
    }

    /// <summary>
    /// Real time since the first test, times the time scale in force now: a change of scale rescales
    /// the whole wait, and a scale of 0 holds it.
    /// </summary>
    public class SequenceWaitForSeconds : SequenceEvent
    {
        public float seconds;
        public bool ignoreTimeScale;
        double startTime;

        public SequenceWaitForSeconds(float seconds, bool ignoreTimeScale)
        {
            this.seconds = seconds;
            this.ignoreTimeScale = ignoreTimeScale;
        }

        internal SequenceWaitForSeconds Reset(float s, bool ignore)
        {
            seconds = s;
            ignoreTimeScale = ignore;
            // Zero means not started; a start kept from an earlier run would count as time already
            // waited.
            startTime = 0d;
            return this;
        }

        public override bool IsEventFinished()
        {
            if (startTime == 0d) startTime = Clock.PreciseUnscaledTime;
            float elapsed = (float)(Clock.PreciseUnscaledTime - startTime);
            // With seconds at 2, 3 real seconds at scale 0.5 give 1.5 and the wait goes on; a
            // change to scale 1 makes that 3 and ends it.
            if (!ignoreTimeScale) elapsed *= Clock.TimeScale;
            return elapsed >= seconds;
        }
    }

    public class SequenceWaitUntil : SequenceEvent
    {
        public Func<bool> waitUntil;

        public SequenceWaitUntil(Func<bool> waitUntil) { this.waitUntil = waitUntil; }

        internal SequenceWaitUntil Reset(Func<bool> until) { waitUntil = until; return this; }

        /// <summary>
        /// Can be called twice in a pass, and again after a true result when more steps follow, so
        /// the predicate should have no side effects and stay true once it is.
        /// </summary>
        public override bool IsEventFinished() => waitUntil();
    }

    public class SequenceWaitForFrames : SequenceEvent
    {
        public int frameCount;
        int startFrame;

        public SequenceWaitForFrames(int frameCount) { this.frameCount = frameCount; }

        internal SequenceWaitForFrames Reset(int frames) { frameCount = frames; startFrame = 0; return this; }

        public override bool IsEventFinished()
        {
            // A frameCount of 3 first tested in frame 100 ends in frame 103; 0 ends at the first
            // test.
            if (startFrame == 0) startFrame = Clock.FrameCount;
            return Clock.FrameCount - startFrame >= frameCount;
        }
    }

    /// <summary>Drives a callback with a 0-to-1 progress: 0 in its first pass, exactly 1 in its last.</summary>
    public class SequenceTimer : SequenceEvent
    {
        public float duration;
        public Action<float> action;
        public TimerIterationMode iterationMode;
        double startTime;
        float t;

        public SequenceTimer(float duration, Action<float> action, TimerIterationMode iterationMode)
        {
            this.duration = duration;
            this.action = action;
            this.iterationMode = iterationMode;
        }

        internal SequenceTimer Reset(float d, Action<float> a, TimerIterationMode mode)
        {
            duration = d;
            action = a;
            iterationMode = mode;
            startTime = 0d;
            t = 0f;
            return this;
        }

        public override void Update()
        {
            if (startTime == 0d) startTime = Clock.PreciseUnscaledTime;
            float elapsed = (float)(Clock.PreciseUnscaledTime - startTime);
            if (iterationMode != TimerIterationMode.DeltaUnscaled) elapsed *= Clock.TimeScale;
            // With a duration of 2, 0.5 s elapsed gives 0.25, and 2.1 s gives 1.05, capped to 1.
            // Progress can step back when the time scale drops.
            t = MathF.Min(elapsed / duration, 1f);
            action(t);
        }

        /// <summary>
        /// Reads the progress of the last Update, not the clock, so the step can't end before the
        /// callback has been given 1.
        /// </summary>
        public override bool IsEventFinished() => t >= 1f;
    }
}
