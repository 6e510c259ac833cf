using System.Text.Json;

namespace Leapline.Engine;

/// <summary>
/// The preferences file on disk: {"ints":{key:n},"strings":{key:text}}. Keys are only ever JSON
/// member names, never parts of a path. Writes are atomic: a temp file in the same folder is
/// written and flushed to disk, then renamed over the old file and the folder flushed, so a kill
/// or a power cut leaves the old or the new file, never a torn one. Temp files a kill left
/// behind are swept at start-up.
/// </summary>
internal static class PrefsFile
{
    internal const string FileName = "prefs.json";

    /// <summary>
    /// Reads the file key by key; a missing file is empty preferences. An entry of the wrong type
    /// is left out and named in the returned list, the rest is kept. Throws only when the file as
    /// a whole is unreadable (not JSON, not an object, cannot be opened).
    /// </summary>
    internal static List<string> Read(string path, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var dropped = new List<string>();
        if (!File.Exists(path)) return dropped;
        var text = File.ReadAllText(path);
        using var doc = JsonDocument.Parse(text);
        if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("the file holds no JSON object");
        foreach (var section in doc.RootElement.EnumerateObject())
        {
            string name = NameOf(section);
            if (name == "ints") ReadSection(section.Value, name, dropped, (key, v) =>
            {
                if (v.ValueKind == JsonValueKind.Number && v.TryGetInt32(out int n)) { ints[key] = n; return true; }
                return false;
            });
            else if (name == "strings") ReadSection(section.Value, name, dropped, (key, v) =>
            {
                if (v.ValueKind == JsonValueKind.Null) { strings[key] = ""; return true; }
                if (v.ValueKind != JsonValueKind.String || !TryText(v, out var t)) return false;
                strings[key] = t;
                return true;
            });
        }
        // A key holds one kind at a time; a text may be a whole save record, so it wins.
        foreach (var key in strings.Keys)
            if (ints.Remove(key)) dropped.Add($"\"{key}\" (stored as a number and as a text; the text is kept)");
        return dropped;
    }

    static void ReadSection(JsonElement section, string name, List<string> dropped, Func<string, JsonElement, bool> take)
    {
        if (section.ValueKind == JsonValueKind.Null) return;
        if (section.ValueKind != JsonValueKind.Object) { dropped.Add($"the \"{name}\" section (not an object)"); return; }
        string expected = name == "ints" ? "a whole number" : "a text";
        foreach (var entry in section.EnumerateObject())
        {
            string key = NameOf(entry);
            if (key == null) dropped.Add($"an entry of \"{name}\" whose name cannot be read");
            else if (!take(key, entry.Value)) dropped.Add($"\"{key}\" in \"{name}\" (not {expected})");
        }
    }

    static string NameOf(JsonProperty p)
    {
        try { return p.Name; }
        catch (InvalidOperationException) { return null; } // a lone surrogate escape
    }

    static bool TryText(JsonElement e, out string text)
    {
        try { text = e.GetString(); return true; }
        catch (InvalidOperationException) { text = null; return false; }
    }

    // Texts stay readable (关 is stored as 关); quotes and control characters are still escaped.
    static readonly JsonWriterOptions writeOptions = new() { Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    /// <summary>
    /// Writes made-up preferences to a throwaway buffer, so the first real write does not make the
    /// writer's code mid-frame: a long text with quotes and other letters, as a stored record is
    /// (the encoder's vector search for what to escape only runs on long texts).
    /// </summary>
    internal static void WarmSerializer() => Serialize(new() { ["PlayTimes"] = 1 }, new()
    {
        ["LevelBests"] = "{\"level-01\":{\"time\":19.75,\"coins\":150},\"关卡 2\":{\"time\":0.5,\"coins\":0},\"tab\t\":1}",
    });

    internal static void Write(string path, Dictionary<string, int> ints, Dictionary<string, string> strings) =>
        WriteBytes(path, Serialize(ints, strings));

    /// <summary>
    /// The file's bytes for these values (a snapshot: later changes to the dictionaries do not reach
    /// it). Written member by member with the JSON writer: the serializer's reflection over the
    /// record cost the first write of a process a millisecond and more, on the game thread.
    /// </summary>
    internal static byte[] Serialize(Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(256);
        using (var w = new Utf8JsonWriter(buffer, writeOptions))
        {
            w.WriteStartObject();
            w.WritePropertyName("ints");
            if (ints == null) w.WriteNullValue();
            else
            {
                w.WriteStartObject();
                foreach (var (key, value) in ints) w.WriteNumber(key, value);
                w.WriteEndObject();
            }
            w.WritePropertyName("strings");
            if (strings == null) w.WriteNullValue();
            else
            {
                w.WriteStartObject();
                foreach (var (key, value) in strings) w.WriteString(key, value);
                w.WriteEndObject();
            }
            w.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>Writes the file's bytes atomically: temp file, flushed, renamed over the file, folder flushed.</summary>
    internal static void WriteBytes(string path, byte[] bytes)
    {
        var folder = Path.GetDirectoryName(path);
        Directory.CreateDirectory(folder);
        var temp = Path.Combine(folder, FileName + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
            // The rename lives in the folder: flush it too, or a power cut soon after could bring the old file back.
            FolderSync.Flush(folder);
        }
        finally
        {
            // Only left behind if the write or the rename failed.
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Temp files of our own naming: "prefs.json.&lt;32 hex digits&gt;.tmp".</summary>
    internal static bool IsOurTemp(string fileName)
    {
        const string head = FileName + ".", tail = ".tmp";
        if (!fileName.StartsWith(head, StringComparison.Ordinal) || !fileName.EndsWith(tail, StringComparison.Ordinal)) return false;
        var id = fileName.AsSpan(head.Length, fileName.Length - head.Length - tail.Length);
        if (id.Length != 32) return false;
        foreach (char c in id) if (!char.IsAsciiHexDigit(c)) return false;
        return true;
    }

    /// <summary>
    /// Deletes temp files a killed write left behind. Only ours, and only those older than
    /// <paramref name="olderThan"/>, so a write still under way in another process is left alone.
    /// Returns how many went.
    /// </summary>
    internal static int SweepTemps(string folder, TimeSpan olderThan)
    {
        if (!Directory.Exists(folder)) return 0;
        int swept = 0;
        var cutoff = DateTime.UtcNow - olderThan;
        try
        {
            foreach (var file in Directory.EnumerateFiles(folder, FileName + ".*.tmp"))
            {
                if (!IsOurTemp(Path.GetFileName(file))) continue;
                try
                {
                    if (File.GetLastWriteTimeUtc(file) > cutoff) continue;
                    File.Delete(file);
                    swept++;
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        return swept;
    }

    /// <summary>Copies the file beside itself (before entries are dropped from it); returns the copy, or null.</summary>
    internal static string CopyAside(string path) => PutAside(path, File.Copy);

    static string AsideName(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var aside = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++) aside = path + ".corrupt-" + stamp + "-" + n;
        return aside;
    }

    /// <summary>Moves an unreadable file out of the way; returns where it went, or null if it could not be moved.</summary>
    internal static string MoveAside(string path) => PutAside(path, File.Move);

    static string PutAside(string path, Action<string, string> put)
    {
        var aside = AsideName(path);
        try
        {
            put(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
