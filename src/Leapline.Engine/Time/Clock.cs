namespace Leapline.Engine;

/// <summary>
/// Game clocks. Scaled time follows <see cref="TimeScale"/>; unscaled time is real time with the
/// frame delta capped. Inside a fixed step <see cref="DeltaTime"/> reads the step length and
/// <see cref="Time"/> the step's time.
/// Time is kept in double precision, so a run of days or weeks still steps by whole frames; the
/// float reads round the double, and the Precise reads give it whole for differences and waits.
/// </summary>
public static class Clock
{
    static float timeScale = 1f;
    static float fixedDeltaTime = 0.02f;

    /// <summary>Largest real delta a single frame is allowed to see.</summary>
    public static float MaxDeltaTime { get; set; } = 1f / 3f;

    /// <summary>Fixed steps run at most this many times per frame (no spiral of death).</summary>
    public static int MaxStepsPerFrame { get; set; } = 8;

    public static float TimeScale
    {
        get => timeScale;
        set => timeScale = value < 0f || float.IsNaN(value) ? 0f : value;
    }

    public static float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set => fixedDeltaTime = value > 1e-5f && !float.IsNaN(value) ? value : 1e-5f;
    }

    /// <summary>Frames per second the host aims for; -1 means as fast as it can.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static float FrameDeltaTime { get; private set; }
    public static float UnscaledDeltaTime { get; private set; }
    static double frameTime, unscaledTime, fixedTime;

    public static float FrameTime => (float)frameTime;
    public static float UnscaledTime => (float)unscaledTime;
    public static float FixedTime => (float)fixedTime;
    public static int FrameCount { get; private set; }
    public static bool InFixedStep { get; private set; }
    public static long FixedStepCount { get; private set; }

    /// <summary>Scaled seconds of the current frame, or the step length inside a fixed step.</summary>
    public static float DeltaTime => InFixedStep ? fixedDeltaTime : FrameDeltaTime;

    /// <summary>Scaled game time: the step's time inside a fixed step.</summary>
    public static float Time => InFixedStep ? FixedTime : FrameTime;

    public static float RealtimeSinceStartup => UnscaledTime;

    /// <summary>Scaled game time in full precision: the step's time inside a fixed step.</summary>
    public static double PreciseTime => InFixedStep ? fixedTime : frameTime;

    /// <summary>Scaled time of the current frame in full precision, even inside a fixed step.</summary>
    internal static double PreciseFrameTime => frameTime;

    /// <summary>Unscaled (real, capped) time since start in full precision.</summary>
    public static double PreciseUnscaledTime => unscaledTime;

    // Holds less than one step between frames, so a float is precise enough.
    internal static float accumulator;

    internal static void BeginFrame(float realSeconds)
    {
        if (float.IsNaN(realSeconds) || realSeconds < 0f) realSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaxDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * timeScale;
        unscaledTime += UnscaledDeltaTime;
        frameTime += FrameDeltaTime;
        FrameCount++;
    }

    /// <summary>How many fixed steps this frame owes; the rest stays in the accumulator.</summary>
    internal static int TakeFixedSteps()
    {
        accumulator += FrameDeltaTime;
        int steps = 0;
        while (accumulator >= fixedDeltaTime && steps < MaxStepsPerFrame)
        {
            accumulator -= fixedDeltaTime;
            steps++;
        }
        if (steps == MaxStepsPerFrame && accumulator >= fixedDeltaTime) accumulator = 0f;
        return steps;
    }

    internal static void EnterFixedStep()
    {
        fixedTime += fixedDeltaTime;
        FixedStepCount++;
        InFixedStep = true;
    }

    internal static void ExitFixedStep() => InFixedStep = false;

    internal static void Reset()
    {
        timeScale = 1f;
        fixedDeltaTime = 0.02f;
        MaxDeltaTime = 1f / 3f;
        MaxStepsPerFrame = 8;
        TargetFrameRate = -1;
        FrameDeltaTime = UnscaledDeltaTime = 0f;
        frameTime = unscaledTime = fixedTime = 0d;
        FrameCount = 0;
        FixedStepCount = 0;
        InFixedStep = false;
        accumulator = 0f;
    }
}
