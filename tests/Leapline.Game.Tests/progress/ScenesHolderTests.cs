/*
 * Checks how ScenesHolder picks levels from its list of build indices: GetLevel by the number of
 * completed levels, NextLevel by the scene that is active. It also checks that a newer holder
 * takes over from an older one and outlives a scene load.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Progress;

public class ScenesHolderTests : GameTest
{
    static ScenesHolder Holder(params int[] levels) =>
        new SceneObject("ScenesHolder").AddComponent<ScenesHolder>(h => h.levels = levels);

    [Theory]
    [InlineData(0, 10)]
    [InlineData(9, 19)]
    [InlineData(10, 10)]
    [InlineData(23, 13)]
    public void A_level_count_picks_its_entry_modulo_the_list_and_logs_both_numbers(int levelsCompleted, int buildIndex)
    {
        var holder = Holder(10, 11, 12, 13, 14, 15, 16, 17, 18, 19);
        using var log = Log.Capture();

        // The count wraps round the ten entries: 23 leaves 3, which is the entry 13, and 10 leaves
        // 0, which is the entry 10 again.
        Assert.Equal(buildIndex, holder.GetLevel(levelsCompleted));

        Assert.Equal(new[] { "Loading Level Index: " + levelsCompleted, "Array Length: 10" },
            log.Entries.Where(e => e.Level == LogLevel.Info).Select(e => e.Message));
    }

    [Theory]
    [InlineData(4, 1)] // the last entry goes round to the first
    [InlineData(1, 2)]
    [InlineData(2, 3)] // a build index listed twice continues after its first place
    [InlineData(3, 2)]
    [InlineData(7, 1)] // a scene that is not in the list starts the order again
    public void Next_level_continues_after_the_active_scene(int activeScene, int expected)
    {
        foreach (int i in new[] { 1, 2, 3, 4, 7 }) Runtime.Scenes.Register(i, "L" + i, _ => { });
        // Build index 2 is listed twice. From scene 2 the first place counts, so the answer is 3
        // and never the 4 that follows the second place.
        var holder = Holder(1, 2, 3, 2, 4);
        Runtime.Scenes.LoadNow(activeScene);

        Assert.Equal(expected, holder.NextLevel());
    }

    [Fact]
    public void A_newer_holder_replaces_the_older_one_and_survives_scene_loads()
    {
        Runtime.Scenes.Register(1, "L1", _ => { });
        var first = Holder(1);
        var second = Holder(1, 1);
        // The older holder is gone only after a frame, so one is run before the scene load and the
        // checks.
        Runtime.Tick(1f / 60f);
        Runtime.Scenes.LoadNow(1);

        Assert.False(first.IsAlive);
        Assert.True(second.IsAlive);
        Assert.Same(second, ScenesHolder.Instance);
    }
}
