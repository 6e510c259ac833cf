/*
 * Drives the event store directly through Record and through LocalBackend, then checks what
 * ReadAll and LevelReport give back. An event takes the level named in its parameters, or else the
 * last level named earlier through the same store instance, which is how ads are counted against a
 * level. Tests that reopen a database file dispose the first store beforehand, because Dispose
 * writes what is still waiting. The last two tests check how a configured file name becomes a path
 * inside the data folder.
 */
using Leapline.Engine;

namespace Leapline.Services.Tests;

public class EventStoreTests : ServicesTest
{
    /// <summary>
    /// Turns tuples into the key/value array that Record takes, in the order given and without
    /// removing repeated keys.
    /// </summary>
    static KeyValuePair<string, object>[] P(params (string k, object v)[] ps) => ps.Select(p => new KeyValuePair<string, object>(p.k, p.v)).ToArray();

    [Fact]
    public void The_report_counts_per_level_with_ads_counted_against_the_level_they_followed()
    {
        using var store = new EventStore(Path.Combine(Prefs.DataFolder, "events.db"));
        var backend = new LocalBackend(new BackendSettings { collectionEnabledAtStart = true }, store);
        backend.LogEvent(BackendNames.EventAd, BackendNames.ParameterAdFormat, "Interstitial"); // before any level: not in the report
        backend.LogEvent(BackendNames.EventLevelStart, BackendNames.ParameterLevel, 1);
        backend.LogEvent(BackendNames.EventLevelEnd, new EventParameter("win", 0), new EventParameter(BackendNames.ParameterLevel, 1));
        backend.LogEvent(BackendNames.EventAd, BackendNames.ParameterAdFormat, "Interstitial");
        backend.LogEvent(BackendNames.EventAd, BackendNames.ParameterAdFormat, "Rewarded");
        backend.LogEvent(BackendNames.EventLevelEnd, new EventParameter("win", 1), new EventParameter(BackendNames.ParameterLevel, 1));
        backend.LogEvent(BackendNames.EventAd, BackendNames.ParameterAdFormat, "Interstitial");
        backend.LogEvent(BackendNames.EventLevelStart, BackendNames.ParameterLevel, 2);
        backend.LogEvent(BackendNames.EventLevelEnd, new EventParameter("win", 0), new EventParameter(BackendNames.ParameterLevel, 2));
        // Analytics events of the same level do not count as backend rows.
        store.Record(LocalAnalytics.Source, BackendNames.EventLevelStart, P(("level", 2)));

        // Read against the events above, the columns are level, starts, wins, losses,
        // interstitials and rewarded ads. Level 1 has one start, one win, one loss and three ads
        // after its ends, two of them interstitials. Level 2 has one start and one loss; its start
        // stays at 1 because the analytics row has another source.
        Assert.Equal(new[]
        {
            new LevelReportRow(1, 1, 1, 1, 2, 1),
            new LevelReportRow(2, 1, 0, 1, 0, 0),
        }, store.LevelReport());
    }

    [Fact]
    public void Opening_ahead_in_the_background_records_nothing_and_the_next_event_is_kept()
    {
        string path = Path.Combine(Prefs.DataFolder, "events.db");
        using var store = new EventStore(path);
        // Waiting makes the open finish first, so the file check below does not race the
        // background work.
        store.OpenInBackground().Wait();

        Assert.True(File.Exists(path));
        Assert.Empty(store.ReadAll());
        Assert.True(store.Record(LocalAnalytics.Source, "progression", P(("status", "Start"), ("level", 3))));
        var e = Assert.Single(store.ReadAll());
        Assert.Equal("progression", e.Name);
    }

    [Fact]
    public void Rows_survive_a_reopen_and_each_session_keeps_its_own_level()
    {
        string path = Path.Combine(Prefs.DataFolder, "events.db");
        using (var first = new EventStore(path))
        {
            first.Record(LocalBackend.Source, BackendNames.EventLevelStart, P(("level", 4)));
        }
        // The braces above have disposed the first store, so this one starts with the rows on disk
        // but no current level: its ad is stored with null, not 4.
        using var second = new EventStore(path);
        second.Record(LocalBackend.Source, BackendNames.EventAd, P(("ad_format", "Interstitial")));
        var all = second.ReadAll();
        Assert.Equal(2, all.Count);
        Assert.Equal(4, all[0].Level);
        Assert.Null(all[1].Level);
    }

    [Fact]
    public void Values_are_stored_as_data_never_as_sql()
    {
        using var store = new EventStore(":memory:");
        // The quote and bracket would end a literal and its value list if the text were pasted
        // into a statement, and the rest would then drop the table.
        string nasty = "x'); DROP TABLE events; --";
        Assert.True(store.Record(nasty, nasty, P((nasty, nasty), ("level", 1))));
        Assert.True(store.Record(LocalBackend.Source, BackendNames.EventLevelStart, P(("level", 1))));
        var all = store.ReadAll();
        Assert.Equal(2, all.Count);
        Assert.Equal(nasty, all[0].Name);
        Assert.Contains("DROP TABLE", all[0].ParametersJson);
        // A single row shows two things: the table still exists, and the first event, whose source
        // is not the backend's, added nothing to the report.
        Assert.Single(store.LevelReport());
    }

    [Fact]
    public void A_store_that_cannot_open_reports_once_and_drops_events()
    {
        // A plain file stands where the path needs a folder, so the database cannot be created.
        string blocker = Path.Combine(Prefs.DataFolder, "not-a-folder");
        File.WriteAllText(blocker, "a file where the folder should be");
        using var store = new EventStore(Path.Combine(blocker, "events.db"));
        using var log = Log.Capture();
        Assert.False(store.Record("backend", "a", null));
        Assert.False(store.Record("backend", "b", null));
        Assert.Empty(store.LevelReport());
        // Two refused records and an empty report share one error line, so a store that stays
        // broken does not fill the log.
        Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void Events_stored_in_the_background_keep_their_order_and_level_and_a_dispose_stores_what_waits()
    {
        string path = Path.Combine(Prefs.DataFolder, "events.db");
        using (var store = new EventStore(path))
        {
            for (int i = 0; i < 300; i++)
            {
                // Every tenth event names its level; the ones after it belong to that level.
                var ps = i % 10 == 0 ? P(("level", i / 10), ("i", i)) : P(("i", i));
                Assert.True(store.Record(LocalBackend.Source, "e" + i, ps));
                // A read in mid-stream must include events still waiting to be written: after i =
                // 150, that is 151 of them.
                if (i == 150) Assert.Equal(151, store.ReadAll().Count);
            }
        }
        using var reopened = new EventStore(path);
        var all = reopened.ReadAll();
        Assert.Equal(300, all.Count);
        for (int i = 0; i < 300; i++)
        {
            Assert.Equal("e" + i, all[i].Name);
            // Integer division gives the expected level: event 37 names none and takes 3 from
            // event 30. Events 0 to 9 expect level 0, so zero counts as a level and not as
            // missing.
            Assert.Equal(i / 10, all[i].Level);
        }
    }

    [Fact]
    public void Writes_from_several_threads_all_arrive()
    {
        using var store = new EventStore(":memory:");
        var backend = new LocalBackend(new BackendSettings { collectionEnabledAtStart = true }, store);
        // Parallel.For returns once all 200 calls have finished, but in no fixed order, so only
        // the count is checked.
        Parallel.For(0, 200, i => backend.LogEvent("tick", "n", i));
        Assert.Equal(200, store.ReadAll().Count);
    }

    [Theory]
    [InlineData("../../escaped.db")]
    [InlineData("/tmp/leapline-escaped.db")]
    [InlineData("sub/../../escaped.db")]
    [InlineData(".")]
    public void The_event_database_stays_in_the_data_folder_whatever_the_settings_name(string named)
    {
        Sdk.Configure(new ServiceSettings { eventStoreFile = named });
        // Capture starts after Configure, so the error counted below is the one logged when
        // Sdk.Events is used.
        using var log = Log.Capture();
        string path = Sdk.Events.Path;
        Assert.Equal(Path.Combine(Path.GetFullPath(Sdk.DataFolder), "events.db"), Path.GetFullPath(path));
        var line = Assert.Single(log.Entries, e => e.Level == LogLevel.Error);
        Assert.Contains("eventStoreFile", line.Message);
        // The name "." is left out because a full stop occurs in ordinary message text, such as a
        // file name, and would fail the check without a leak.
        if (named.Length > 2) Assert.DoesNotContain(named, line.Message);
    }

    [Theory]
    [InlineData("events.db", "events.db")]
    [InlineData("stats/run.db", "stats/run.db")]
    [InlineData("old/../events2.db", "events2.db")]
    public void A_name_inside_the_data_folder_is_kept(string named, string inside)
    {
        string data = Path.GetFullPath(Sdk.DataFolder);
        // What counts is where the path ends up, not whether it contains "..": "old/../events2.db"
        // steps back only as far as the data folder and resolves to events2.db.
        Assert.Equal(Path.Combine(data, inside), SettingsPaths.Inside(data, named));
    }
}
