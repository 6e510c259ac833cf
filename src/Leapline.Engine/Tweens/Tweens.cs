namespace Leapline.Engine;

/// <summary>
/// Drives every tween once per frame, after routines (scaled or real time per tween). Tweens
/// placed in a sequence are driven by their sequence, not here, and the target operations below
/// only see tweens that are not inside a sequence. A tween whose target was destroyed is killed
/// silently; one whose callback throws has the error logged and the others carry on.
/// </summary>
public static class Tweens
{
    // Sized for every tween a level runs at once, so starting one mid-run does not grow the list.
    static readonly List<Tween> running = new(128);
    static readonly Action step = Step;
    static bool registered;

    /// <summary>Tweens that have not finished or been killed (sequences count as one).</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var t in running) if (Counts(t)) n++;
            return n;
        }
    }

    /// <summary>Jumps every tween of the target to its end value; returns how many were completed.</summary>
    public static int Complete(object target, bool withCallbacks = true)
    {
        if (target == null) return 0;
        int done = 0;
        int n = running.Count;   // tweens a completion callback starts are left running
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (!Counts(t) || !ReferenceEquals(t.target, target)) continue;
            t.Complete(withCallbacks);
            done++;
        }
        return done;
    }

    /// <summary>Stops every tween of the target (jumping each to its end first when asked); returns how many.</summary>
    public static int Kill(object target, bool complete = false)
    {
        if (target == null) return 0;
        int done = 0;
        int n = running.Count;
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (!Counts(t) || !ReferenceEquals(t.target, target)) continue;
            t.Kill(complete);
            done++;
        }
        return done;
    }

    public static bool IsTweening(object target)
    {
        if (target == null) return false;
        foreach (var t in running) if (Counts(t) && ReferenceEquals(t.target, target)) return true;
        return false;
    }

    /// <summary>Stops every tween.</summary>
    public static void KillAll(bool complete = false)
    {
        int n = running.Count;
        for (int i = 0; i < n; i++) if (Counts(running[i])) running[i].Kill(complete);
    }

    internal static T Add<T>(T t) where T : Tween
    {
        if (!registered)
        {
            registered = true;
            Runtime.TweenStep += step;
            Runtime.Resetting += Reset;
        }
        running.Add(t);
        t.listed = true;
        return t;
    }

    static bool Counts(Tween t) => !t.killed && t.parent == null;

    static void Step()
    {
        float scaled = Clock.FrameDeltaTime;
        float real = Clock.UnscaledDeltaTime;
        int n = running.Count;   // tweens created by callbacks start at the next step
        for (int i = 0; i < n; i++)
        {
            var t = running[i];
            if (!Counts(t) || t.paused) continue;
            if (t.IsTargetDead) { t.killed = true; continue; }
            t.Advance(t.unscaled ? real : scaled);
        }

        int keep = 0;
        for (int i = 0; i < running.Count; i++)
        {
            var t = running[i];
            if (Counts(t)) running[keep++] = t;
            else t.listed = false;
        }
        running.RemoveRange(keep, running.Count - keep);
    }

    static void Reset()
    {
        foreach (var t in running) { t.killed = true; t.listed = false; }
        running.Clear();
    }
}
