namespace Leapline.Engine;

/// <summary>
/// Tracks every live component and calls its lifecycle methods. Lists are only appended to during a
/// frame and compacted at its end, so a frame's loops never allocate or skip. Each frame phase has
/// its own list, holding only the components whose type overrides that call, in the order they
/// woke (the order of the whole live list), so an empty body costs nothing per frame.
/// </summary>
internal static class Lifecycle
{
    static readonly List<Component> live = new();
    static readonly List<Component> fixedUpdaters = new();
    static readonly List<Component> updaters = new();
    static readonly List<Component> lateUpdaters = new();
    static List<Component> pendingStart = new(256);
    static List<Component> startingNow = new(256);
    // Room for a busy frame's destructions up front: taking a coin must not grow a list mid-run.
    static readonly List<SceneObject> destroyObjects = new(64);
    static readonly List<Component> destroyComponents = new(64);
    // Destroyed entries are skipped by every loop, and the lists are compacted once enough of them
    // have piled up rather than at every destruction: in a level of thousands of components each
    // taken coin cost a walk of all of them (about 0.6 ms a coin with level 1 laid 100 times).
    const int CompactFrom = 64;
    // Made with the class: a lambda's cached delegate is made at its first use, which is mid-run now.
    static readonly Predicate<Component> isDestroyed = static c => c.destroyed;
    static int deadSinceCompaction;
    static readonly SnapshotStack<Transform> doomedChildren = new();
    static readonly SnapshotStack<Component> doomedComponents = new();

    internal static int LiveCount => live.Count;

    /// <summary>Brings a component in line with its object's active state and its enabled flag.</summary>
    internal static void Refresh(Component c)
    {
        if (c.destroyed) return;
        bool want = c.IsActiveAndEnabled;
        if (want && !c.awoken)
        {
            c.awoken = true;
            // Engine parts with nothing to do per frame (colliders, UI data) stay out of the frame loops.
            if (c.WantsUpdates) Track(c);
            Guard(c, static x => x.Awake(), "Awake");
            if (c.destroyed || !c.IsActiveAndEnabled) return;
        }
        if (want && !c.enabledCalled)
        {
            c.enabledCalled = true;
            Guard(c, static x => x.OnEnable(), "OnEnable");
            if (!c.started) pendingStart.Add(c);
        }
        else if (!want && c.enabledCalled)
        {
            c.enabledCalled = false;
            Guard(c, static x => x.OnDisable(), "OnDisable");
        }
    }

    static void Track(Component c)
    {
        live.Add(c);
        var phases = FramePhaseTable.Of(c.GetType());
        if ((phases & FramePhases.FixedUpdate) != 0) fixedUpdaters.Add(c);
        if ((phases & FramePhases.Update) != 0) updaters.Add(c);
        if ((phases & FramePhases.LateUpdate) != 0) lateUpdaters.Add(c);
    }

    internal static void RunStarts()
    {
        (startingNow, pendingStart) = (pendingStart, startingNow);
        for (int i = 0; i < startingNow.Count; i++)
        {
            var c = startingNow[i];
            if (c.started || c.destroyed || !c.IsActiveAndEnabled) continue;
            c.started = true;
            Guard(c, static x => x.Start(), "Start");
        }
        startingNow.Clear();
    }

    static bool Ready(Component c) => c.started && c.enabledCalled && !c.destroyed;

    internal static void RunFixedUpdates()
    {
        for (int i = 0; i < fixedUpdaters.Count; i++)
        {
            var c = fixedUpdaters[i];
            if (!Ready(c)) continue;
            try { c.FixedUpdate(); } catch (Exception e) { Report(e, c, "FixedUpdate"); }
        }
    }

    internal static void RunUpdates()
    {
        for (int i = 0; i < updaters.Count; i++)
        {
            var c = updaters[i];
            if (!Ready(c)) continue;
            try { c.Update(); } catch (Exception e) { Report(e, c, "Update"); }
        }
    }

    internal static void RunLateUpdates()
    {
        for (int i = 0; i < lateUpdaters.Count; i++)
        {
            var c = lateUpdaters[i];
            if (!Ready(c)) continue;
            try { c.LateUpdate(); } catch (Exception e) { Report(e, c, "LateUpdate"); }
        }
    }

    internal static void Broadcast(Action<Component> call, string what)
    {
        for (int i = 0; i < live.Count; i++)
        {
            var c = live[i];
            if (c.destroyed || !c.awoken) continue;
            try { call(c); } catch (Exception e) { Report(e, c, what); }
        }
    }

    internal static void RequestDestroy(SceneObject o) => destroyObjects.Add(o);
    internal static void RequestDestroy(Component c) => destroyComponents.Add(c);

    /// <summary>End of frame: deferred destruction, then drop dead entries from the live list.</summary>
    internal static void FlushDestroys()
    {
        for (int i = 0; i < destroyComponents.Count; i++) DestroyComponentNow(destroyComponents[i]);
        destroyComponents.Clear();
        for (int i = 0; i < destroyObjects.Count; i++) DestroyNow(destroyObjects[i]);
        destroyObjects.Clear();
        if (deadSinceCompaction > 0 && deadSinceCompaction >= Math.Max(CompactFrom, live.Count / 8))
        {
            live.RemoveAll(isDestroyed);
            fixedUpdaters.RemoveAll(isDestroyed);
            updaters.RemoveAll(isDestroyed);
            lateUpdaters.RemoveAll(isDestroyed);
            deadSinceCompaction = 0;
        }
    }

    internal static void DestroyNow(SceneObject o)
    {
        if (o.destroyed) return;
        // Snapshots of the children and components (destruction removes them from the live lists),
        // taken on shared stacks so taking a coin does not allocate; nested calls stack above ours.
        int from = doomedChildren.Push(o.Transform.Children), to = doomedChildren.Count;
        try { for (int i = from; i < to; i++) DestroyNow(doomedChildren[i].SceneObject); }
        finally { doomedChildren.PopTo(from); }
        from = doomedComponents.Push(o.Components);
        to = doomedComponents.Count;
        try { for (int i = from; i < to; i++) DestroyComponentNow(doomedComponents[i]); }
        finally { doomedComponents.PopTo(from); }
        o.MarkDestroyed();
        var parent = o.Transform.Parent;
        if (parent != null) parent.DetachChildForDestroy(o.Transform);
        else o.Scene?.Remove(o);
    }

    static void DestroyComponentNow(Component c)
    {
        if (c.destroyed) return;
        if (c.enabledCalled)
        {
            c.enabledCalled = false;
            Guard(c, static x => x.OnDisable(), "OnDisable");
        }
        if (c.awoken) Guard(c, static x => x.OnDestroy(), "OnDestroy");
        c.destroyed = true;
        // Only the components the frame loops track (woken ones that want updates) are in the lists.
        if (c.awoken && c.WantsUpdates) deadSinceCompaction++;
        Routines.StopAllOf(c);
        c.SceneObject.RemoveComponentNow(c);
    }

    static void Guard(Component c, Action<Component> call, string what)
    {
        try { call(c); } catch (Exception e) { Report(e, c, what); }
    }

    static void Report(Exception e, Component c, string what) =>
        Log.Exception(e, $"{what} of {c.GetType().Name} on '{c.SceneObject?.Name}'");

    internal static void Reset()
    {
        live.Clear();
        fixedUpdaters.Clear();
        updaters.Clear();
        lateUpdaters.Clear();
        pendingStart.Clear();
        startingNow.Clear();
        destroyObjects.Clear();
        destroyComponents.Clear();
        deadSinceCompaction = 0;
    }
}
