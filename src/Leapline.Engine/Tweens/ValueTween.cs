namespace Leapline.Engine;

/// <summary>Tweens one value from its start (read when the tween begins, or given) to an end value.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    // The engine's own tweens read and write their subject through cached static delegates, so
    // starting one (a coin taken, a landing) allocates no closure and no delegates.
    readonly object subject;
    readonly Func<object, T> read;
    readonly Action<object, T> write;
    readonly Func<T, T, float, T> lerp;
    Func<T> endAtBegin;
    T start, end;
    bool hasStart;

    internal ValueTween(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        this.getter = getter;
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        this.lerp = lerp;
        end = to;
    }

    internal ValueTween(object subject, Func<object, T> read, Action<object, T> write, T to, float duration, Func<T, T, float, T> lerp) : base(duration)
    {
        this.subject = subject;
        this.read = read;
        this.write = write ?? throw new ArgumentNullException(nameof(write));
        this.lerp = lerp;
        end = to;
    }

    public T StartValue => start;
    public T EndValue => end;

    /// <summary>Starts from <paramref name="value"/> instead of the current value, and jumps there at once.</summary>
    public ValueTween<T> From(T value)
    {
        StartAt(value);
        try { Set(value); }
        catch (Exception e) { Log.Exception(e, "tween start value"); }
        return this;
    }

    /// <summary>
    /// Plays this tween again toward <paramref name="to"/>, from whatever the value is when it begins:
    /// an event that comes again and again (a landing, a coin) reuses one tween instead of making one each time.
    /// </summary>
    public ValueTween<T> Replay(T to)
    {
        end = to;
        hasStart = false;
        Revive();
        return this;
    }

    /// <summary>Plays this tween again from <paramref name="from"/> (jumping there at once) to <paramref name="to"/>.</summary>
    public ValueTween<T> ReplayFrom(T from, T to)
    {
        end = to;
        Revive();
        return From(from);
    }

    /// <summary>As <see cref="ReplayFrom(T, T)"/>, over <paramref name="duration"/> seconds this time.</summary>
    public ValueTween<T> ReplayFrom(T from, T to, float duration)
    {
        this.duration = float.IsNaN(duration) || duration < 0f ? 0f : duration;
        return ReplayFrom(from, to);
    }

    internal ValueTween<T> StartAt(T value)
    {
        start = value;
        hasStart = true;
        return this;
    }

    /// <summary>The end value is worked out when the tween begins (a look-at turn, for one).</summary>
    internal ValueTween<T> EndAtBegin(Func<T> resolve)
    {
        endAtBegin = resolve;
        return this;
    }

    protected override void Begin()
    {
        if (!hasStart && getter != null) start = getter();
        else if (!hasStart && read != null) start = read(subject);
        if (endAtBegin != null) end = endAtBegin();
    }

    protected override void Render(float progress, int round)
    {
        if (progress >= 1f) { Set(end); return; }
        if (progress <= 0f) { Set(start); return; }
        Set(lerp(start, end, Easing.Evaluate(ease, progress)));
    }

    void Set(T value)
    {
        if (setter != null) setter(value);
        else write(subject, value);
    }
}
