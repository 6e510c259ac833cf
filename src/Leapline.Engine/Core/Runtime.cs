namespace Leapline.Engine;

/// <summary>
/// The frame loop. One <see cref="Tick"/> is one frame, in this order:
/// 1 application events; 2 clocks; 3 first-frame calls; 4 fixed steps (FixedUpdate, physics,
/// triggers, fixed-step routines); 5 Update, routines and delayed calls, tweens, LateUpdate;
/// 6 render (host); 7 end-of-frame routines, deferred destruction, a requested scene load.
/// </summary>
public static class Runtime
{
    static int buildDepth;
    static readonly List<SceneObject> built = new();
    static readonly Queue<Action> appEvents = new();
    static bool quitSent;

    public static SceneManager Scenes { get; private set; } = new();

    public static bool IsBuilding => buildDepth > 0;

    /// <summary>
    /// While set, frames run with no time passing: no scaled or real seconds, no fixed steps, so
    /// every clock-driven ramp (slow motion, a revival, a delayed call) waits where it is. Input,
    /// the canvas and per-frame calls still run, so a pause screen can be used.
    /// </summary>
    public static bool TimeFrozen { get; set; }

    /// <summary>Called once per fixed step after the FixedUpdates (physics sets this).</summary>
    internal static Action<float> PhysicsStep;

    /// <summary>Called once per frame after routines (tweens set this).</summary>
    internal static Action TweenStep;

    /// <summary>Called at the start of every frame, before anything reads input.</summary>
    internal static Action InputStep;

    /// <summary>Called once per frame after input: sounds advance by the real time since the last frame.</summary>
    internal static Action AudioStep;

    /// <summary>Reset hooks of the subsystems that keep static state.</summary>
    internal static event Action Resetting;

    public static BuildScope BeginBuild()
    {
        buildDepth++;
        return default;
    }

    internal static void EndBuild()
    {
        if (buildDepth == 0) return;
        if (--buildDepth > 0) return;
        var batch = built.ToArray();
        built.Clear();
        foreach (var o in batch) if (!o.destroyed) o.FinishConstruction();
    }

    internal static void NoteBuilt(SceneObject o) => built.Add(o);

    /// <summary>Runs one whole frame (no rendering).</summary>
    public static void Tick(float realSeconds)
    {
        BeginFrame(realSeconds);
        EndFrame();
    }

    /// <summary>Steps 1 to 5 of a frame; the host renders, then calls <see cref="EndFrame"/>.</summary>
    public static void BeginFrame(float realSeconds)
    {
        while (appEvents.Count > 0) appEvents.Dequeue()();
        Clock.BeginFrame(TimeFrozen ? 0f : realSeconds);
        InputStep?.Invoke();
        AudioStep?.Invoke();
        Lifecycle.RunStarts();

        int steps = Clock.TakeFixedSteps();
        for (int i = 0; i < steps; i++)
        {
            Clock.EnterFixedStep();
            Lifecycle.RunFixedUpdates();
            PhysicsStep?.Invoke(Clock.FixedDeltaTime);
            Routines.RunFixedStep();
            Clock.ExitFixedStep();
        }

        Lifecycle.RunUpdates();
        Routines.RunFrame();
        TweenStep?.Invoke();
        Lifecycle.RunLateUpdates();
    }

    /// <summary>Step 7: end-of-frame routines, deferred destruction, a requested scene load.</summary>
    public static void EndFrame()
    {
        Routines.RunEndOfFrame();
        Lifecycle.FlushDestroys();
        // An object the new scene destroys while it is being built (a second copy of a
        // singleton) goes now, before any first-frame call reaches it.
        if (Scenes.PerformPendingLoad()) Lifecycle.FlushDestroys();
    }

    public static void NotifyFocus(bool focused) =>
        appEvents.Enqueue(() => Lifecycle.Broadcast(focused ? static c => c.OnApplicationFocus(true) : static c => c.OnApplicationFocus(false), "OnApplicationFocus"));

    /// <summary>Queues the pause notification; going into a pause, the stored preferences are on disk before the frame goes on.</summary>
    public static void NotifyPause(bool paused) =>
        appEvents.Enqueue(paused ? PausedNow : ResumedNow);

    static readonly Action PausedNow = static () =>
    {
        Lifecycle.Broadcast(static c => c.OnApplicationPause(true), "OnApplicationPause");
        Prefs.Save();
    };

    static readonly Action ResumedNow = static () => Lifecycle.Broadcast(static c => c.OnApplicationPause(false), "OnApplicationPause");

    /// <summary>
    /// Delivers the quit notification at once (the process is about to end), then waits until the
    /// stored preferences (and any other queued file write) are on disk. Only the first call counts.
    /// </summary>
    public static void NotifyQuit()
    {
        if (quitSent) return;
        quitSent = true;
        Lifecycle.Broadcast(static c => c.OnApplicationQuit(), "OnApplicationQuit");
        Prefs.Save();
    }

    /// <summary>Drops every object, scene, routine and clock value: a clean engine for the next test or run.</summary>
    public static void Reset()
    {
        Scenes.Reset();
        Lifecycle.FlushDestroys();
        Lifecycle.Reset();
        Routines.Reset();
        Clock.Reset();
        appEvents.Clear();
        built.Clear();
        buildDepth = 0;
        quitSent = false;
        TimeFrozen = false;
        Resetting?.Invoke();
        Scenes = new SceneManager();
    }
}
