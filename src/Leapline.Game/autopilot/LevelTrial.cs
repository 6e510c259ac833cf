using System.Numerics;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>How one headless play of a level ended.</summary>
public enum TrialEnd { Finished, Fell, Caught, TimedOut, DidNotStart }

/// <summary>One headless play of a level: how it ended, game seconds, coins, where the runner went.</summary>
public sealed record TrialResult(TrialEnd End, float Seconds, int Coins, Vector3 EndPosition, IReadOnlyList<Vector3> Path)
{
    /// <summary>The farthest the autopilot's held pointer moved in one frame, in screen heights per second.</summary>
    public float FastestDrag { get; init; }

    /// <summary>How many times the camera turned down toward a fall during the run.</summary>
    public int FallLooks { get; init; }

    /// <summary>Game seconds from the last turn down toward a fall to the end of the run; -1 if it never turned.</summary>
    public float FallLookLead { get; init; } = -1f;

    public bool Finished => End == TrialEnd.Finished;
}

/// <summary>
/// Plays one level file headless from a fresh save, as the shipped game would: the preload scene,
/// then the level, with the autopilot pressing the buttons a player presses. With steering on it
/// drags toward the route; with steering off it never drags, so the level must play itself to finish.
/// Everything the run touches (engine state, services, stored preferences) is its own and is
/// dropped afterwards.
/// </summary>
public static class LevelTrial
{
    /// <summary>Frame length of a run: the game's 60 frames per second.</summary>
    public const float Step = 1f / 60f;
    /// <summary>Frames between two samples of the runner's path.</summary>
    const int SampleEvery = 6;

    /// <summary>Optional set-up run on the fresh save before the level loads (for example, upgrades to play with).</summary>
    public delegate void Setup();

    /// <param name="maxSeconds">Game seconds the run may take before it counts as timed out.</param>
    /// <param name="frameSeconds">Real seconds per frame: 1/60 as the game runs; longer frames show how the course plays on a slow machine.</param>
    /// <param name="dragScreensPerSecond">The fastest the autopilot's pointer may move while held, in screen heights per second (0: no limit).</param>
    public static TrialResult Play(string levelFile, bool steer, float maxSeconds, Setup setup = null, float frameSeconds = Step, float dragScreensPerSecond = 0f)
    {
        string oldFolder = Prefs.DataFolder;
        string folder = Path.Combine(Path.GetTempPath(), "leapline-trial-" + Guid.NewGuid().ToString("N")[..10]);
        bool logToConsole = Log.ToConsole;
        Directory.CreateDirectory(folder);
        try
        {
            Fresh();
            Log.ToConsole = false;
            Prefs.DataFolder = folder;
            Input.Backend = null;
            Audio.Backend = new SilentAudioBackend();
            setup?.Invoke();
            var levels = GameBoot.RegisterScenes(new[] { levelFile });
            if (levels.Length == 0) return new TrialResult(TrialEnd.DidNotStart, 0f, 0, Vector3.Zero, Array.Empty<Vector3>());
            var bot = Autopilot.Install(levels.Length);
            bot.steer = steer;
            bot.dragScreensPerSecond = dragScreensPerSecond;
            Runtime.Scenes.LoadNow(PreloadScene.BuildIndex);
            return Run(bot, maxSeconds, frameSeconds) with { FastestDrag = bot.FastestDrag };
        }
        finally
        {
            Fresh();
            Log.ToConsole = logToConsole;
            Prefs.DataFolder = oldFolder;
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    static TrialResult Run(Autopilot bot, float maxSeconds, float step)
    {
        var path = new List<Vector3>();
        float runStart = -1f;
        int enemiesAtStart = 0;
        Vector3 last = Vector3.Zero;
        int fallLooks = 0;
        bool wasFalling = false;
        double lookedDownAt = -1;
        // Real frames are capped too: slow motion and hint screens stretch game time.
        long maxFrames = (long)(maxSeconds / step) * 4 + (long)(60f / step);
        for (long frame = 0; frame < maxFrames; frame++)
        {
            Runtime.Tick(step);
            var runner = PlayerController.Instance;
            bool running = GameManager.gameState == GameState.Running;
            if (runner != null && runner.IsAlive)
            {
                last = runner.Transform.Position;
                if (running && runStart < 0f)
                {
                    runStart = Clock.Time;
                    enemiesAtStart = EnemyFollowController.enemies.Count;
                }
                if (running && frame % Math.Max(1, (int)MathF.Round(SampleEvery * Step / step)) == 0) path.Add(last);
                bool falling = runner.fallLook != null && runner.fallLook.Falling;
                if (falling && !wasFalling) { fallLooks++; lookedDownAt = runner.fallLook.StartedAt; }
                wasFalling = falling;
            }
            if (bot.Results.Count > 0)
            {
                var r = bot.Results[0];
                path.Add(last);
                // A chaser that catches the runner is gone with it; any other loss is a fall.
                var end = r.Finished ? TrialEnd.Finished : EnemyFollowController.enemies.Count < enemiesAtStart ? TrialEnd.Caught : TrialEnd.Fell;
                float lead = lookedDownAt >= 0 ? (float)(Clock.PreciseTime - lookedDownAt) : -1f;
                return new TrialResult(end, r.Seconds, r.Coins, last, path) { FallLooks = fallLooks, FallLookLead = lead };
            }
            if (runStart >= 0f && Clock.Time - runStart > maxSeconds)
                return new TrialResult(TrialEnd.TimedOut, Clock.Time - runStart, SaveDataManager.SaveData.coinsCollectedInLevel, last, path) { FallLooks = fallLooks };
        }
        return new TrialResult(runStart < 0f ? TrialEnd.DidNotStart : TrialEnd.TimedOut,
            runStart < 0f ? 0f : Clock.Time - runStart, 0, last, path);
    }

    static void Fresh()
    {
        Runtime.Reset();
        Leapline.Services.Sdk.Reset();
        GameManager.gameState = GameState.Paused;
    }
}
