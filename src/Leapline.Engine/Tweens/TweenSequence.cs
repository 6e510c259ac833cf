namespace Leapline.Engine;

/// <summary>
/// A timeline of tweens, intervals and callbacks, played as one tween. Build it right after
/// creating it (it begins at the next tween step; later additions are refused). Tweens placed in
/// it are driven by it only. Items that start at the same time run in the order they were added;
/// a tween inside captures its start value when the timeline reaches it. A restarting loop puts
/// every tween back at its start and plays the callbacks again; a yoyo round plays the timeline
/// backwards, calling the callbacks it passes again. Time runs linearly unless an
/// ease is set on the sequence itself.
/// </summary>
public sealed class TweenSequence : Tween
{
    struct Item
    {
        public float at;
        public float end;   // at + the tween's full length, summed the same way as the timeline's length
        public Tween tween;
        public Action call;
        public bool fired;
    }

    readonly List<Item> items = new();
    float lastAppendAt;
    float lastTime;
    int lastRound = -1;
    bool rendered;

    internal TweenSequence() : base(0f) { ease = Ease.Linear; }

    /// <summary>Adds a tween at the end of the timeline.</summary>
    public TweenSequence Append(Tween t)
    {
        float at = duration;
        if (Place(at, t)) lastAppendAt = at;
        return this;
    }

    /// <summary>Adds a tween that starts together with the last appended one.</summary>
    public TweenSequence Join(Tween t)
    {
        Place(lastAppendAt, t);
        return this;
    }

    /// <summary>Adds a tween at a time of the timeline (seconds from its start).</summary>
    public TweenSequence Insert(float at, Tween t)
    {
        Place(MathF.Max(0f, at), t);
        return this;
    }

    /// <summary>Adds a tween at the start, moving everything else back by its length.</summary>
    public TweenSequence Prepend(Tween t)
    {
        if (!CanChange(t)) return this;
        Shift(t.FullDuration);
        Place(0f, t);
        return this;
    }

    public TweenSequence AppendInterval(float seconds)
    {
        if (!CanChange()) return this;
        if (seconds > 0f) duration += seconds;
        return this;
    }

    public TweenSequence PrependInterval(float seconds)
    {
        if (!CanChange()) return this;
        if (seconds > 0f) Shift(seconds);
        return this;
    }

    public TweenSequence AppendCallback(Action action) => InsertCallback(duration, action);

    public TweenSequence PrependCallback(Action action) => InsertCallback(0f, action);

    /// <summary>Calls <paramref name="action"/> when the timeline reaches <paramref name="at"/>.</summary>
    public TweenSequence InsertCallback(float at, Action action)
    {
        if (action == null || !CanChange()) return this;
        at = MathF.Max(0f, at);
        InsertSorted(new Item { at = at, call = action });
        if (at > duration) duration = at;
        return this;
    }

    bool Place(float at, Tween t)
    {
        if (!CanChange(t)) return false;
        if (t.loops < 0)
        {
            Log.Warning("An endless tween cannot be placed in a sequence; it plays one round");
            t.loops = 1;
        }
        t.parent = this;
        t.paused = false;
        float end = at + t.FullDuration;
        InsertSorted(new Item { at = at, end = end, tween = t });
        if (end > duration) duration = end;
        return true;
    }

    bool CanChange(Tween t)
    {
        if (!CanChange()) return false;
        if (t == null) return false;
        if (t == this || t.killed || t.parent != null || t.began)
        {
            Log.Warning("A tween that already runs, has ended or sits in a sequence cannot be added to another sequence");
            return false;
        }
        return true;
    }

    bool CanChange()
    {
        if (began || killed)
        {
            Log.Warning("A sequence cannot be changed once it has started");
            return false;
        }
        return true;
    }

    void InsertSorted(Item item)
    {
        int i = items.Count;
        while (i > 0 && items[i - 1].at > item.at) i--;
        items.Insert(i, item);
    }

    void Shift(float by)
    {
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            it.at += by;
            if (it.tween != null) it.end = it.at + it.tween.FullDuration;
            items[i] = it;
        }
        duration += by;
        lastAppendAt += by;
    }

    protected override void Begin()
    {
        // Children may have had settings changed after they were added.
        for (int i = 0; i < items.Count; i++)
        {
            var it = items[i];
            if (it.tween == null) continue;
            it.end = it.at + it.tween.FullDuration;
            items[i] = it;
            duration = MathF.Max(duration, it.end);
        }
    }

    protected override void Render(float progress, int round)
    {
        float t = progress <= 0f ? 0f
            : progress >= 1f ? duration
            : ease == Ease.Linear ? roundTime
            : Easing.Evaluate(ease, progress) * duration;
        if (rendered && round != lastRound)
        {
            // Finish the previous round in its direction first, so nothing in it is skipped.
            bool wasBackwards = loopType == LoopType.Yoyo && (lastRound & 1) == 1;
            Drive(wasBackwards ? 0f : duration);
            if (killed) return;
            if (loopType == LoopType.Restart) RewindItems();
        }
        lastRound = round;
        Drive(t);
    }

    void Drive(float t)
    {
        bool callbacks = CallbacksWanted;
        if (!rendered || t >= lastTime)
        {
            rendered = true;
            lastTime = t;
            for (int i = 0; i < items.Count && !killed; i++)
            {
                var it = items[i];
                if (it.at > t) break;
                if (it.call != null)
                {
                    if (it.fired) continue;
                    it.fired = true;
                    items[i] = it;
                    if (callbacks) Fire(it.call, "sequence");
                }
                else DriveChild(it.tween, t >= it.end ? it.tween.FullDuration : t - it.at, callbacks);
            }
        }
        else
        {
            lastTime = t;
            for (int i = items.Count - 1; i >= 0 && !killed; i--)
            {
                var it = items[i];
                if (it.call != null)
                {
                    if (!it.fired || it.at <= t) continue;
                    it.fired = false;
                    items[i] = it;
                    if (callbacks) Fire(it.call, "sequence");
                }
                else if (it.tween.began && t - it.at < it.tween.position) DriveChild(it.tween, t - it.at, callbacks);
            }
        }
    }

    static void DriveChild(Tween child, float local, bool callbacks)
    {
        if (child.killed) return;
        if (child.IsTargetDead) { child.killed = true; return; }
        if (child.completeFired && local >= child.FullDuration) return;
        child.GotoPosition(local, callbacks);
    }

    void RewindItems()
    {
        for (int i = items.Count - 1; i >= 0; i--)
        {
            var it = items[i];
            if (it.call != null) { it.fired = false; items[i] = it; }
            else if (!it.tween.killed) it.tween.Rewind();
        }
        rendered = false;
        lastTime = 0f;
    }

    internal override void Rewind()
    {
        // Children go back to their starts; the sequence itself has no value to show.
        if (began) RewindItems();
        lastRound = -1;
        position = 0f;
        startFired = false;
        completeFired = false;
    }
}
