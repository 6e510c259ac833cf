/*
 * Covers the parts of GameManager that need whole scenes: Next and Retry, and the timing of the
 * rate-us check. The log serves as the witness for work done inside the services, so each test
 * looks for a line and for the moment it appears. The static game state is paused on both sides of
 * each test.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Core;

// Level changes and the rate-us offer reach the services, so these take the services' base.
public class GameManagerSceneTests : Ads.ServicesGameTest
{
    public GameManagerSceneTests() => GameManager.gameState = GameState.Paused;

    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    /// <summary>
    /// Each registered scene builds a full GameRig, and the ScenesHolder carries the order of
    /// levels that Next walks through.
    /// </summary>
    static void RegisterLevels(params int[] indices)
    {
        foreach (int i in indices) Runtime.Scenes.Register(i, "Level " + i, _ => GameRig.Build());
        new SceneObject("ScenesHolder").AddComponent<ScenesHolder>(h => h.levels = indices);
    }

    [Theory]
    [InlineData(true, 3, 1)]   // Next from the last entry goes round to the first
    [InlineData(false, 3, 3)]  // Retry loads the same scene again
    public void Next_and_retry_cancel_the_ad_managers_pending_retries_before_the_scene_changes(bool next, int from, int expected)
    {
        RegisterLevels(1, 2, 3);
        StartAdManager();
        Runtime.Scenes.LoadNow(from);
        Frames(2);
        using var log = Log.Capture();
        int loadsSeen = 0;
        bool cancelledFirst = false;
        // Noted at the moment the new scene reports itself loaded. Looking in the log afterwards
        // could not tell a cancellation before the change from one after it.
        Action<Scene> loaded = _ => { loadsSeen++; cancelledFirst = log.Contains(LogLevel.Info, "All Invokes Should Be Deleted"); };
        Runtime.Scenes.SceneLoaded += loaded;

        if (next) GameManager.Instance.BUTTON_NextLevel(); else GameManager.Instance.BUTTON_RetryLevel();
        Frames(1);
        Runtime.Scenes.SceneLoaded -= loaded;

        Assert.Equal(1, loadsSeen);
        Assert.True(cancelledFirst);
        Assert.Equal(expected, Runtime.Scenes.Current.BuildIndex);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    public void The_rate_us_prompt_is_considered_a_fifth_of_a_second_into_the_scene_from_the_third_level_on(int levelsCompleted, bool offered)
    {
        var rig = GameRig.Build(levelsCompleted);
        using var log = Log.Capture();
        // At 60 frames a second a fifth of a second is 12 frames, so 9 fall short of it and 9 + 6
        // = 15 are past it.
        rig.Tick(9);
        Assert.False(log.Contains(LogLevel.Info, "Can Show Rate Us?"));
        rig.Tick(6);
        Assert.Equal(offered ? 1 : 0, log.Count(LogLevel.Info, "Can Show Rate Us? = True"));
        rig.Tick(60);
        // Counts the line with any answer, so below the third level the question must not even be
        // asked, and above it only once.
        Assert.Equal(offered ? 1 : 0, log.Count(LogLevel.Info, "Can Show Rate Us?"));
    }
}
