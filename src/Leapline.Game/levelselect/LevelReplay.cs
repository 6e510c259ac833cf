using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Playing a level already won, picked from the level select. A replay credits its coins and its
/// bests but does not move the player's place in the level order; NEXT after it leads back to
/// the level that place points at.
/// </summary>
public static class LevelReplay
{
    /// <summary>True from picking a won level until NEXT leads back to the player's place.</summary>
    public static bool Active { get; private set; }

    /// <summary>The positions in the play order of the levels won so far (all of them once every level was won).</summary>
    public static int WonCount(int levelsCompleted, int levelCount) => Math.Clamp(levelsCompleted, 0, Math.Max(0, levelCount));

    /// <summary>Loads a won level straight into running, as a replay.</summary>
    public static void Play(GameManager game, int buildIndex)
    {
        if (game == null) return;
        Active = true;
        QuickRestart.RequestLevel(game, buildIndex);
    }

    /// <summary>Where NEXT leads: after a replay, the player's place; otherwise the level after this one.</summary>
    public static int NextScene(ScenesHolder holder)
    {
        if (!Active) return holder.NextLevel();
        Active = false;
        return holder.GetLevel(SaveDataManager.SaveData.levelsCompleted);
    }

    /// <summary>
    /// The level number to show: during a replay, the replayed level's place in the play order;
    /// otherwise <paramref name="usual"/> (the player's place, as the captions have it).
    /// </summary>
    public static int NumberShown(int usual)
    {
        var holder = ScenesHolder.Instance;
        var scene = Runtime.Scenes.Current;
        if (!Active || holder == null || holder.levels == null || scene == null) return usual;
        int position = Array.IndexOf(holder.levels, scene.BuildIndex);
        return position >= 0 ? position + 1 : usual;
    }

    /// <summary>Forgets a replay (tests, a new start).</summary>
    public static void Reset() => Active = false;
}
