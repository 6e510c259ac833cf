using Leapline.Engine;

namespace Leapline.Game.Tests;

/// <summary>Base for tests that drive the engine and the game: a clean runtime before and after each test.</summary>
public abstract class GameTest : IDisposable
{
    protected GameTest()
    {
        Runtime.Reset();
        Log.ToConsole = false;
        // Stored preferences go to a fresh temp folder, never the player's real data.
        ScratchDataFolder.Use();
        // The service stand-ins start afresh too (their timers went with the runtime).
        Leapline.Services.Sdk.Reset();
        // A booted game leaves the analytics tracker on the process-wide start and results
        // events; a later test that raises them must not hear it.
        AnalyticsTracker.ResetStatics();
    }

    public virtual void Dispose()
    {
        Runtime.Reset();
        Leapline.Services.Sdk.Reset();
        AnalyticsTracker.ResetStatics();
    }

    protected static void Frames(int n, float dt = 1f / 60f)
    {
        for (int i = 0; i < n; i++) Runtime.Tick(dt);
    }

    /// <summary>Puts the game this far into its run in one long frame (long-run checks).</summary>
    protected static void RunFor(double seconds)
    {
        float maxDelta = Clock.MaxDeltaTime, step = Clock.FixedDeltaTime;
        Clock.MaxDeltaTime = (float)seconds;
        Clock.FixedDeltaTime = (float)(seconds / Clock.MaxStepsPerFrame);
        Runtime.Tick((float)seconds);
        Clock.MaxDeltaTime = maxDelta;
        Clock.FixedDeltaTime = step;
    }
}
