/*
 * Runs the whole game from its preload scene with an Autopilot as the player and checks what it
 * reports. Play registers levels, installs the pilot, loads the preload scene and ticks frames
 * until a condition holds; the tests then read the pilot's Results, the save data and the log. The
 * game state is static, so it is set to Paused before and after each test.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Content;

// The start-up brings up every service, so these tests take the services' own base.
public class AutopilotTests : Ads.ServicesGameTest
{
    public AutopilotTests() => GameManager.gameState = GameState.Paused;

    public override void Dispose()
    {
        GameManager.gameState = GameState.Paused;
        base.Dispose();
    }

    /// <summary>
    /// The budget counts simulated frames, so 60 seconds is 3600 ticks. The condition is tested
    /// before each tick, and running out of frames returns the pilot as usual, leaving it to the
    /// caller's asserts to fail.
    /// </summary>
    static Autopilot Play(int maxSeconds, Func<Autopilot, bool> until, params string[] levels)
    {
        var order = LevelSceneTests.RegisterLevels(levels);
        var pilot = Autopilot.Install(order.Length);
        Runtime.Scenes.LoadNow(PreloadScene.BuildIndex);
        for (int f = 0; f < maxSeconds * 60 && !until(pilot); f++) Runtime.Tick(1f / 60f);
        return pilot;
    }

    [Fact]
    public void It_clicks_through_the_screens_and_steers_round_a_turn_to_the_finish()
    {
        var pilot = Play(60, p => p.Results.Count > 0, LevelSceneTests.TurnLevel);

        var result = Assert.Single(pilot.Results);
        Assert.True(result.Finished, result.ToString());
        Assert.Equal(30, result.Coins);
        Assert.InRange(result.Seconds, 15f, 40f);
        Assert.Equal(1, SaveDataManager.SaveData.levelsCompleted);
        Assert.IsType<AutopilotInput>(Input.Backend);
    }

    [Theory]
    [InlineData(0d)]
    [InlineData(3 * 86400d)]
    [InlineData(7 * 86400d)]
    public void A_level_is_timed_the_same_a_week_into_a_run_as_at_start(double runningFor)
    {
        // Seven days are 604800 seconds, where neighbouring floats lie 0.0625 apart, wider than a
        // 1/60 frame, so a level time taken from float clock readings could not follow single
        // frames.
        RunFor(runningFor);
        var order = LevelSceneTests.RegisterLevels(LevelSceneTests.TurnLevel);
        var pilot = Autopilot.Install(order.Length);
        Runtime.Scenes.LoadNow(PreloadScene.BuildIndex);
        double played = 0;
        for (int f = 0; f < 60 * 60 && pilot.Results.Count == 0; f++)
        {
            Runtime.Tick(1f / 60f);
            // Menu and loading frames are left out, so the sum is an independent measure of the
            // time in play.
            if (GameManager.gameState == GameState.Running) played += Clock.FrameDeltaTime;
        }

        var result = Assert.Single(pilot.Results);
        Assert.True(result.Finished, result.ToString());
        Assert.Equal(played, result.Seconds, 0.1);
    }

    [Fact]
    public void After_a_fall_it_retries_the_same_level_and_reports_each_fall()
    {
        using var log = Log.Capture();
        var pilot = Play(60, p => p.Results.Count >= 2, LevelSceneTests.PitLevel);

        Assert.Equal(2, pilot.Results.Count);
        Assert.All(pilot.Results, r => Assert.False(r.Finished));
        Assert.Equal(1, Runtime.Scenes.Current.BuildIndex);
        Assert.Equal(0, SaveDataManager.SaveData.levelsCompleted);
        Assert.True(log.Contains(LogLevel.Info, "Autopilot: level 1 \"Pit\" fell after"));

        // The summary is looked for only after the quit notice. Both falls belong to one level,
        // hence 0 of 1 finished but 2 falls.
        Runtime.NotifyQuit();
        Assert.True(log.Contains(LogLevel.Info, "Autopilot summary: 0 of 1 level(s) finished; 0 win(s), 2 fall(s)"));
        Assert.True(log.Contains(LogLevel.Info, "level 1 \"Pit\" NOT finished"));
    }
}
