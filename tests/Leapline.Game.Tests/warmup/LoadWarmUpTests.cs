/*
 * Runs three warm-ups on pool threads while the test thread loads level 1, then checks that no
 * warning or error mentions them and that the level has its player and all three coins.
 */
using Leapline.Engine;
using Leapline.Game.Tests.Content;

namespace Leapline.Game.Tests.Warmup;

public class LoadWarmUpTests : Ads.ServicesGameTest
{
    [Fact]
    public void Warm_ups_beside_a_level_build_log_nothing_and_the_level_is_built_whole()
    {
        using var log = Log.Capture();
        var workers = Enumerable.Range(0, 3).Select(_ => Task.Run(LoadWarmUp.Run)).ToArray();
        LevelSceneTests.RegisterLevels(LevelSceneTests.TurnLevel);
        Runtime.Scenes.LoadNow(1);
        Frames(2);

        // WaitAll returns false after 30 seconds, so a hung warm-up fails the test instead of
        // blocking it, and one that throws surfaces here as an AggregateException.
        Assert.True(Task.WaitAll(workers, TimeSpan.FromSeconds(30)));
        Assert.DoesNotContain(log.Entries, e => e.Level >= LogLevel.Warning && e.Message.Contains("warm-up", StringComparison.OrdinalIgnoreCase));
        Assert.NotNull(PlayerController.Instance);
        Assert.Equal(3, Runtime.Scenes.Current.Roots.Sum(r => r.GetComponentsInChildren<Coin>().Length));
    }
}
