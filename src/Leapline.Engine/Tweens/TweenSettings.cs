namespace Leapline.Engine;

/// <summary>
/// Fluent settings of a tween. They keep the tween's own type, so
/// <c>Tween.Sequence().SetDelay(1).Append(...)</c> still reads as a sequence.
/// Set them right after creating the tween; a callback setter replaces the earlier callback.
/// </summary>
public static class TweenSettings
{
    public static T SetEase<T>(this T t, Ease ease) where T : Tween { t.ease = ease; return t; }

    /// <summary>Seconds to wait before the tween begins (and captures its start value).</summary>
    public static T SetDelay<T>(this T t, float seconds) where T : Tween
    {
        t.delay = float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;
        return t;
    }

    /// <summary>Number of rounds (-1 for endless) and how each new round starts.</summary>
    public static T SetLoops<T>(this T t, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        t.loops = loops < 0 ? -1 : Math.Max(loops, 1);
        t.loopType = type;
        return t;
    }

    /// <summary>True to run in real time, ignoring the time scale (the default is scaled time).</summary>
    public static T SetUnscaled<T>(this T t, bool unscaled = true) where T : Tween { t.unscaled = unscaled; return t; }

    /// <summary>The object the tween belongs to, for <see cref="Tweens.Complete"/> and <see cref="Tweens.Kill"/>.</summary>
    public static T SetTarget<T>(this T t, object target) where T : Tween { t.target = target; return t; }

    public static T OnStart<T>(this T t, Action action) where T : Tween { t.onStart = action; return t; }

    public static T OnUpdate<T>(this T t, Action action) where T : Tween { t.onUpdate = action; return t; }

    public static T OnComplete<T>(this T t, Action action) where T : Tween { t.onComplete = action; return t; }
}
