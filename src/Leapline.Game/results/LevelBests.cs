using System.Text;
using System.Text.Json;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// Every level's best time and best coins, stored under their own key ("LevelBests") beside the
/// save record, whose stored form stays as it is. A new best is written at once (stored
/// preferences write atomically). The stored text is versioned; an entry a player edited into
/// nonsense is dropped with a warning, an unreadable text gives no bests and is kept aside.
/// </summary>
public static class LevelBests
{
    public const string Key = "LevelBests";
    public const int Version = 1;
    /// <summary>Times outside this range (seconds) are not a run anyone made.</summary>
    public const float MinTime = 0.5f, MaxTime = 3600f;
    public const int MaxCoins = 1_000_000;

    /// <summary>What recording a won run changed.</summary>
    public readonly record struct Outcome(LevelBest Before, LevelBest After, bool NewTime, bool NewCoins);

    /// <summary>The level's records (no time and no coins while it has never been won).</summary>
    public static LevelBest Get(string level) =>
        level != null && Read().TryGetValue(level, out var best) ? best : default;

    /// <summary>All levels with a record.</summary>
    public static IReadOnlyDictionary<string, LevelBest> All() => Read();

    /// <summary>Takes a won run: a faster time or more coins become the new records, written at once.</summary>
    public static Outcome Record(string level, float seconds, int coins)
    {
        var all = Read();
        all.TryGetValue(level ?? "", out var before);
        bool newTime = seconds >= MinTime && seconds <= MaxTime && (!before.HasTime || seconds < before.Time);
        bool newCoins = coins > before.Coins && coins <= MaxCoins;
        var after = new LevelBest(newTime ? seconds : before.Time, newCoins ? coins : before.Coins);
        if (level != null && (newTime || newCoins))
        {
            all[level] = after;
            Prefs.SetString(Key, Write(all));
        }
        return new Outcome(before, after, newTime, newCoins);
    }

    /// <summary>Writes and reads back a made-up record, so a won run's first record is not the first use of this code (nothing is stored).</summary>
    internal static void WarmUp()
    {
        var scratch = new Dictionary<string, LevelBest>(StringComparer.Ordinal) { ["b"] = new LevelBest(12.5f, 3), ["a"] = new LevelBest(0f, 1) };
        foreach (var (_, best) in Parse(Write(scratch))) _ = best.HasTime;
        scratch.TryGetValue("a", out _);
    }

    // The stored text last read and what it held: a text is checked (and warned about) once.
    static string readText;
    static Dictionary<string, LevelBest> readBests;

    static Dictionary<string, LevelBest> Read()
    {
        if (!Prefs.HasKey(Key)) return new Dictionary<string, LevelBest>(StringComparer.Ordinal);
        string text = Prefs.GetString(Key);
        if (!ReferenceEquals(text, readText))
        {
            readBests = Parse(text);
            readText = text;
        }
        return new Dictionary<string, LevelBest>(readBests, StringComparer.Ordinal);
    }

    static Dictionary<string, LevelBest> Parse(string text)
    {
        var all = new Dictionary<string, LevelBest>(StringComparer.Ordinal);
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            if (!root.TryGetProperty("version", out var v) || v.ValueKind != JsonValueKind.Number || !v.TryGetInt32(out int version))
                throw new FormatException("no version");
            if (version != Version) throw new FormatException("its version is not " + Version);
            if (!root.TryGetProperty("levels", out var levels) || levels.ValueKind != JsonValueKind.Object)
                throw new FormatException("no levels object");
            int n = 0;
            foreach (var entry in levels.EnumerateObject())
            {
                n++;
                if (TryEntry(entry.Value, out var best, out string why)) all[entry.Name] = best;
                else Log.Warning("Stored " + Key + ": level record " + n + " " + why + "; it is dropped");
            }
            return all;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            StoredText.KeepAside(Key, text, e is JsonException ? "not valid JSON" : e.Message);
            Prefs.DeleteKey(Key);
            return new Dictionary<string, LevelBest>(StringComparer.Ordinal);
        }
    }

    static bool TryEntry(JsonElement e, out LevelBest best, out string why)
    {
        best = default;
        why = null;
        if (e.ValueKind != JsonValueKind.Object) { why = "is not an object"; return false; }
        float time = 0f;
        int coins = 0;
        if (e.TryGetProperty("time", out var t))
        {
            if (t.ValueKind != JsonValueKind.Number || !t.TryGetSingle(out time) || !float.IsFinite(time)) { why = "has a time that is not a number"; return false; }
            if (time != 0f && (time < MinTime || time > MaxTime)) { why = $"has a time outside {MinTime}..{MaxTime} seconds"; return false; }
        }
        if (e.TryGetProperty("coins", out var c))
        {
            if (c.ValueKind != JsonValueKind.Number || !c.TryGetInt32(out coins)) { why = "has coins that are not a whole number"; return false; }
            if (coins < 0 || coins > MaxCoins) { why = $"has coins outside 0..{MaxCoins}"; return false; }
        }
        best = new LevelBest(time, coins);
        return true;
    }

    static string Write(Dictionary<string, LevelBest> all)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteStartObject("levels");
            // Sorted by name, so the stored text does not depend on the order records were made.
            var levels = new string[all.Count];
            all.Keys.CopyTo(levels, 0);
            Array.Sort(levels, StringComparer.Ordinal);
            foreach (var level in levels)
            {
                var best = all[level];
                w.WriteStartObject(level);
                w.WriteNumber("time", MathF.Round(best.Time, 3));
                w.WriteNumber("coins", best.Coins);
                w.WriteEndObject();
            }
            w.WriteEndObject();
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
