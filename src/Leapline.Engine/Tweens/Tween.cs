namespace Leapline.Engine;

/// <summary>
/// A running change of a value over time. Tweens start playing when created and are driven once per
/// frame by <see cref="Tweens"/> (scaled time unless <c>SetUnscaled(true)</c>), or by the sequence
/// they were placed in. A tween captures its start value when it begins (after its delay), so a
/// tween created now and delayed starts from whatever the value is then. Finished or killed
/// tweens are dropped; a handle to one just reports <see cref="IsActive"/> false.
/// Fluent settings (SetEase, SetDelay, OnComplete, ...) are in <see cref="TweenSettings"/>.
/// </summary>
public abstract class Tween
{
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.Default;
    internal bool unscaled;
    internal object target;
    internal Action onStart, onUpdate, onComplete;
    internal TweenSequence parent;
    internal bool paused;
    internal bool killed;
    // In the driver's list (it drops killed tweens at the end of its step).
    internal bool listed;

    // Progress in seconds since the tween was started, delay included.
    internal float position;
    internal bool began;          // start values captured
    internal bool startFired;
    internal bool completeFired;
    bool fireCallbacks = true;
    // Seconds into the current round at the render in progress (exact, unlike progress × duration).
    internal float roundTime;

    protected Tween(float duration)
    {
        this.duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
    }

    /// <summary>Seconds of one round (a sequence: the length of its timeline).</summary>
    public float Duration => duration;

    /// <summary>Seconds played since the delay ended, all rounds counted.</summary>
    public float Elapsed => MathF.Max(0f, position - delay);

    public float StartDelay => delay;
    public int Loops => loops;
    public LoopType LoopType => loopType;
    public Ease Ease => ease;
    public bool IsUnscaled => unscaled;
    public object Target => target;

    /// <summary>Not finished and not killed (a tween inside a sequence follows its sequence).</summary>
    public bool IsActive => !killed && (parent == null || parent.IsActive);

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !paused && (parent == null || parent.IsPlaying);

    /// <summary>True once the tween's delay is over and it has started changing its value.</summary>
    public bool HasStarted => startFired;

    /// <summary>Delay plus every round; infinity for endless loops.</summary>
    public float FullDuration => delay + (duration <= 0f ? 0f : loops < 0 ? float.PositiveInfinity : duration * loops);

    public void Pause() => paused = true;

    public void Play() => paused = false;

    /// <summary>Stops the tween where it is (or, when asked, jumps it to its end first).</summary>
    public void Kill(bool complete = false)
    {
        if (killed) return;
        if (complete) Complete(true);
        killed = true;
    }

    /// <summary>
    /// Jumps to the end value at once and finishes. Without callbacks, no start, update, completion
    /// or sequence callback of this tween (or of tweens inside it) runs. An endless loop ends at
    /// the end of a forward round.
    /// </summary>
    public void Complete(bool withCallbacks = true)
    {
        if (killed) return;
        if (loops < 0)
        {
            int round = duration > 0f ? (int)MathF.Max(0f, (position - delay) / duration) : 0;
            loops = round + 1;
            if (loopType == LoopType.Yoyo && loops % 2 == 0) loops++;
        }
        GotoPosition(FullDuration, withCallbacks);
        killed = true;
    }

    // ---- creation ----

    /// <summary>Tweens a float from one value to another, handing each value to the setter.</summary>
    public static ValueTween<float> Float(float from, float to, float duration, Action<float> setter) =>
        Tweens.Add(new ValueTween<float>(null, setter, to, duration, Lerps.Float).StartAt(from));

    /// <summary>Tweens whatever value the getter reads when the tween begins to <paramref name="to"/>.</summary>
    public static ValueTween<float> Value(Func<float> getter, Action<float> setter, float to, float duration) =>
        Tweens.Add(new ValueTween<float>(getter, setter, to, duration, Lerps.Float));

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/>.</summary>
    public static Tween Delay(float seconds, Action action) =>
        Tweens.Add(new IntervalTween(seconds)).OnComplete(action);

    /// <summary>A new, empty sequence; it starts playing at the next tween step.</summary>
    public static TweenSequence Sequence() => Tweens.Add(new TweenSequence());

    // ---- driving ----

    internal bool IsTargetDead => target switch
    {
        SceneObject o => !o.IsAlive,
        Component c => !c.IsAlive || c.SceneObject == null || !c.SceneObject.IsAlive,
        Transform t => !t.SceneObject.IsAlive,
        _ => false,
    };

    internal void Advance(float dt)
    {
        GotoPosition(position + dt, true);
        if (!killed && position >= FullDuration) killed = true;
    }

    /// <summary>Puts the tween at a point of its timeline (delay included) and applies the value there.</summary>
    internal void GotoPosition(float p, bool callbacks)
    {
        if (killed) return;
        if (!(p > 0f)) p = 0f;
        float full = FullDuration;
        bool atEnd = p >= full;
        if (atEnd) p = full;
        position = p;
        float body = p - delay;

        if (body < 0f)
        {
            // Rewound to before its start (a looping or yoyo sequence): show the start value again.
            roundTime = 0f;
            if (began) RenderSafely(0f, 0, callbacks);
            startFired = false;
            completeFired = false;
            return;
        }

        if (!began)
        {
            began = true;
            try { Begin(); }
            catch (Exception e) { Fail(e); return; }
        }
        if (!startFired)
        {
            startFired = true;
            if (callbacks) Fire(onStart, "start");
            if (killed) return;
        }

        int round;
        float local;
        if (duration <= 0f)
        {
            round = loops < 0 ? 0 : Math.Max(loops, 1) - 1;
            local = 0f;
        }
        else if (atEnd)
        {
            round = loops - 1;
            local = duration;
        }
        else
        {
            round = (int)(body / duration);
            local = body - round * duration;
        }

        bool backwards = loopType == LoopType.Yoyo && (round & 1) == 1;
        float frac = duration <= 0f ? 1f : local / duration;
        if (backwards) { frac = 1f - frac; local = duration - local; }
        roundTime = duration <= 0f ? 0f : local;
        if (!RenderSafely(frac, round, callbacks)) return;

        if (callbacks) Fire(onUpdate, "update");
        if (killed) return;
        if (atEnd)
        {
            if (!completeFired)
            {
                completeFired = true;
                if (callbacks) Fire(onComplete, "completion");
            }
        }
        else completeFired = false;
    }

    bool RenderSafely(float frac, int round, bool callbacks)
    {
        bool saved = fireCallbacks;
        fireCallbacks = callbacks;
        try
        {
            Render(frac, round);
            return !killed;
        }
        catch (Exception e)
        {
            Fail(e);
            return false;
        }
        finally { fireCallbacks = saved; }
    }

    void Fail(Exception e)
    {
        Log.Exception(e, "tween" + (target != null ? " on " + target : ""));
        killed = true;
    }

    /// <summary>Whether callbacks run in the current render (false while completing without callbacks).</summary>
    protected bool CallbacksWanted => fireCallbacks;

    /// <summary>Puts the tween back at its start, ready to play again (used by restarting sequences).</summary>
    internal virtual void Rewind()
    {
        roundTime = 0f;
        if (began) RenderSafely(0f, 0, false);
        position = 0f;
        startFired = false;
        completeFired = false;
    }

    /// <summary>
    /// Plays a finished, killed or running tween again from the start of its timeline, with its
    /// settings and callbacks as they are; it begins (and captures its start value) at the next step.
    /// </summary>
    protected void Revive()
    {
        if (parent != null) throw new InvalidOperationException("a tween inside a sequence plays with its sequence");
        killed = false;
        paused = false;
        began = false;
        startFired = false;
        completeFired = false;
        position = 0f;
        roundTime = 0f;
        if (!listed) Tweens.Add(this);
    }

    internal static void Fire(Action a, string what)
    {
        if (a == null) return;
        try { a(); }
        catch (Exception e) { Log.Exception(e, "tween " + what + " callback"); }
    }

    /// <summary>Captures start values; called once, when the tween first begins.</summary>
    protected virtual void Begin() { }

    /// <summary>Applies the value at a point of one round: <paramref name="progress"/> is 0..1 before easing.</summary>
    protected virtual void Render(float progress, int round) { }
}
