// LevelFileReader: reading one object of the file against its kind's fields.
using System.Text.Json;

namespace Leapline.Game;

public static partial class LevelFileReader
{
    static LevelObjectData ReadObject(JsonElement o, string file, int index)
    {
        // Until the kind has been read and recognised, errors can give only the index; cx takes
        // over below once the kind is known.
        var bare = new Context(file, index, null);
        if (o.ValueKind != JsonValueKind.Object) throw bare.Error(null, "must be an object with a \"kind\"");
        if (!o.TryGetProperty("kind", out var k)) throw bare.Error("kind", "is missing");
        if (k.ValueKind != JsonValueKind.String) throw bare.Error("kind", "must be a text");
        string kind = k.GetString();
        if (!LevelObjectKinds.TryGet(kind, out var fields))
            throw bare.Error("kind", $"names no kind of object (known: {string.Join(", ", LevelObjectKinds.Names)})");

        var cx = new Context(file, index, kind);
        var values = new Dictionary<string, object>(StringComparer.Ordinal);
        foreach (var p in o.EnumerateObject())
        {
            if (p.Name == "kind") continue;
            // JsonDocument keeps both copies of a repeated field, so without this check the later
            // value would silently replace the earlier one.
            if (values.ContainsKey(p.Name)) throw cx.Error(p.Name, "is given twice");
            // "position" is handled by name before either table is searched. For the rest, the
            // kind's own fields come before the common ones, so a kind's definition wins if both
            // hold the same name.
            FieldSpec field = p.Name == "position" ? FieldSpec.Must("position", FieldType.Vector) : Find(fields, p.Name) ?? Find(LevelObjectKinds.Common, p.Name);
            if (field == null) throw cx.Error(p.Name, "is not a field of " + kind + " (its fields: " + FieldList(fields) + ")");
            object v = cx.Value(p.Value, field.Type, p.Name, field.Choices);
            // Check receives the value already converted to the field's type and returns null when
            // it is fine, else the text of the problem.
            string problem = field.Check?.Invoke(v);
            if (problem != null) throw cx.Error(p.Name, problem);
            values[p.Name] = v;
        }
        // Fill works only from the two field tables, so the position is tested separately here,
        // with an exception for kinds that may go without one.
        if (!values.ContainsKey("position") && !LevelObjectKinds.PositionOptional(kind)) throw cx.Error("position", "is missing");
        // The kind's fields are filled before the common ones, and Fill skips names already
        // present, so a kind's own default takes precedence.
        foreach (var field in fields) Fill(values, field, cx);
        foreach (var field in LevelObjectKinds.Common) Fill(values, field, cx);
        var data = new LevelObjectData(index, kind, values);
        // Must follow both Fill loops, because these checks read fields the file may have left to
        // their defaults.
        CheckObject(data, cx);
        return data;
    }

    static void Fill(Dictionary<string, object> values, FieldSpec field, Context cx)
    {
        if (values.ContainsKey(field.Name)) return;
        if (field.Required) throw cx.Error(field.Name, "is missing");
        // An optional field with no default stays out of the dictionary, so its absence can still
        // be told from a given value.
        if (field.Default != null) values[field.Name] = field.Default;
    }

    static FieldSpec Find(IReadOnlyList<FieldSpec> fields, string name)
    {
        // Null means the name is unknown; ReadObject relies on that to move on to the common
        // fields and then to report the error.
        foreach (var f in fields) if (f.Name == name) return f;
        return null;
    }

    static string FieldList(FieldSpec[] fields)
    {
        // "position" is added by hand because ReadObject accepts it by name rather than through a
        // table.
        var names = new List<string> { "position" };
        foreach (var f in LevelObjectKinds.Common) names.Add(f.Name);
        foreach (var f in fields) names.Add(f.Name);
        return string.Join(", ", names);
    }
}
