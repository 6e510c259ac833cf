using System.Text;
using System.Text.Json;
using Leapline.Engine;

namespace Leapline.Game;

/// <summary>
/// The comfort settings in force, stored under their own key ("Comfort") as a small versioned
/// JSON text and written at once on every change. A text that cannot be read gives the defaults
/// (kept aside, with a warning); a value out of its range gives that value's default, with a
/// warning naming the setting. The autopilot plays with the defaults whatever is stored.
/// </summary>
public static class Comfort
{
    public const string Key = "Comfort";
    public const int Version = 1;

    static ComfortSettings current;
    static string loadedFrom;
    static bool defaultsOnly;

    /// <summary>The settings in force (read from storage on first use, and again after the data folder changes).</summary>
    public static ComfortSettings Current
    {
        get
        {
            if (defaultsOnly) return current ??= new ComfortSettings();
            // The folder's text is the same object until the folder changes: a cheap test each frame.
            string from = Prefs.DataFolder;
            if (current == null || !ReferenceEquals(from, loadedFrom))
            {
                loadedFrom = from;
                current = Read();
            }
            return current;
        }
    }

    /// <summary>Plays with the defaults and never stores a change (the autopilot, tests).</summary>
    public static void UseDefaultsOnly(bool on)
    {
        defaultsOnly = on;
        current = on ? new ComfortSettings() : null;
        loadedFrom = null;
    }

    /// <summary>Changes the settings and writes them at once.</summary>
    public static void Change(Action<ComfortSettings> change)
    {
        var s = Current;
        change(s);
        Sanitise(s, warn: false);
        if (!defaultsOnly) Prefs.SetString(Key, Write(s));
    }

    static ComfortSettings Read()
    {
        var s = new ComfortSettings();
        if (!Prefs.HasKey(Key)) return s;
        string text = Prefs.GetString(Key);
        try
        {
            using var doc = JsonDocument.Parse(text);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("not a JSON object");
            if (!root.TryGetProperty("version", out var v) || !v.TryGetInt32(out int version) || version != Version)
                throw new FormatException("its version is not " + Version);
            Number(root, "lookSensitivity", ref s.lookSensitivity);
            Flag(root, "invertLook", ref s.invertLook);
            Number(root, "fieldOfViewOffset", ref s.fieldOfViewOffset);
            Flag(root, "headBob", ref s.headBob);
            Flag(root, "cameraTilt", ref s.cameraTilt);
            Number(root, "hudScale", ref s.hudScale);
            Flag(root, "keyboardSteering", ref s.keyboardSteering);
            Flag(root, "ghost", ref s.ghost);
            Sanitise(s, warn: true);
            return s;
        }
        catch (Exception e) when (e is JsonException or FormatException or InvalidOperationException)
        {
            StoredText.KeepAside(Key, text, e is JsonException ? "not valid JSON" : e.Message);
            Prefs.DeleteKey(Key);
            return new ComfortSettings();
        }
    }

    static void Number(JsonElement root, string name, ref float field)
    {
        if (!root.TryGetProperty(name, out var p)) return;
        if (p.ValueKind == JsonValueKind.Number && p.TryGetSingle(out float v) && float.IsFinite(v)) field = v;
        else Log.Warning("Stored " + Key + ": '" + name + "' is not a number; it keeps its default");
    }

    static void Flag(JsonElement root, string name, ref bool field)
    {
        if (!root.TryGetProperty(name, out var p)) return;
        if (p.ValueKind is JsonValueKind.True or JsonValueKind.False) field = p.GetBoolean();
        else Log.Warning("Stored " + Key + ": '" + name + "' is not true or false; it keeps its default");
    }

    // Each number has the range the screen's steps span; anything else is put back to its default.
    static void Sanitise(ComfortSettings s, bool warn)
    {
        var d = new ComfortSettings();
        s.lookSensitivity = InRange(s.lookSensitivity, ComfortSettings.SensitivitySteps, d.lookSensitivity, "lookSensitivity", warn);
        s.fieldOfViewOffset = InRange(s.fieldOfViewOffset, ComfortSettings.FieldOfViewSteps, d.fieldOfViewOffset, "fieldOfViewOffset", warn);
        s.hudScale = InRange(s.hudScale, ComfortSettings.HudScaleSteps, d.hudScale, "hudScale", warn);
    }

    static float InRange(float value, float[] steps, float fallback, string name, bool warn)
    {
        if (float.IsFinite(value) && value >= steps[0] && value <= steps[^1]) return value;
        if (warn) Log.Warning($"Stored {Key}: '{name}' is outside {steps[0]}..{steps[^1]}; it keeps its default");
        return fallback;
    }

    static string Write(ComfortSettings s)
    {
        using var stream = new MemoryStream();
        using (var w = new Utf8JsonWriter(stream))
        {
            w.WriteStartObject();
            w.WriteNumber("version", Version);
            w.WriteNumber("lookSensitivity", s.lookSensitivity);
            w.WriteBoolean("invertLook", s.invertLook);
            w.WriteNumber("fieldOfViewOffset", s.fieldOfViewOffset);
            w.WriteBoolean("headBob", s.headBob);
            w.WriteBoolean("cameraTilt", s.cameraTilt);
            w.WriteNumber("hudScale", s.hudScale);
            w.WriteBoolean("keyboardSteering", s.keyboardSteering);
            w.WriteBoolean("ghost", s.ghost);
            w.WriteEndObject();
        }
        return Encoding.UTF8.GetString(stream.ToArray());
    }
}
