using System.Text.Json;

namespace Leapline.Engine;

/// <summary>
/// The preferences file on disk: {"ints":{key:n},"strings":{key:text}}. Keys are only ever JSON
/// member names, never parts of a path. Writes are atomic: a temp file in the same folder is
/// written and flushed to disk, then renamed over the old file, so a kill leaves the old or the
/// new file, never a torn one.
/// </summary>
internal static class PrefsFile
{
    internal const string FileName = "prefs.json";

    sealed class Stored
    {
        public Dictionary<string, int> ints;
        public Dictionary<string, string> strings;
    }

    /// <summary>Reads the file; a missing file is empty preferences. Throws on anything unreadable.</summary>
    internal static void Read(string path, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        if (!File.Exists(path)) return;
        var text = File.ReadAllText(path);
        var stored = JsonSerializer.Deserialize<Stored>(text, new JsonSerializerOptions { IncludeFields = true })
            ?? throw new JsonException("the file holds null");
        if (stored.ints != null) foreach (var kv in stored.ints) ints[kv.Key] = kv.Value;
        if (stored.strings != null)
            foreach (var kv in stored.strings)
            {
                if (ints.ContainsKey(kv.Key)) throw new JsonException("key '" + kv.Key + "' is stored twice");
                strings[kv.Key] = kv.Value ?? "";
            }
    }

    internal static void Write(string path, Dictionary<string, int> ints, Dictionary<string, string> strings)
    {
        var folder = Path.GetDirectoryName(path);
        Directory.CreateDirectory(folder);
        var bytes = JsonSerializer.SerializeToUtf8Bytes(new Stored { ints = ints, strings = strings },
            new JsonSerializerOptions { IncludeFields = true, Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping });
        var temp = Path.Combine(folder, FileName + "." + Guid.NewGuid().ToString("N") + ".tmp");
        try
        {
            using (var fs = new FileStream(temp, FileMode.CreateNew, FileAccess.Write, FileShare.None))
            {
                fs.Write(bytes);
                fs.Flush(flushToDisk: true);
            }
            File.Move(temp, path, overwrite: true);
        }
        finally
        {
            // Only left behind if the write or the rename failed.
            try { if (File.Exists(temp)) File.Delete(temp); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        }
    }

    /// <summary>Moves an unreadable file out of the way; returns where it went, or null if it could not be moved.</summary>
    internal static string MoveAside(string path)
    {
        var stamp = DateTime.UtcNow.ToString("yyyyMMdd-HHmmss");
        var aside = path + ".corrupt-" + stamp;
        for (int n = 1; File.Exists(aside); n++) aside = path + ".corrupt-" + stamp + "-" + n;
        try
        {
            File.Move(path, aside);
            return aside;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
