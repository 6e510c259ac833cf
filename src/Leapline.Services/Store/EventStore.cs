using System.Text.Json;
using Leapline.Engine;
using Microsoft.Data.Sqlite;

namespace Leapline.Services;

/// <summary>
/// The local event database shared by the analytics service and the backend (SQLite, one file in
/// the data folder). Each event is kept with its session, its source, its name, its parameters as
/// JSON and the level it belongs to: its own level parameter, or else the last level seen in the
/// same session, so that ads are counted against the level they followed.
/// Events may come from a worker thread (the backend's dependency check) and are stored on one
/// in the background; one lock guards the database, another the events waiting for it.
/// A database that cannot be opened is reported once and events are then dropped, never thrown.
/// </summary>
public sealed class EventStore : IDisposable
{
    public const string LevelParameter = "level";

    readonly object gate = new();
    readonly string path;
    SqliteConnection connection;
    bool broken;
    long? currentLevel;

    public string Session { get; } = Guid.NewGuid().ToString("N");
    public string Path => path;

    /// <param name="path">Database file; ":memory:" keeps it in memory (tests).</param>
    public EventStore(string path) { this.path = path; }

    /// <summary>
    /// Takes an event down now (its time, its level, its parameters as JSON) and stores it in the
    /// background, in order: an insert costs a game frame a few tenths of a millisecond (the win
    /// frame records three). Reading, disposing and the process's exit store what is still
    /// waiting first. False when the store cannot be opened; an insert that fails later is logged.
    /// </summary>
    public bool Record(string source, string name, IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        // The first event opens the database if the background open has not yet done it.
        if (Volatile.Read(ref connection) == null)
            lock (gate)
                if (Open() == null) return false;
        lock (queue)
        {
            long? level = currentLevel;
            if (parameters != null)
                foreach (var p in parameters)
                    if (p.Key == LevelParameter && TryInteger(p.Value, out long l)) level = currentLevel = l;
            waiting.Add(new Pending(DateTimeOffset.UtcNow.ToUnixTimeMilliseconds(), source ?? "", name ?? "", level, ToJson(parameters)));
            if (!storing)
            {
                storing = true;
                ThreadPool.UnsafeQueueUserWorkItem(static store => store.StoreWaiting(), this, preferLocal: false);
            }
            if (onExit == null)
            {
                onExit = (_, _) => StoreWaiting();
                AppDomain.CurrentDomain.ProcessExit += onExit;
            }
            return true;
        }
    }

    readonly record struct Pending(long At, string Source, string Name, long? Level, string Parameters);

    // The events taken down and not yet stored, under their own lock: recording one never waits
    // for the database, which a store in progress holds.
    readonly object queue = new();
    List<Pending> waiting = new(), storingNow = new();
    bool storing;
    EventHandler onExit;

    void StoreWaiting()
    {
        lock (gate) StoreWaitingLocked();
    }

    // Under the database's lock: every waiting event, oldest first, in one transaction.
    void StoreWaitingLocked()
    {
        List<Pending> batch;
        lock (queue)
        {
            storing = false;
            if (waiting.Count == 0) return;
            (batch, waiting, storingNow) = (waiting, storingNow, waiting);
        }
        var db = connection;
        if (db == null) { batch.Clear(); return; }
        try
        {
            using var tx = db.BeginTransaction();
            using var cmd = db.CreateCommand();
            cmd.Transaction = tx;
            cmd.CommandText = "INSERT INTO events (session, at_ms, source, name, level, params) VALUES ($session, $at, $source, $name, $level, $params)";
            cmd.Parameters.AddWithValue("$session", Session);
            var at = cmd.Parameters.Add("$at", SqliteType.Integer);
            var source = cmd.Parameters.Add("$source", SqliteType.Text);
            var name = cmd.Parameters.Add("$name", SqliteType.Text);
            var level = cmd.Parameters.Add("$level", SqliteType.Integer);
            var values = cmd.Parameters.Add("$params", SqliteType.Text);
            foreach (var e in batch)
            {
                at.Value = e.At;
                source.Value = e.Source;
                name.Value = e.Name;
                level.Value = e.Level.HasValue ? e.Level.Value : DBNull.Value;
                values.Value = e.Parameters;
                cmd.ExecuteNonQuery();
            }
            tx.Commit();
        }
        catch (SqliteException e)
        {
            Log.Error($"Event store: {batch.Count} event(s) could not be written: " + e.Message);
        }
        finally { batch.Clear(); }
    }

    /// <summary>
    /// Opens the database (and writes a parameter list to JSON, unstored) on a worker thread, so the
    /// first event of a run does not open the file in the middle of a frame. Records nothing.
    /// </summary>
    public Task OpenInBackground() => Task.Run(() =>
    {
        lock (gate) Open();
        ToJson(new KeyValuePair<string, object>[] { new("text", "x"), new("whole", 1), new("number", 1f), new("flag", true) });
    });

    /// <summary>Every stored event, oldest first.</summary>
    public List<StoredEvent> ReadAll()
    {
        var list = new List<StoredEvent>();
        lock (gate)
        {
            var db = Open();
            if (db == null) return list;
            StoreWaitingLocked();
            using var cmd = db.CreateCommand();
            cmd.CommandText = "SELECT session, source, name, level, params FROM events ORDER BY id";
            using var r = cmd.ExecuteReader();
            while (r.Read())
                list.Add(new StoredEvent(r.GetString(0), r.GetString(1), r.GetString(2), r.IsDBNull(3) ? null : r.GetInt64(3), r.GetString(4)));
        }
        return list;
    }

    /// <summary>Per level: starts, wins, losses, interstitials shown and rewards granted, from the backend's events.</summary>
    public List<LevelReportRow> LevelReport()
    {
        var rows = new List<LevelReportRow>();
        lock (gate)
        {
            var db = Open();
            if (db == null) return rows;
            StoreWaitingLocked();
            using var cmd = db.CreateCommand();
            cmd.CommandText = @"
SELECT level,
  SUM(CASE WHEN name = $start THEN 1 ELSE 0 END),
  SUM(CASE WHEN name = $end AND json_extract(params, '$.win') = 1 THEN 1 ELSE 0 END),
  SUM(CASE WHEN name = $end AND json_extract(params, '$.win') = 0 THEN 1 ELSE 0 END),
  SUM(CASE WHEN name = $ad AND json_extract(params, $formatPath) = $interstitial THEN 1 ELSE 0 END),
  SUM(CASE WHEN name = $ad AND json_extract(params, $formatPath) = $rewarded THEN 1 ELSE 0 END)
FROM events
WHERE source = $source AND level IS NOT NULL
GROUP BY level
ORDER BY level";
            cmd.Parameters.AddWithValue("$start", BackendNames.EventLevelStart);
            cmd.Parameters.AddWithValue("$end", BackendNames.EventLevelEnd);
            cmd.Parameters.AddWithValue("$ad", BackendNames.EventAd);
            cmd.Parameters.AddWithValue("$formatPath", "$." + BackendNames.ParameterAdFormat);
            cmd.Parameters.AddWithValue("$interstitial", "Interstitial");
            cmd.Parameters.AddWithValue("$rewarded", "Rewarded");
            cmd.Parameters.AddWithValue("$source", LocalBackend.Source);
            using var r = cmd.ExecuteReader();
            while (r.Read())
                rows.Add(new LevelReportRow(r.GetInt64(0), r.GetInt64(1), r.GetInt64(2), r.GetInt64(3), r.GetInt64(4), r.GetInt64(5)));
        }
        return rows;
    }

    SqliteConnection Open()
    {
        if (connection != null) return connection;
        if (broken) return null;
        try
        {
            if (path != ":memory:")
            {
                string dir = System.IO.Path.GetDirectoryName(System.IO.Path.GetFullPath(path));
                if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            }
            var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
            c.Open();
            using (var cmd = c.CreateCommand())
            {
                cmd.CommandText = @"
PRAGMA journal_mode = WAL;
PRAGMA synchronous = NORMAL;
CREATE TABLE IF NOT EXISTS events (
  id INTEGER PRIMARY KEY AUTOINCREMENT,
  session TEXT NOT NULL,
  at_ms INTEGER NOT NULL,
  source TEXT NOT NULL,
  name TEXT NOT NULL,
  level INTEGER NULL,
  params TEXT NOT NULL);
CREATE INDEX IF NOT EXISTS events_by_level ON events (source, level);";
                cmd.ExecuteNonQuery();
            }
            connection = c;
            return c;
        }
        catch (Exception e) when (e is SqliteException or IOException or UnauthorizedAccessException)
        {
            broken = true;
            Log.Error($"Event store: cannot open {System.IO.Path.GetFileName(path)} ({e.Message}); events are not kept this run");
            return null;
        }
    }

    static bool TryInteger(object v, out long l)
    {
        switch (v)
        {
            case int i: l = i; return true;
            case long x: l = x; return true;
            case string s when long.TryParse(s, out var p): l = p; return true;
            default: l = 0; return false;
        }
    }

    static string ToJson(IReadOnlyList<KeyValuePair<string, object>> parameters)
    {
        if (parameters == null || parameters.Count == 0) return "{}";
        using var ms = new MemoryStream();
        using (var w = new Utf8JsonWriter(ms))
        {
            w.WriteStartObject();
            foreach (var p in parameters)
            {
                switch (p.Value)
                {
                    case null: w.WriteNull(p.Key); break;
                    case int i: w.WriteNumber(p.Key, i); break;
                    case long l: w.WriteNumber(p.Key, l); break;
                    case float f: w.WriteNumber(p.Key, f); break;
                    case double d: w.WriteNumber(p.Key, d); break;
                    case bool b: w.WriteBoolean(p.Key, b); break;
                    default: w.WriteString(p.Key, p.Value.ToString()); break;
                }
            }
            w.WriteEndObject();
        }
        return System.Text.Encoding.UTF8.GetString(ms.ToArray());
    }

    public void Dispose()
    {
        lock (gate)
        {
            StoreWaitingLocked();
            lock (queue)
            {
                if (onExit != null) AppDomain.CurrentDomain.ProcessExit -= onExit;
                onExit = null;
            }
            connection?.Dispose();
            connection = null;
        }
    }
}
