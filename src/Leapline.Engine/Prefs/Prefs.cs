namespace Leapline.Engine;

/// <summary>
/// Stored preferences: integers and texts by key, kept in one file (prefs.json) in
/// <see cref="DataFolder"/>. Loaded on first use; every change is written at once, atomically, so
/// the file is never torn: the change's snapshot is taken on the caller's thread and written (temp
/// file, flush, rename, folder flush) on the file writer's thread, in order, so a frame never waits
/// for the disk. A quit, a pause, a reset and <see cref="Save"/> wait until the writes are on disk.
/// An unreadable file is moved aside with a warning and the game goes on with empty preferences.
/// </summary>
public static class Prefs
{
    static readonly object gate = new();
    static readonly Dictionary<string, int> ints = new(StringComparer.Ordinal);
    static readonly Dictionary<string, string> strings = new(StringComparer.Ordinal);
    static string folder;
    static bool loaded;
    // Changes made (numbered, under the gate) and the last one the writer put on disk.
    static long changes;
    static long stored;
    static bool registered;

    /// <summary>
    /// The folder holding the preferences file: LEAPLINE_DATA_DIR when set, else
    /// $XDG_DATA_HOME/leapline, else ~/.local/share/leapline. Setting it drops what is in memory;
    /// the next use loads from the new folder.
    /// </summary>
    public static string DataFolder
    {
        get { lock (gate) return folder ??= DefaultFolder(); }
        set
        {
            // Writes still queued go to the folder they were made for before it changes.
            FileWriteQueue.WaitForWrites();
            lock (gate)
            {
                Register();
                folder = string.IsNullOrWhiteSpace(value) ? null : Path.GetFullPath(value);
                Unload();
            }
        }
    }

    /// <summary>
    /// Reads the file now on a worker thread (the game does this at start-up, so its first frame
    /// does not sweep the folder and parse the file). Exactly the read a first use does: a broken
    /// file is moved aside with its warning, a folder change afterwards reads again.
    /// </summary>
    public static Task LoadInBackground() =>
        Task.Factory.StartNew(static () => { lock (gate) Load(); }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    /// <summary>Full path of the preferences file.</summary>
    public static string FilePath => Path.Combine(DataFolder, PrefsFile.FileName);

    public static int GetInt(string key, int defaultValue = 0)
    {
        lock (gate) { Load(); return ints.TryGetValue(Key(key), out var v) ? v : defaultValue; }
    }

    public static string GetString(string key, string defaultValue = "")
    {
        lock (gate) { Load(); return strings.TryGetValue(Key(key), out var v) ? v : defaultValue; }
    }

    public static bool HasKey(string key)
    {
        lock (gate) { Load(); return ints.ContainsKey(Key(key)) || strings.ContainsKey(Key(key)); }
    }

    /// <summary>Stores an integer (replacing a text under the same key) and writes the file.</summary>
    public static void SetInt(string key, int value)
    {
        lock (gate)
        {
            Load();
            Key(key);
            if (ints.TryGetValue(key, out var old) && old == value && !strings.ContainsKey(key)) return;
            strings.Remove(key);
            ints[key] = value;
            Changed();
        }
    }

    /// <summary>Stores a text (replacing an integer under the same key) and writes the file. Null is stored as "".</summary>
    public static void SetString(string key, string value)
    {
        lock (gate)
        {
            Load();
            Key(key);
            value ??= "";
            if (strings.TryGetValue(key, out var old) && old == value) return;
            ints.Remove(key);
            strings[key] = value;
            Changed();
        }
    }

    public static void DeleteKey(string key)
    {
        lock (gate)
        {
            Load();
            Key(key);
            if (ints.Remove(key) | strings.Remove(key)) Changed();
        }
    }

    public static void DeleteAll()
    {
        lock (gate)
        {
            Load();
            if (ints.Count == 0 && strings.Count == 0) return;
            ints.Clear();
            strings.Clear();
            Changed();
        }
    }

    /// <summary>
    /// Returns once every change is on disk: waits for the writes under way and retries one that
    /// failed. A quit and a pause call it.
    /// </summary>
    public static void Save()
    {
        FileWriteQueue.WaitForWrites();
        lock (gate) { if (loaded && changes > Interlocked.Read(ref stored)) Write(); }
        FileWriteQueue.WaitForWrites();
    }

    /// <summary>Waits for the writes already handed to the writer (a test reading the file itself, say).</summary>
    public static void WaitForWrites() => FileWriteQueue.WaitForWrites();

    static string Key(string key) => key ?? throw new ArgumentNullException(nameof(key));

    static void Changed()
    {
        changes++;
        Write();
    }

    // Under the gate: a snapshot of the values now, handed to the writer.
    static void Write()
    {
        var path = FilePath;
        var bytes = PrefsFile.Serialize(ints, strings);
        long change = changes;
        FileWriteQueue.Enqueue(path, () => WriteOut(path, bytes, change));
    }

    // On the writer's thread.
    static void WriteOut(string path, byte[] bytes, long change)
    {
        try
        {
            PrefsFile.WriteBytes(path, bytes);
            long seen;
            while ((seen = Interlocked.Read(ref stored)) < change && Interlocked.CompareExchange(ref stored, change, seen) != seen) { }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Kept in memory; the next change or Save tries again.
            Log.Error("Could not write preferences to " + path + ": " + e.Message);
        }
    }

    static void Load()
    {
        if (loaded) return;
        Register();
        loaded = true;
        var path = FilePath;
        int swept = PrefsFile.SweepTemps(Path.GetDirectoryName(path), StaleTempAge);
        if (swept > 0) Log.Info($"Preferences: removed {swept} temp file(s) left by writes that never finished");
        List<string> dropped;
        try
        {
            dropped = PrefsFile.Read(path, ints, strings);
        }
        catch (Exception e) when (e is System.Text.Json.JsonException or InvalidDataException or IOException or UnauthorizedAccessException or NotSupportedException)
        {
            ints.Clear();
            strings.Clear();
            // The parser's message may quote stored texts; say only what kind of fault it was.
            string why = e switch
            {
                System.Text.Json.JsonException je => JsonProblem.Describe(je, typeof(object)),
                InvalidDataException => e.Message,
                _ => e.GetType().Name,
            };
            var aside = PrefsFile.MoveAside(path);
            if (aside != null)
                Log.Warning("Preferences file " + path + " is unreadable (" + why + "); moved it to " + aside + " and started with empty preferences");
            else
                Log.Warning("Preferences file " + path + " is unreadable (" + why + ") and could not be moved aside; started with empty preferences");
            return;
        }
        if (dropped.Count == 0) return;
        // Everything else is kept; the file as it was stays beside it, and the cleaned one replaces it.
        var copy = PrefsFile.CopyAside(path);
        foreach (var entry in dropped) Log.Warning("Preferences file " + path + ": dropped " + entry);
        Log.Warning(copy != null ? "Preferences file as it was is kept in " + copy : "Preferences file as it was could not be copied aside");
        Changed();
    }

    /// <summary>A temp file this old is left from a write that never finished.</summary>
    internal static readonly TimeSpan StaleTempAge = TimeSpan.FromSeconds(10);

    static void Unload()
    {
        ints.Clear();
        strings.Clear();
        loaded = false;
        // Nothing of the dropped values is to be retried.
        Interlocked.Exchange(ref stored, changes);
    }

    internal static string DefaultFolder()
    {
        var overridden = Environment.GetEnvironmentVariable("LEAPLINE_DATA_DIR");
        if (!string.IsNullOrWhiteSpace(overridden)) return Path.GetFullPath(overridden);
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "leapline");
        return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share", "leapline");
    }

    static void Register()
    {
        if (registered) return;
        registered = true;
        Runtime.Resetting += OnReset;
    }

    // A reset is a fresh process: what is on disk stays, memory is dropped and read again on next use.
    static void OnReset()
    {
        FileWriteQueue.WaitForWrites();
        lock (gate) Unload();
    }
}
