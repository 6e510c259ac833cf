using System.Reflection;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;
using Leapline.Engine;

namespace Leapline.Services;

/// <summary>
/// Reads a settings record from a JSON file by field name. A missing file gives the defaults; a
/// broken one gives the defaults too, with one error line naming the file and what is wrong.
/// </summary>
public static class SettingsFile
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        Converters = { new JsonStringEnumConverter() },
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { AddStoredFields } },
    };

    // Designer-set private fields are marked [Stored]; they are read like public ones.
    static void AddStoredFields(JsonTypeInfo info)
    {
        if (info.Kind != JsonTypeInfoKind.Object) return;
        for (var t = info.Type; t != null && t != typeof(object); t = t.BaseType)
        {
            foreach (var f in t.GetFields(BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                if (!f.IsDefined(typeof(StoredAttribute), false) || f.IsInitOnly) continue;
                var field = f;
                var p = info.CreateJsonPropertyInfo(field.FieldType, field.Name);
                p.Get = field.GetValue;
                p.Set = field.SetValue;
                info.Properties.Add(p);
            }
        }
    }

    /// <summary>Parses <paramref name="json"/>; throws <see cref="SettingsException"/> with a readable message.</summary>
    public static T Parse<T>(string json, string source) where T : class, new()
    {
        try
        {
            return JsonSerializer.Deserialize<T>(json, options) ?? new T();
        }
        catch (JsonException e)
        {
            throw new SettingsException($"{source}: {JsonProblem.Describe(e, typeof(T))}");
        }
        // Anything else the reader may raise still costs only this file (its message may quote it).
        catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException or FormatException or OverflowException)
        {
            throw new SettingsException($"{source}: unreadable ({e.GetType().Name})");
        }
    }

    /// <summary>Loads <paramref name="path"/>, or the defaults (with a log line when the file is broken).</summary>
    public static T LoadOrDefault<T>(string path) where T : class, new()
    {
        if (string.IsNullOrEmpty(path) || !File.Exists(path)) return new T();
        try
        {
            return Parse<T>(File.ReadAllText(path), Path.GetFileName(path));
        }
        catch (SettingsException e)
        {
            Log.Error("Settings file ignored, using defaults: " + e.Message);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Settings file {Path.GetFileName(path)} could not be read, using defaults: {e.Message}");
        }
        return new T();
    }
}
