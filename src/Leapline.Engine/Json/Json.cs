using System.Text.Encodings.Web;
using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.Json.Serialization.Metadata;

namespace Leapline.Engine;

/// <summary>
/// JSON of plain records by field name: compact (one line, no white space), fields in declaration
/// order, absent members keep their construction defaults, unknown members are ignored. Floats are
/// written in their shortest exact form (1.5, 0.1), not with binary noise.
/// </summary>
public static class Json
{
    static readonly JsonSerializerOptions options = new()
    {
        IncludeFields = true,
        WriteIndented = false,
        // Texts stay readable (关 is stored as 关); quotes and control characters are still escaped.
        Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        TypeInfoResolver = new DefaultJsonTypeInfoResolver { Modifiers = { RecordFields.Shape } },
    };

    /// <summary>The compact JSON text of a record (or of a list, a number, a text...). Null gives "null".</summary>
    public static string ToJson(object value)
    {
        if (value == null) return "null";
        try { return JsonSerializer.Serialize(value, value.GetType(), options); }
        catch (NotSupportedException e) { throw new JsonFormatException("cannot write a " + value.GetType().Name + " as JSON: " + e.Message, e); }
    }

    /// <summary>A new record read from <paramref name="json"/>; throws <see cref="JsonFormatException"/> on bad text.</summary>
    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    public static object FromJson(string json, Type type)
    {
        if (string.IsNullOrWhiteSpace(json)) throw new JsonFormatException("empty JSON text for a " + type.Name);
        object result;
        try { result = JsonSerializer.Deserialize(json, type, options); }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw Bad(type, e, type);
        }
        // A record nobody can use is as bad as a broken text.
        if (result == null && !type.IsValueType) throw new JsonFormatException("JSON text holds null, not a " + type.Name);
        return result;
    }

    /// <summary>
    /// Reads the members present in <paramref name="json"/> into <paramref name="target"/> one by
    /// one: a member whose value does not fit its field is left at the field's current value and
    /// named in the returned list ("coins": expected a whole number in range), the rest is read.
    /// Throws <see cref="JsonFormatException"/> only when the text as a whole is unusable.
    /// </summary>
    public static List<string> ReadMembers(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        if (string.IsNullOrWhiteSpace(json)) throw new JsonFormatException("empty JSON text for a " + type.Name);
        var fields = RecordFields.Of(type);
        var dropped = new List<string>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonFormatException("JSON text for a " + type.Name + " is not an object");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                string name;
                try { name = member.Name; }
                catch (InvalidOperationException) { dropped.Add("a member whose name cannot be read"); continue; }
                var field = fields.Find(f => f.Name == name);
                if (field == null) continue;
                try
                {
                    var value = member.Value.Deserialize(field.FieldType, options);
                    if (value == null && field.FieldType.IsValueType) { dropped.Add($"\"{name}\": expected a value, not null"); continue; }
                    field.SetValue(target, value);
                }
                catch (JsonException e) { dropped.Add($"\"{name}\": " + ExpectedOnly(JsonProblem.Describe(e, field.FieldType))); }
                catch (Exception e) when (e is NotSupportedException or InvalidOperationException or ArgumentException)
                {
                    dropped.Add($"\"{name}\": unreadable ({e.GetType().Name})");
                }
            }
        }
        catch (JsonException e) { throw Bad(type, e, type); }
        return dropped;
    }

    // "line 1: expected a number" -> "expected a number" (the member is named already).
    static string ExpectedOnly(string described)
    {
        int colon = described.IndexOf(": ", StringComparison.Ordinal);
        return colon >= 0 ? described[(colon + 2)..] : described;
    }

    // The parser's own message quotes the text it stumbled on, and a stored text may be private:
    // the error says where and what was expected, in our words.
    static JsonFormatException Bad(Type record, Exception e, Type readAs, string member = null)
    {
        if (e is JsonFormatException jf) return jf;
        string what = e is JsonException je ? JsonProblem.Describe(je, readAs) : "unreadable (" + e.GetType().Name + ")";
        if (member != null) what = $"\"{member}\" " + what;
        return new JsonFormatException("bad JSON for a " + record.Name + ": " + what, e);
    }

    /// <summary>
    /// Reads the members present in <paramref name="json"/> into an existing record; fields whose
    /// member is absent keep their current values. On bad text nothing is changed.
    /// </summary>
    public static void FromJsonOverwrite(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var type = target.GetType();
        if (string.IsNullOrWhiteSpace(json)) throw new JsonFormatException("empty JSON text for a " + type.Name);
        var fields = RecordFields.Of(type);
        var values = new List<(System.Reflection.FieldInfo field, object value)>();
        try
        {
            using var doc = JsonDocument.Parse(json);
            if (doc.RootElement.ValueKind != JsonValueKind.Object)
                throw new JsonFormatException("JSON text for a " + type.Name + " is not an object");
            foreach (var member in doc.RootElement.EnumerateObject())
            {
                var field = fields.Find(f => f.Name == member.Name);
                if (field == null) continue;
                try { values.Add((field, member.Value.Deserialize(field.FieldType, options))); }
                catch (JsonException e) { throw Bad(type, e, field.FieldType, field.Name); }
            }
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException or ArgumentException)
        {
            throw Bad(type, e, type);
        }
        // Everything parsed: only now touch the target, so a bad text never leaves it half written.
        foreach (var (field, value) in values) field.SetValue(target, value);
    }
}
