/*
 * Tests the store of best time and best coins per level, which lives under its own preference key
 * apart from the save record. Record compares a result with what is stored, reports which parts
 * improved and keeps the better of each. Text that cannot be read as a whole is set aside and
 * replaced by an empty store, while a single bad record costs only that level.
 */
using Leapline.Engine;

namespace Leapline.Game.Tests.Results;

public class LevelBestsTests : GameTest
{
    [Fact]
    public void Bests_are_written_at_once_under_their_own_key_and_only_ever_improve()
    {
        var first = LevelBests.Record("level-01", 22.5f, 40);
        Assert.True(first.NewTime && first.NewCoins);
        // No time is stored yet, so the first result counts as new in both parts.
        Assert.False(first.Before.HasTime);

        var slower = LevelBests.Record("level-01", 25f, 60);
        Assert.False(slower.NewTime);
        Assert.True(slower.NewCoins);
        // Time and coins improve separately: the slower run keeps 22.5 s but raises the coins from
        // 40 to 60.
        Assert.Equal(new LevelBest(22.5f, 60), slower.After);

        var faster = LevelBests.Record("level-01", 21f, 10);
        Assert.True(faster.NewTime);
        Assert.False(faster.NewCoins);
        LevelBests.Record("level-02", 30f, 5);

        // Already on disk, and the save record's stored form is untouched.
        Prefs.DataFolder = Prefs.DataFolder;
        // The best is put together from different runs: 21 s from the third and 60 coins from the
        // second.
        Assert.Equal(new LevelBest(21f, 60), LevelBests.Get("level-01"));
        Assert.Equal(new LevelBest(30f, 5), LevelBests.Get("level-02"));
        Assert.False(Prefs.HasKey("SaveData"));
        // A level never recorded gives the default value, not an error.
        Assert.Equal(default, LevelBests.Get("level-03"));
    }

    [Theory]
    [InlineData("not json at all")]
    [InlineData("[1,2,3]")]
    [InlineData("{\"levels\":{}}")]                              // no version
    [InlineData("{\"version\":2,\"levels\":{}}")]                // a later game's text
    [InlineData("{\"version\":1,\"levels\":[]}")]
    public void An_unreadable_text_gives_no_bests_keeps_the_text_aside_and_the_next_best_is_stored_again(string text)
    {
        Prefs.SetString(LevelBests.Key, text);
        using var log = Log.Capture();

        Assert.Equal(default, LevelBests.Get("level-01"));
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(LevelBests.Key));
        Assert.DoesNotContain(log.Entries, e => e.Message.Contains(text));   // the log names, it never repeats
        // Get alone has to set the text aside, before Record writes over the key.
        Assert.Single(Directory.GetFiles(Prefs.DataFolder, "levelbests-unreadable-*"));

        LevelBests.Record("level-01", 20f, 3);
        Assert.Equal(new LevelBest(20f, 3), LevelBests.Get("level-01"));
    }

    [Fact]
    public void A_hand_edited_record_is_dropped_and_the_others_are_kept()
    {
        // Level 02 has a negative time, 03 a time that is text, and 04 a coin count beyond the
        // 32-bit range, which costs it its valid time as well.
        Prefs.SetString(LevelBests.Key, """
            {"version":1,"levels":{
              "level-01":{"time":20.5,"coins":30},
              "level-02":{"time":-4,"coins":30},
              "level-03":{"time":"fast"},
              "level-04":{"time":12,"coins":99999999999},
              "level-05":{"coins":8}}}
            """);
        using var log = Log.Capture();

        Assert.Equal(new LevelBest(20.5f, 30), LevelBests.Get("level-01"));
        Assert.Equal(default, LevelBests.Get("level-02"));
        Assert.Equal(default, LevelBests.Get("level-03"));
        Assert.Equal(default, LevelBests.Get("level-04"));
        // A missing time is not an error: the record is kept with time 0 and its 8 coins.
        Assert.Equal(new LevelBest(0f, 8), LevelBests.Get("level-05"));
        // One warning for each dropped record, though five levels were asked for, so the reads do
        // not repeat them.
        Assert.Equal(3, log.Entries.Count(e => e.Level == LogLevel.Warning));
    }
}
