/*
 * Drives enumerator-based routines and timed callbacks from two lists. Start runs a body at once
 * up to its first wait, and Advance records that wait on the Routine. RunFrame later tests the
 * recorded waits with Due, resumes those that are met, then runs the delayed calls; RunFixedStep
 * and RunEndOfFrame resume only their own kind. Stopping and cancelling merely set flags, because
 * they may come from a body or action while a pass indexes the lists; entries are removed once the
 * loops in RunFrame and RunCalls are over.
 */
using System.Collections;

namespace Leapline.Engine;

/// <summary>
/// Runs routines and delayed calls at the frame points the runtime gives it: every frame after the
/// updates, after every fixed step, and at the end of the frame. A routine owned by a component
/// stops when the component is destroyed or its object goes inactive.
/// </summary>
public static class Routines
{
    static readonly List<Routine> running = new(64);
    static readonly List<DelayedCall> calls = new(64);
    // Records of calls that have run or were cancelled, used again: a delayed call (a storm's next
    // strike, an ad's refresh) allocates nothing once the pool holds enough.
    static readonly Stack<DelayedCall> spareCalls = MakeSpares(32);

    /// <summary>Routines and calls that belong to no component (process-wide hosts).</summary>
    public static class Host
    {
        public static Routine Start(IEnumerator body) => Routines.Start(body, null);
        public static void Delay(float seconds, Action action, bool realtime = false) => Routines.Delay(null, seconds, action, 0f, realtime);
    }

    public static int RunningCount => running.Count;

    public static Routine Start(IEnumerator body, Component owner)
    {
        if (body == null) throw new ArgumentNullException(nameof(body));
        var r = new Routine(body, owner);
        // Listed before it runs, so a stop by owner from inside the body's first stretch finds it.
        // The routine may already be finished when Start returns.
        running.Add(r);
        Advance(r);
        return r;
    }

    internal static void Delay(Component owner, float seconds, Action action, float repeat, bool realtime)
    {
        var c = spareCalls.Count > 0 ? spareCalls.Pop() : new DelayedCall();
        c.Owner = owner;
        c.Action = action;
        // Uses the frame clock even inside a fixed step, since RunCalls compares with that one. A
        // negative delay counts as zero.
        c.Due = (realtime ? Clock.PreciseUnscaledTime : Clock.PreciseFrameTime) + MathF.Max(0f, seconds);
        c.Repeat = repeat;
        c.Realtime = realtime;
        c.Cancelled = false;
        calls.Add(c);
    }

    internal static void CancelCalls(Component owner)
    {
        foreach (var c in calls) if (c.Owner == owner) c.Cancelled = true;
    }

    internal static void CancelCalls(Component owner, Action action)
    {
        foreach (var c in calls) if (c.Owner == owner && c.Action == action) c.Cancelled = true;
    }

    internal static bool HasCalls(Component owner)
    {
        foreach (var c in calls) if (c.Owner == owner && !c.Cancelled) return true;
        return false;
    }

    internal static void StopRoutinesOf(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.IsRunning = false;
    }

    internal static void StopAllOf(Component owner)
    {
        StopRoutinesOf(owner);
        CancelCalls(owner);
    }

    /// <summary>
    /// A routine without an owner is never gone. Inactivity ends a routine for good: callers clear
    /// IsRunning, so reactivating the object does not resume it.
    /// </summary>
    static bool OwnerGone(Routine r) =>
        r.Owner != null && (!r.Owner.IsAlive || !r.Owner.SceneObject.ActiveInHierarchy);

    /// <summary>Per frame, after the updates: frame waits, timed waits, conditions, delayed calls.</summary>
    internal static void RunFrame()
    {
        // Routines started during the pass land beyond n and are first tested next frame. Finished
        // ones stay listed until the loop ends, so indexes remain valid.
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsRunning || OwnerGone(r)) { r.IsRunning = false; continue; }
            if (Due(r)) Advance(r);
        }
        // Calls run after routines, so a zero delay asked for by a routine resumed above fires in
        // this same frame.
        RunCalls();
        running.RemoveAll(static r => !r.IsRunning);
    }

    internal static void RunFixedStep() => RunWaiting(Routine.Waiting.FixedStep);
    internal static void RunEndOfFrame() => RunWaiting(Routine.Waiting.EndOfFrame);

    static void RunWaiting(Routine.Waiting kind)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.waiting != kind) continue;
            if (OwnerGone(r)) { r.IsRunning = false; continue; }
            Advance(r);
        }
    }

    /// <summary>
    /// FixedStep and EndOfFrame give false, which leaves them to RunWaiting. A parent listed before
    /// its child sees an end reached in RunFrame only on the next frame.
    /// </summary>
    static bool Due(Routine r) => r.waiting switch
    {
        Routine.Waiting.Frame => Clock.FrameCount >= r.resumeFrame,
        Routine.Waiting.Seconds => Clock.PreciseFrameTime >= r.until,
        Routine.Waiting.RealSeconds => Clock.PreciseUnscaledTime >= r.until,
        Routine.Waiting.Until => r.condition(),
        Routine.Waiting.While => !r.condition(),
        Routine.Waiting.Child => !r.child.IsRunning,
        _ => false,
    };

    static void RunCalls()
    {
        // A call scheduled by an action lands beyond n, so even a zero delay waits for the next
        // frame.
        int n = calls.Count;
        for (int i = 0; i < n; i++)
        {
            var c = calls[i];
            if (c.Cancelled) continue;
            // Only the owner's death drops a call here; unlike a routine, it still runs while the
            // owner's object is inactive.
            if (c.Owner != null && !c.Owner.IsAlive) { c.Cancelled = true; continue; }
            double now = c.Realtime ? Clock.PreciseUnscaledTime : Clock.PreciseFrameTime;
            if (now < c.Due) continue;
            // Settled before the action runs, so a repeat that cancels itself stays cancelled.
            // Stepping from Due rather than from now keeps the rhythm and catches up one run per
            // frame: due 1.0, repeat 0.5 and now 2.1 give 1.5, then 2.0, then 2.5 over three quick
            // frames.
            if (c.Repeat > 0f) c.Due += c.Repeat; else c.Cancelled = true;
            try { c.Action(); }
            catch (Exception e) { Log.Exception(e, "delayed call on " + (c.Owner?.ToString() ?? "host")); }
        }
        DropCancelledCalls();
    }

    /// <summary>Runs the routine until its next wait.</summary>
    static void Advance(Routine r)
    {
        try
        {
            while (r.IsRunning)
            {
                var top = r.stack.Peek();
                if (!top.MoveNext())
                {
                    // The enclosing enumerator goes on in the same call, so the end of a nested
                    // one costs no frame.
                    r.stack.Pop();
                    if (r.stack.Count == 0) { r.IsRunning = false; return; }
                    continue;
                }
                switch (top.Current)
                {
                    case null:
                        r.waiting = Routine.Waiting.Frame;
                        // In frame 10 this gives 11, so a RunFrame still to come in frame 10 does
                        // not resume it.
                        r.resumeFrame = Clock.FrameCount + 1;
                        return;
                    case WaitSeconds w:
                        r.waiting = Routine.Waiting.Seconds;
                        r.until = Clock.PreciseFrameTime + w.Seconds;
                        return;
                    case WaitRealSeconds w:
                        r.waiting = Routine.Waiting.RealSeconds;
                        r.until = Clock.PreciseUnscaledTime + w.Seconds;
                        return;
                    case WaitEndOfFrame:
                        r.waiting = Routine.Waiting.EndOfFrame;
                        return;
                    case WaitFixedStep:
                        r.waiting = Routine.Waiting.FixedStep;
                        return;
                    case WaitUntil w:
                        if (w.Condition()) continue;
                        r.waiting = Routine.Waiting.Until;
                        r.condition = w.Condition;
                        return;
                    case WaitWhile w:
                        if (!w.Condition()) continue;
                        r.waiting = Routine.Waiting.While;
                        r.condition = w.Condition;
                        return;
                    case IEnumerator nested:
                        r.stack.Push(nested);
                        continue;
                    case Routine other:
                        if (!other.IsRunning) continue;
                        r.waiting = Routine.Waiting.Child;
                        r.child = other;
                        return;
                    default:
                        // Anything else counts as one frame.
                        r.waiting = Routine.Waiting.Frame;
                        r.resumeFrame = Clock.FrameCount + 1;
                        return;
                }
            }
        }
        catch (Exception e)
        {
            // A throw in a nested enumerator ends the whole stack; a routine waiting on this one
            // then resumes.
            r.IsRunning = false;
            Log.Exception(e, "routine of " + (r.Owner?.ToString() ?? "host"));
        }
    }

    // Keeps the order of the calls left; the ones that went back to the pool hold nothing of their caller.
    static void DropCancelledCalls()
    {
        // Since kept never passes i, no unread entry is overwritten: A, cancelled B, C becomes A,
        // C, and the one leftover slot is cut off.
        int kept = 0;
        for (int i = 0; i < calls.Count; i++)
        {
            var c = calls[i];
            if (!c.Cancelled) { calls[kept++] = c; continue; }
            c.Owner = null;
            c.Action = null;
            spareCalls.Push(c);
        }
        calls.RemoveRange(kept, calls.Count - kept);
    }

    static Stack<DelayedCall> MakeSpares(int count)
    {
        var spares = new Stack<DelayedCall>(count * 2);
        for (int i = 0; i < count; i++) spares.Push(new DelayedCall());
        return spares;
    }

    internal static void Reset()
    {
        // Listed call records are dropped rather than pooled; spareCalls keeps what it already
        // holds.
        running.Clear();
        calls.Clear();
    }
}
