using static FerrowTools.SequenceBuilder;

namespace FerrowTools;

/// <summary>
/// Finished sequence chains and their steps, kept for reuse (main thread only, as the chains are).
/// A step goes back with its callbacks cleared, so a pooled step holds on to nothing of the game.
/// </summary>
internal static class SequencePool
{
    const int Most = 64;

    static readonly Stack<SequenceBuilder> builders = new(Most);
    static readonly Stack<SequenceAction> actions = new(Most);
    static readonly Stack<SequenceWaitForSeconds> waits = new(Most);
    static readonly Stack<SequenceWaitUntil> untils = new(Most);
    static readonly Stack<SequenceTimer> timers = new(Most);
    static readonly Stack<SequenceWaitForFrames> frameWaits = new(Most);

    /// <summary>Chains and steps kept ready, made while a scene loads: the first wall run or slow motion of a run finds them.</summary>
    const int Ready = 8;

    /// <summary>Tops every pool up to <see cref="Ready"/>.</summary>
    public static void Fill()
    {
        while (builders.Count < Ready) builders.Push(new SequenceBuilder());
        while (actions.Count < Ready) actions.Push(new SequenceAction(null));
        while (waits.Count < Ready) waits.Push(new SequenceWaitForSeconds(0f, false));
        while (untils.Count < Ready) untils.Push(new SequenceWaitUntil(null));
        while (timers.Count < Ready) timers.Push(new SequenceTimer(0f, null, TimerIterationMode.Delta));
        while (frameWaits.Count < Ready) frameWaits.Push(new SequenceWaitForFrames(0));
    }

    /// <summary>Steps of each kind kept ready (actions, waits, conditions, timers, frame waits), for tests.</summary>
    internal static (int actions, int waits, int untils, int timers, int frameWaits) SpareSteps =>
        (actions.Count, waits.Count, untils.Count, timers.Count, frameWaits.Count);

    public static SequenceBuilder TakeBuilder() => builders.Count > 0 ? builders.Pop() : new SequenceBuilder();

    public static void GiveBuilder(SequenceBuilder b)
    {
        if (builders.Count < Most) builders.Push(b);
    }

    public static SequenceAction Action(Action a) => actions.Count > 0 ? actions.Pop().Reset(a) : new SequenceAction(a);

    public static SequenceWaitForSeconds WaitForSeconds(float s, bool ignore) =>
        waits.Count > 0 ? waits.Pop().Reset(s, ignore) : new SequenceWaitForSeconds(s, ignore);

    public static SequenceWaitUntil WaitUntil(Func<bool> until) => untils.Count > 0 ? untils.Pop().Reset(until) : new SequenceWaitUntil(until);

    public static SequenceTimer Timer(float d, Action<float> a, TimerIterationMode mode) =>
        timers.Count > 0 ? timers.Pop().Reset(d, a, mode) : new SequenceTimer(d, a, mode);

    public static SequenceWaitForFrames WaitForFrames(int n) => frameWaits.Count > 0 ? frameWaits.Pop().Reset(n) : new SequenceWaitForFrames(n);

    public static void Give(SequenceEvent e)
    {
        switch (e)
        {
            case SequenceAction a when actions.Count < Most: a.Reset(null); actions.Push(a); break;
            case SequenceWaitForSeconds w when waits.Count < Most: waits.Push(w); break;
            case SequenceWaitUntil u when untils.Count < Most: u.Reset(null); untils.Push(u); break;
            case SequenceTimer t when timers.Count < Most: t.Reset(0f, null, TimerIterationMode.Delta); timers.Push(t); break;
            case SequenceWaitForFrames f when frameWaits.Count < Most: frameWaits.Push(f); break;
        }
    }
}
