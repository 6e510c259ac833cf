using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// What a level scene adds for play on a desktop: the pause panel with its keys, the quick start
/// that follows an instant restart, the run clock and the results' level, the ghost (recorder and
/// replay), the comfort settings on the runner's steering and camera, and the caption's guard.
/// </summary>
public static class DesktopRig
{
    /// <remarks>It runs inside the scene's build, before anything has woken, so the scene's parts are handed in rather than found through their instances.</remarks>
    public static void Build(GameManager game, LevelLayout layout, SceneObject canvas, PlayerController runner, WorldLabel caption = null, uint levelFingerprint = 0)
    {
        string level = LevelKey(layout);
        new SceneObject("RunClock").AddComponent<RunClock>();
        if (canvas?.GetComponentInChildren<LevelResults>(includeInactive: true) is { } results)
        {
            results.levelKey = level;
            results.parTime = layout?.ParTime ?? 0f;
        }
        new SceneObject("GhostRecorder").AddComponent<GhostRecorder>(r => r.levelFingerprint = levelFingerprint);
        GhostPlayer.Build(level, levelFingerprint);
        Runner(runner);
        PausePanel.Build(game);
        new SceneObject("QuickStart").AddComponent<QuickStart>();
        if (caption != null) caption.SceneObject.AddComponent<CaptionGuard>(g => g.caption = caption);
    }

    /// <summary>The name a level's records and ghost are kept under: its file's name without the extension.</summary>
    public static string LevelKey(LevelLayout layout)
    {
        if (layout == null) return null;
        if (!string.IsNullOrEmpty(layout.FileName)) return Path.GetFileNameWithoutExtension(layout.FileName);
        return string.IsNullOrEmpty(layout.Name) ? null : layout.Name;
    }

    /// <summary>The comfort settings reach the runner through its steering and its camera.</summary>
    public static void Runner(PlayerController runner)
    {
        if (runner == null) return;
        if (runner.input != null && runner.input is not ComfortInput) runner.input = new ComfortInput(runner.input);
        if (runner.cameraController != null && runner.cameraController.GetComponent<LevelHorizon>() == null)
            runner.cameraController.SceneObject.AddComponent<LevelHorizon>();
    }
}
